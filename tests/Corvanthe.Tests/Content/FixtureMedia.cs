using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Content;

/// <summary>
/// Puts real media into a <see cref="ContentFixture"/>: its frame pictures and clips are empty
/// files, which the checker refuses, so checked fixtures take shipped ones in their place.
/// </summary>
internal static class FixtureMedia
{
    private static readonly Lazy<byte[]> Frame = new(() => File.ReadAllBytes(Path.Combine(LintContentVerb.DefaultContentRoot, "Frame", "0.png")));
    private static readonly Lazy<byte[]> Clip = new(() => File.ReadAllBytes(Path.Combine(LintContentVerb.DefaultContentRoot, "SE", "00.wav")));

    /// <summary>A shipped frame picture.</summary>
    public static byte[] Png => Frame.Value;

    /// <summary>A shipped sound effect.</summary>
    public static byte[] Wav => Clip.Value;

    /// <summary>Replaces the fixture's empty pictures and clips with shipped ones; returns the fixture.</summary>
    public static ContentFixture WithMedia(this ContentFixture fixture)
    {
        for (var i = 0; i < ContentCheck.FramesNeeded; i++)
        {
            fixture.WriteBytes($"Frame/{i}.png", Png);
        }

        for (var i = 0; i < ContentCheck.MusicNeeded; i++)
        {
            fixture.WriteBytes($"BGM/{i}.wav", Wav);
        }

        for (var i = 0; i < ContentCheck.SoundsNeeded; i++)
        {
            fixture.WriteBytes($"SE/{i:00}.wav", Wav);
        }

        return fixture;
    }

    /// <summary>Writes <paramref name="bytes"/> as the fixture file <paramref name="relativePath"/>.</summary>
    public static void WriteBytes(this ContentFixture fixture, string relativePath, byte[] bytes)
    {
        var path = Path.Combine(fixture.Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
