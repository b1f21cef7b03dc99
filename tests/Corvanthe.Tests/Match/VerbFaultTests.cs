/*
 * Runs the command-line verbs in process and checks how each failure surfaces: as a VerbException
 * whose message names the culprit, or as exit code 1 with text on the error stream. Each test
 * works in its own data folder path and damages something there on purpose. The replay tests first
 * let SimulateVerb store two good replays, then alter Replay1.json and run ReplayCheckVerb on the
 * same folder. Other tests drive SimulationRunner and ScratchFolder directly, and the display test
 * starts a real child process.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>The command-line verbs under failed writes, tampered or missing data, bad files and a display that does not open.</summary>
public sealed class VerbFaultTests : IDisposable
{
    private readonly TempFolder _folder = new("faults");

    /// <summary>
    /// The folder behind this path does not exist until a test or a verb creates it;
    /// ReplayCheckFailsOnADataFolderThatDoesNotExist depends on that.
    /// </summary>
    private string _data => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SimulateFailsNamingTheFileWhenAReplayCannotBeStored()
    {
        // A file where the save folder belongs makes every save write fail.
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "SaveFile"), "in the way");
        var e = Assert.Throws<VerbException>(() => Verb(new SimulateVerb(), "--battles", "2", "--seed", "3", "--frame-time", "0.25"));
        Assert.Contains("could not be stored", e.Message, StringComparison.Ordinal);
        // The message must name the replay that failed, here the one of battle 0.
        Assert.Contains("Replay0.json", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SimulateFailsWhenAFailureFileCannotBeWritten()
    {
        Directory.CreateDirectory(_data);
        // A plain file takes the name of the failure folder, so no failure file can be created
        // beneath it.
        File.WriteAllText(Path.Combine(_data, SimulateVerb.FailureFolder), "in the way");
        // The time limit of 1 makes the battle fail, which is what calls for a failure file. Its
        // number is the seed plus the battle index: 5 + 0 gives failure-5.json.
        var e = Assert.Throws<VerbException>(() => Verb(new SimulateVerb(), "--battles", "1", "--seed", "5", "--frame-time", "0.25", "--time-limit", "1"));
        Assert.Contains("failure-5.json", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OutcomesArriveInBattleOrderAndAFailingConsumerStopsTheRun()
    {
        var tables = ShippedContentTables.Tables;
        var setups = SimulationRunner.Setups(60, 40, tables);
        var runner = new SimulationRunner(tables, SimulationOptions.MaxFrameTime, 100_000);
        var seen = new List<int>();
        // Assert.Throws accepts the exact type only, so the consumer's IOException must come out
        // of Run unwrapped; an AggregateException around it would fail the test.
        var e = Assert.Throws<IOException>(() => runner.Run(setups, 4, (i, o) =>
        {
            Assert.Equal(setups[i], o.Setup);
            // The list has no lock, so the test counts on Run calling the consumer for one outcome
            // at a time.
            seen.Add(i);
            if (i == 5)
            {
                throw new IOException("disk full");
            }
        }));
        Assert.Equal("disk full", e.Message);
        // The index is added before the throw, so 0 to 5 are expected. A call after the failure
        // would add a seventh entry, and a call out of order would break the sequence.
        Assert.Equal(Enumerable.Range(0, 6), seen);
    }

    /// <summary>
    /// Sets up one folder for each case the sweep in ScratchFolder.Open must tell apart, then opens
    /// two runs under the same parent and looks at what is left.
    /// </summary>
    [Fact]
    public void ARunDeletesTheFoldersOfDeadRunsAndKeepsThoseOfLiveOnes()
    {
        var parent = Path.Combine(_folder.Path, "tmp");
        Directory.CreateDirectory(parent);
        var unlocked = Path.Combine(parent, ScratchFolder.Prefix + "dead");
        Directory.CreateDirectory(Path.Combine(unlocked, "battles", "b1"));
        // The lock file exists but no process holds it, which marks the run as dead even though
        // the folder is new.
        File.WriteAllText(Path.Combine(unlocked, "alive.lock"), "");
        // Without a lock file and freshly made, this could be a run that is still starting, so it
        // must be kept.
        var lockless = Path.Combine(parent, ScratchFolder.Prefix + "making");
        Directory.CreateDirectory(lockless);
        var killedBeforeLocking = Path.Combine(parent, ScratchFolder.Prefix + "killed");
        Directory.CreateDirectory(killedBeforeLocking);
        // Also without a lock file, but an hour old, which is too old for a run still starting, so
        // it must go. Only the age separates it from the folder above.
        Directory.SetLastWriteTimeUtc(killedBeforeLocking, Directory.GetLastWriteTimeUtc(killedBeforeLocking) - TimeSpan.FromHours(1));
        // This name lacks the prefix, so the sweep must leave it alone.
        var other = Path.Combine(parent, "someone-else");
        Directory.CreateDirectory(other);
        // Stays open until the method ends, so the second Open meets a folder whose owner is
        // alive.
        using var live = ScratchFolder.Open(parent);
        Assert.True(Directory.Exists(live.BattleFolder));
        if (!OperatingSystem.IsWindows())
        {
            // On Unix only the owner may read, write or enter the folder; group and others get
            // nothing.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(live.Path));
        }

        // Declared outside the using block so that the path can still be checked after the run is
        // disposed.
        string nextPath;
        using (var next = ScratchFolder.Open(parent))
        {
            nextPath = next.Path;
            Assert.NotEqual(live.Path, next.Path);
            Assert.False(Directory.Exists(unlocked));
            Assert.True(Directory.Exists(lockless));
            Assert.False(Directory.Exists(killedBeforeLocking));
            Assert.True(Directory.Exists(other));
            Assert.True(Directory.Exists(live.Path));
        }

        Assert.False(Directory.Exists(nextPath));
    }

    [Fact]
    public void EachRunHasAPrivateFolderOfItsOwnThatGoesWithIt()
    {
        string path;
        using (var run = ScratchFolder.Open())
        {
            path = run.Path;
            Assert.StartsWith(Path.GetTempPath(), path, StringComparison.Ordinal);
            Assert.StartsWith(ScratchFolder.Prefix, Path.GetFileName(path), StringComparison.Ordinal);
        }

        Assert.False(Directory.Exists(path));
    }

    [Theory]
    [InlineData("append", "read 0 of the 0")]
    [InlineData("avatar", "stored opponent avatar")]
    public void ReplayCheckFindsATamperedReplay(string tamper, string expected)
    {
        Assert.Equal(0, Verb(new SimulateVerb(), "--battles", "2", "--seed", "3", "--frame-time", "0.25").Code);
        var file = Path.Combine(_data, "SaveFile", "Replay", "Replay1.json");
        var replay = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        var stream = replay["Replay"]!.AsArray();
        var count = stream.Count;
        switch (tamper)
        {
            case "append":
                stream.Add(1);
                stream.Add(2);
                // The entry count is known only once the replay is stored, so this case builds its
                // message here. With 120 stored entries it would expect "read 120 of the 122
                // stored entries".
                expected = $"read {count} of the {count + 2} stored entries";
                break;
            case "avatar":
                // Adding one guarantees a value different from the stored one, whichever card that
                // was.
                replay["EnemyAvatar"] = (int)replay["EnemyAvatar"]! + 1;
                break;
        }

        File.WriteAllText(file, replay.ToJsonString(JsonRecords.Options));
        var (code, output, errors) = Verb(new ReplayCheckVerb());
        Assert.Equal(1, code);
        Assert.EndsWith("replay-check: 2 replays checked, 1 mismatches", output.TrimEnd());
        // The error text must begin with replay 1, so the untouched replay 0 may not be reported
        // ahead of it.
        Assert.StartsWith("replay-check: replay 1 (", errors, StringComparison.Ordinal);
        Assert.Contains(expected, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplayCheckReportsAnUnreadableReplayAndLeavesTheFolderAsItWas()
    {
        Assert.Equal(0, Verb(new SimulateVerb(), "--battles", "2", "--seed", "3", "--frame-time", "0.25").Code);
        var folder = Path.Combine(_data, "SaveFile", "Replay");
        // The JSON breaks off inside the object, so parsing fails before any field can be
        // compared.
        File.WriteAllText(Path.Combine(folder, "Replay1.json"), "{\"ReplayNo\": 1, ");
        // Taken after the damage is done, so a difference later can come only from the check
        // itself.
        var before = Snapshot(_data);

        var (code, output, errors) = Verb(new ReplayCheckVerb());
        Assert.Equal(1, code);
        Assert.EndsWith("replay-check: 2 replays checked, 1 mismatches", output.TrimEnd());
        Assert.Contains("Replay1.json: cannot be read", errors, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(_data));
    }

    /// <summary>
    /// These replays are valid JSON with one value out of range, so they can be read but not
    /// played. That is reported differently from an unreadable file or a mismatch.
    /// </summary>
    [Theory]
    [InlineData("TurnPlayer", 2, "turn player 2 is neither 0 nor 1")]
    [InlineData("EnemyAvatar", -1, "opponent avatar -1 is not a card number")]
    public void ReplayCheckNamesTheFileAndTheValueOfAReplayThatCannotBePlayed(string field, int value, string expected)
    {
        Assert.Equal(0, Verb(new SimulateVerb(), "--battles", "2", "--seed", "3", "--frame-time", "0.25").Code);
        var file = Path.Combine(_data, "SaveFile", "Replay", "Replay1.json");
        var replay = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        replay[field] = value;
        File.WriteAllText(file, replay.ToJsonString(JsonRecords.Options));

        var (code, output, errors) = Verb(new ReplayCheckVerb());

        Assert.Equal(1, code);
        Assert.EndsWith("replay-check: 2 replays checked, 1 mismatches", output.TrimEnd());
        // One bad value may give only one line of errors, so a stack trace or a follow-on message
        // fails the test.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"replay-check: {file}: cannot be played: {expected}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ReplayCheckFailsOnADataFolderThatDoesNotExist()
    {
        var e = Assert.Throws<VerbException>(() => Verb(new ReplayCheckVerb()));
        Assert.Contains("does not exist", e.Message, StringComparison.Ordinal);
        // The check must not create the missing folder while reporting it.
        Assert.False(Directory.Exists(_data));
    }

    [Fact]
    public void CheckPngReadsTheWholeFile()
    {
        Directory.CreateDirectory(_data);
        var whole = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "docs", "title.png"));
        // Only the first case is intact. The last 12 bytes of a PNG are its IEND chunk (length,
        // type and checksum of 4 bytes each, no data), so "no-end.png" loses exactly that chunk.
        // "trailing.png" has one byte too many, and "flipped.png" keeps its length but has one
        // byte changed in the middle.
        var cases = new (string Name, byte[] Bytes, bool Passes)[]
        {
            ("whole.png", whole, true),
            ("first-2000.png", whole[..2000], false),
            ("no-end.png", whole[..^12], false),
            ("trailing.png", [.. whole, 0], false),
            ("flipped.png", Flip(whole, whole.Length / 2), false),
        };
        foreach (var (name, bytes, passes) in cases)
        {
            var path = Path.Combine(_data, name);
            File.WriteAllBytes(path, bytes);
            if (passes)
            {
                Assert.Equal(0, Verb(new CheckPngVerb(), "--file", path).Code);
            }
            else
            {
                Assert.Contains(path, Assert.Throws<VerbException>(() => Verb(new CheckPngVerb(), "--file", path)).Message, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void ScreenshotRefusesASceneItCannotShowBeforeOpeningTheWindow()
    {
        var e = Assert.Throws<VerbException>(() => Verb(new ScreenshotVerb(), "--scene", "Start", "--out", Path.Combine(_data, "m.png")));
        Assert.Contains("'Start'", e.Message, StringComparison.Ordinal);
        // The message must also name a scene that can be shown, not just the refused one.
        Assert.Contains(Title.Name, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task ADisplayThatDoesNotOpenEndsWithAMessageAndExitOne()
    {
        // DISPLAY and WAYLAND_DISPLAY matter on Linux here; elsewhere the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Directory.CreateDirectory(_data);
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on; without it, dotnet
        // is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Corvanthe.dll"), "screenshot", "--scene", "Title", "--out", Path.Combine(_data, "a.png"), "--data-dir", _data })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DISPLAY"] = ":59";
        // With this variable left in place, the child could open a window through Wayland and
        // never try the display set above.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Reading the error stream starts before the output is drained. If one pipe were left
        // unread, the child could block on a full buffer and never exit.
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.Equal(1, process.ExitCode);
        Assert.Contains("screenshot: FAILED: The display ':59' cannot be opened", await errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// XOR with a non-zero value always changes the byte. The copy keeps the caller's array intact
    /// for its other uses.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x55;
        return copy;
    }

    private static string RepositoryRoot() => RepositoryFolder.Root();

    /// <summary>
    /// Gives one "path:hash" entry per file, sorted because GetFiles promises no order. Added,
    /// removed and changed files show up when two snapshots are compared; empty folders and
    /// timestamps do not.
    /// </summary>
    private static List<string> Snapshot(string root) =>
        [.. Directory.GetFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(f => f + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))];

    /// <summary>
    /// Runs a verb on this test's data folder. A VerbException passes through to the caller, while
    /// other failures come back as a non-zero code.
    /// </summary>
    private (int Code, string Output, string Errors) Verb(IVerb verb, params string[] args) => VerbRun.Run(verb, _data, args);
}
