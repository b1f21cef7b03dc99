/*
 * Renders the music and the sound effects to WAV files under the content folder, which is given by
 * --out or found by ContentFolder. The arguments are parsed before anything is written; then each
 * clip is rendered, written and reported in turn. The exit code is 0 on success, 1 on an I/O
 * failure and 2 on bad arguments.
 */
using Corvanthe.SoundBuilder;

string? outRoot = null;
for (var i = 0; i < args.Length; i++)
{
    // A trailing --out with no value falls through to the usage message; if the option is
    // repeated, the last value wins.
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outRoot = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: Corvanthe.SoundBuilder [--out CONTENT_DIR]   (writes CONTENT_DIR/BGM and CONTENT_DIR/SE)");
        return 2;
    }
}

try
{
    outRoot ??= ContentFolder.Default();
    var bgm = Path.Combine(outRoot, "BGM");
    var se = Path.Combine(outRoot, "SE");
    Directory.CreateDirectory(bgm);
    Directory.CreateDirectory(se);

    // The game loads each folder in ordinal file-name order, so names are padded to sort by number.
    (string File, Func<float[]> Render)[] music =
    [
        ("0.wav", MenuTheme.Render),
        ("1.wav", BattleTheme.Render),
        ("2.wav", Jingles.Defeat),
        ("3.wav", Jingles.Victory),
    ];
    long total = 0;
    foreach (var (file, render) in music)
    {
        var samples = render();
        total += WavFile.Write(Path.Combine(bgm, file), samples);
        Console.WriteLine($"BGM/{file}: {samples.Length / (double)Synth.SampleRate:0.000} s");
    }

    for (var n = 0; n < SoundEffects.All.Length; n++)
    {
        var (name, render) = SoundEffects.All[n];
        var samples = render();
        total += WavFile.Write(Path.Combine(se, $"{n:00}.wav"), samples);
        Console.WriteLine($"SE/{n:00}.wav: {samples.Length / (double)Synth.SampleRate:0.000} s ({name})");
    }

    Console.WriteLine($"sound: {music.Length} music clips and {SoundEffects.All.Length} sound effects written to {outRoot} ({total / 1024} KB)");
    return 0;
}
catch (IOException e)
{
    // DirectoryNotFoundException is an IOException, so a failed search for the repository ends
    // here too.
    Console.Error.WriteLine($"sound: failed: {e.Message}");
    return 1;
}
