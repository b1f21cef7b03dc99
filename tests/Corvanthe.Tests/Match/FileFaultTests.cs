/*
 * Starts the program as a child process against bad input and judges it by its exit code, its
 * error text and what is left on disk. A case first puts a fault in place: an odd kind of file, a
 * refused argument, an unwritable or full disk, or a port in use. It then awaits ProgramRun and
 * checks the result. The cases work inside one temporary folder per test instance, and the display
 * fixture supplies the display name, which may be null. Mounts must be undone and sockets closed
 * before that folder is removed, hence the finally blocks and the order in Dispose.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary>
/// The program, run as a process, when what stands where it reads or writes a file is no plain
/// file: a pipe, a socket, a link to a device, a huge sparse file, a folder. Every run is bounded
/// by <see cref="ProgramRun.Bound"/>; none may hang, end in a stack trace, or lose what was there.
/// </summary>
[Collection(ProgramProcesses.Name)]
public sealed class FileFaultTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory case, so this folder and the socket
    /// list belong to one case and are released by Dispose after it.
    /// </summary>
    private readonly TempFolder _folder = new("file-faults");

    /// <summary>Bound sockets; a socket's file goes when the socket is closed, so they stay open for the test.</summary>
    private readonly List<Socket> _sockets = [];

    /// <summary>
    /// These strings are also the case labels in Place and, with blanks and slashes replaced, the
    /// names of the data folders. "folder" is handled by the default branch there, so a new kind
    /// without its own case would be tested as a folder without any warning.
    /// </summary>
    private static readonly string[] Kinds = ["pipe", "socket", "link to /dev/zero", "2 GB sparse file", "folder"];

    public void Dispose()
    {
        // Sockets go first, so that none is still bound inside the folder when it is removed.
        _sockets.ForEach(s => s.Dispose());
        _folder.Dispose();
    }

    /// <summary>
    /// These are labels rather than command lines; RunAgainst turns each into a fault location and
    /// arguments. "simulate" and "simulate settings" run the same command and differ only in which
    /// file is replaced.
    /// </summary>
    public static TheoryData<string> Verbs => ["simulate", "simulate settings", "replay-check", "check-png", "simulate --replay", "screenshot"];

    /// <summary>
    /// Runs one verb against all five kinds at once and then checks each result by the rule for
    /// that verb: a bad save or settings file is reported and the run still succeeds, while a bad
    /// input file ends the run with code 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Verbs))]
    public async Task NoPlainFileWhereAFileIsReadIsToldAndKept(string verb)
    {
        // The faults rely on mkfifo and /dev/zero. Elsewhere the case returns early and counts as
        // passed, not as skipped.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Each call runs synchronously up to its first await, so the faults are placed one after
        // another and the socket list is not touched in parallel; only the processes overlap.
        // Every kind has its own data folder, so they don't collide.
        var runs = Kinds.Select(k => RunAgainst(verb, k)).ToList();
        foreach (var (kind, data, result) in await Task.WhenAll(runs))
        {
            var what = $"{verb} / {kind}: {result}";
            Assert.False(result.Hung, what);
            // Stack trace lines in .NET begin with three blanks and "at", so this catches a trace
            // even when the exception's name is missing.
            Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", result.Errors, StringComparison.Ordinal);
            switch (verb)
            {
                case "simulate":
                    Assert.True(result.Code == 0, what);
                    Assert.True(result.Errors.Contains("SaveFile/SaveData.json: it ", StringComparison.Ordinal), what);
                    // The save must have been moved aside exactly once. GetFileSystemEntries is
                    // used because the entry may be a folder, which GetFiles would not list.
                    Assert.True(Directory.GetFileSystemEntries(Path.Combine(data, "SaveFile"), "SaveData.json.corrupt-*").Length == 1, what);
                    break;
                case "simulate settings":
                    Assert.True(result.Code == 0, what);
                    Assert.True(result.Errors.Contains(Path.Combine(data, "settings.json") + ": it ", StringComparison.Ordinal), what);
                    // Either outcome keeps the user's data: the entry stays in place or is renamed
                    // with the suffix .unreadable.
                    Assert.True(Exists(Path.Combine(data, "settings.json")) || Exists(Path.Combine(data, "settings.json.unreadable")), what);
                    break;
                case "replay-check":
                    Assert.True(result.Code == 1, what);
                    Assert.True(result.Errors.Contains("Replay1.json: cannot be read: it ", StringComparison.Ordinal), what);
                    // A check only reads, so the entry must still stand under its own name after
                    // the failure.
                    Assert.True(Exists(Path.Combine(data, "SaveFile", "Replay", "Replay1.json")), what);
                    break;
                case "check-png" or "simulate --replay":
                    Assert.True(result.Code == 1, what);
                    // The only error line allowed is the failure itself; even an extra harmless
                    // message would break this assertion.
                    var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                    Assert.Contains(Path.Combine(data, "thing"), line, StringComparison.Ordinal);
                    Assert.Contains("FAILED", line, StringComparison.Ordinal);
                    break;
                // Without a display no picture can be made, so only the exit code is checked. This
                // guarded case has to come before the plain one, which would otherwise take every
                // screenshot result.
                case "screenshot" when display.Name is null:
                    Assert.True(result.Code == 1, what);
                    break;
                case "screenshot":
                    Assert.True(result.Code == 0, what);
                    // A screenshot loads the save as well, so it must move the bad one aside just
                    // as simulate does and still write its picture.
                    Assert.True(Directory.GetFileSystemEntries(Path.Combine(data, "SaveFile"), "SaveData.json.corrupt-*").Length == 1, what);
                    Assert.True(File.Exists(Path.Combine(data, "shot.png")), what);
                    break;
            }
        }
    }

    /// <summary>
    /// Each row holds a label, the arguments and a piece of the expected error line. The rows are
    /// static while the folder belongs to an instance, so {data} stands in both and is filled in by
    /// the test. The last host ends in .invalid, a top-level domain reserved so that it never
    /// resolves.
    /// </summary>
    public static TheoryData<string, string[], string> RefusedValues => new()
    {
        { "endless seconds", ["screenshot", "--scene", "Title", "--out", "{data}/a.png", "--seconds", "1e300"], "--seconds must be from 0 to 3600" },
        { "negative seconds", ["screenshot", "--scene", "Title", "--out", "{data}/a.png", "--seconds", "-1"], "--seconds must be from 0 to 3600" },
        { "out is a folder", ["screenshot", "--scene", "Title", "--out", "{data}"], "'{data}' is a folder" },
        { "out in a missing folder", ["screenshot", "--scene", "Title", "--out", "{data}/missing/deeper/a.png"], "the folder '{data}/missing/deeper' does not exist" },
        { "records in a missing folder", ["simulate", "--battles", "1", "--records", "{data}/missing/r.txt"], "the folder '{data}/missing' does not exist" },
        { "records is a folder", ["simulate", "--battles", "1", "--records", "{data}"], "'{data}' is a folder" },
        { "data folder in a missing folder", ["simulate", "--battles", "1", "--data-dir", "{data}/missing/data"], "--data-dir: the folder '{data}/missing' does not exist" },
        { "too many threads", ["simulate", "--battles", "1", "--parallel", "100000"], "--parallel must be from 1 to 256" },
        { "check-png on a folder", ["check-png", "--file", "{data}"], "'{data}' is not read: it is a folder" },
        { "check-png on nothing", ["check-png", "--file", "{data}/none.png"], "'{data}/none.png' does not exist" },
        { "cluster nobody answers", ["serve", "--relay", "--cluster", "redis://127.0.0.1:1", "--port", "0"], "no Redis server answers at 127.0.0.1:1" },
        { "cluster of no host", ["serve", "--relay", "--cluster", "redis://no-such-host.invalid:6379", "--port", "0"], "no Redis server answers at no-such-host.invalid:6379" },
    };

    /// <summary>
    /// Fills in the row, runs it, and expects exit code 1 with a single error line that contains
    /// the row's text.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedValues))]
    public async Task ABadValueFailsInOneLineNamingItAndCreatesNothing(string what, string[] args, string expected)
    {
        var data = _folder.Path;
        Directory.CreateDirectory(data);
        string[] filled = [.. args.Select(a => a.Replace("{data}", data, StringComparison.Ordinal))];
        // Rows without their own --data-dir are pointed at the test's folder. The row that tests
        // --data-dir already has one and must not get a second.
        if (!filled.Contains("--data-dir"))
        {
            filled = [.. filled, "--data-dir", data];
        }

        var result = await ProgramRun.RunAsync(display.Name, filled);

        Assert.False(result.Hung, what);
        Assert.True(result.Code == 1, $"{what}: {result}");
        // Lines about missing audio are left out of the count, so exactly one other line must
        // remain.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("Corvanthe: no audio", StringComparison.Ordinal));
        Assert.Contains(expected.Replace("{data}", data, StringComparison.Ordinal), line, StringComparison.Ordinal);
        // Three rows name a path below "missing". A refused run must not have created that folder
        // on the way to its error.
        Assert.False(Directory.Exists(Path.Combine(data, "missing")), what);
    }

    /// <summary>
    /// Makes the target folder unwritable by one of two means. As root it mounts a tiny or
    /// read-only tmpfs over it; otherwise it takes away the write permission, in which case both
    /// theory cases exercise the same fault.
    /// </summary>
    [Theory]
    [InlineData("full disk")]
    [InlineData("read-only folder")]
    public async Task AScreenshotThatCannotBeWrittenFailsInOneLineAndLeavesNoFile(string fault)
    {
        if (!OperatingSystem.IsLinux() || display.Name is null)
        {
            return;
        }

        var data = _folder.Path;
        var target = Path.Combine(data, "out");
        Directory.CreateDirectory(target);
        // The user name is tested first, so no mount is attempted by an ordinary user, who would
        // be refused.
        var mounted = Environment.UserName == "root" && Mount(target, fault == "full disk" ? "size=8k" : "ro,size=64k");
        if (!mounted)
        {
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        try
        {
            // The data folder "d" lies beside the target, not in it, so only the picture meets the
            // fault.
            var result = await ProgramRun.RunAsync(display.Name, "screenshot", "--scene", "Title", "--out", Path.Combine(target, "a.png"), "--data-dir", Path.Combine(data, "d"));
            Assert.False(result.Hung);
            Assert.True(result.Code == 1, result.ToString());
            var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("Corvanthe: no audio", StringComparison.Ordinal));
            Assert.StartsWith($"screenshot: FAILED: --out: '{Path.Combine(target, "a.png")}' cannot be written", line, StringComparison.Ordinal);
            // A partly written picture would show up here. This must run before the finally block,
            // because unmounting takes the tmpfs contents out of view.
            Assert.Empty(Directory.GetFileSystemEntries(target));
        }
        finally
        {
            // Undoes whichever fault was set, even after a failed assertion; a mounted or
            // write-protected folder would get in the way of removing the temporary folder.
            if (mounted)
            {
                await ProgramRun.RunCommandAsync("umount", target);
            }
            else
            {
                File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    /// <summary>Each server started on a port something else listens on says so in one line, with no trace on either stream.</summary>
    [Theory]
    [InlineData("--relay")]
    [InlineData("--accounts")]
    [InlineData("--content")]
    public async Task ServeOnABusyPortFailsInOneLineWithoutATrace(string mode)
    {
        // Port 0 lets the system pick a free port. The listener stays open until the method ends,
        // so the port is busy throughout the server's run.
        using var squatter = new TcpListener(System.Net.IPAddress.Loopback, 0);
        squatter.Start();
        var port = ((System.Net.IPEndPoint)squatter.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The content mode takes a folder as its value; the other two modes stand alone.
        string[] modeArgs = mode == "--content" ? [mode, LintContentVerb.DefaultContentRoot] : [mode];

        var result = await ProgramRun.RunAsync(null, ["serve", .. modeArgs, "--port", port, "--data-dir", _folder.Path]);

        Assert.False(result.Hung, mode);
        Assert.True(result.Code == 1, $"{mode}: {result}");
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.StartsWith("Corvanthe: no audio", StringComparison.Ordinal));
        Assert.StartsWith($"serve: FAILED: {mode}", line, StringComparison.Ordinal);
        Assert.Contains($"127.0.0.1:{port}: address already in use", line, StringComparison.Ordinal);
        // Standard output is searched too, since a trace printed there would not show among the
        // error lines.
        Assert.DoesNotContain("   at ", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", result.Output + result.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Every writer of a run on a full disk (a small tmpfs filled to its last byte): the first run's
    /// save folder, the replays a run stores beside ones already there, the records file. Each run
    /// ends within the bound with exit code 1 and one FAILED line naming the file (a first run that
    /// could not write its folder also says so on a line before), and nothing that was there is lost.
    /// </summary>
    [Theory]
    [InlineData("first run")]
    [InlineData("replays")]
    [InlineData("records")]
    public async Task EveryWriterOnAFullDiskFailsInOneLineNamingTheFileAndLosesNothing(string writer)
    {
        // Mounting a tmpfs needs root, and there is no fallback here: other users' runs return
        // early and pass.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return;
        }

        var disk = Path.Combine(_folder.Path, "disk");
        Directory.CreateDirectory(disk);
        // This stands before the try, so umount is not run for a mount that never happened.
        Assert.True(Mount(disk, "size=256k"), "a tmpfs could not be mounted");
        try
        {
            var data = Path.Combine(disk, "data");
            // Contents of the files that existed before the fault, by path. It stays empty for the
            // other two writers, and the comparison at the end then has nothing to do.
            var kept = new Dictionary<string, byte[]>();
            if (writer == "replays")
            {
                // This run has to succeed while there is still room, so that the later one meets
                // replays already stored.
                Assert.Equal(0, (await ProgramRun.RunAsync(null, "simulate", "--battles", "2", "--frame-time", "0.25", "--data-dir", data)).Code);
                foreach (var file in Directory.GetFiles(Path.Combine(data, "SaveFile"), "*", SearchOption.AllDirectories))
                {
                    kept[file] = await File.ReadAllBytesAsync(file);
                }
            }

            // Filling comes after the preparation and before the run under test; any earlier and
            // the first replays could not be stored.
            await FillAsync(Path.Combine(disk, "filler"));
            // For the records file the data folder is placed off the full disk, so the records
            // file is the write that fails. The other two writers put their data folder on it.
            string[] args = writer == "records"
                ? ["simulate", "--battles", "2", "--frame-time", "0.25", "--data-dir", Path.Combine(_folder.Path, "elsewhere"), "--records", Path.Combine(disk, "records.txt")]
                : ["simulate", "--battles", "2", "--seed", "5", "--frame-time", "0.25", "--data-dir", data];
            var result = await ProgramRun.RunAsync(null, args);

            Assert.False(result.Hung, writer);
            Assert.True(result.Code == 1, $"{writer}: {result}");
            Assert.DoesNotContain("   at ", result.Errors, StringComparison.Ordinal);
            var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("Corvanthe: no audio", StringComparison.Ordinal)).ToList();
            var failed = Assert.Single(lines, l => l.StartsWith("simulate: FAILED: ", StringComparison.Ordinal));
            Assert.Contains("No space left on device", failed, StringComparison.Ordinal);
            switch (writer)
            {
                case "first run":
                    // The order counts: the line about the save folder comes first and the FAILED
                    // line second.
                    Assert.Equal(2, lines.Count);
                    Assert.StartsWith($"simulate: {Path.Combine(data, "SaveFile")}: No space left on device", lines[0], StringComparison.Ordinal);
                    // No empty or partial save may remain, since a later run would find it and try
                    // to read it.
                    Assert.False(File.Exists(Path.Combine(data, "SaveFile", "SaveData.json")));
                    break;
                case "replays":
                    Assert.Single(lines);
                    Assert.Contains(Path.Combine(data, "SaveFile", "Replay", "Replay2.json"), failed, StringComparison.Ordinal);
                    break;
                default:
                    Assert.Single(lines);
                    Assert.StartsWith($"simulate: FAILED: cannot write {Path.Combine(disk, "records.txt")}", failed, StringComparison.Ordinal);
                    break;
            }

            // Compares bytes rather than mere existence, so a replay cut short or overwritten by
            // the failed run is noticed.
            foreach (var (file, bytes) in kept)
            {
                Assert.Equal(bytes, await File.ReadAllBytesAsync(file));
            }
        }
        finally
        {
            // Must happen before Dispose, which cannot remove a folder that is still a mount
            // point.
            await ProgramRun.RunCommandAsync("umount", disk);
        }
    }

    /// <summary>Writes zeros to <paramref name="path"/> until the disk it is on is full.</summary>
    private static async Task FillAsync(string path)
    {
        // With a buffer size of 0 each write goes straight to the system, so the error is raised
        // inside the try and nothing is left to flush when the stream is disposed.
        await using var filler = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        // The 256k disk holds at most 64 blocks of 4096 bytes, so the loop ends soon.
        var block = new byte[4096];
        try
        {
            while (true)
            {
                await filler.WriteAsync(block);
                await filler.FlushAsync();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>
    /// True when mount exits with 0. It blocks on the command so that it can be used inside a
    /// condition; whoever gets true has to run umount afterwards.
    /// </summary>
    private static bool Mount(string folder, string options) =>
        ProgramRun.RunCommandAsync("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder).GetAwaiter().GetResult() == 0;

    /// <summary>Puts the fault in place for <paramref name="verb"/>, runs it, and returns what it did.</summary>
    private async Task<(string Kind, string Data, ProgramRun.Result Result)> RunAgainst(string verb, string kind)
    {
        // The slash is replaced as well because it would create nested folders: "link to
        // /dev/zero" becomes "link-to--dev-zero".
        var data = Path.Combine(_folder.Path, kind.Replace(' ', '-').Replace('/', '-'));
        // Creates the deepest folder any verb needs, so Place finds the parent of its path in
        // every case.
        Directory.CreateDirectory(Path.Combine(data, "SaveFile", "Replay"));
        string[] args;
        switch (verb)
        {
            case "simulate":
                Place(kind, Path.Combine(data, "SaveFile", "SaveData.json"));
                args = ["simulate", "--battles", "1", "--frame-time", "0.25"];
                break;
            case "simulate settings":
                Place(kind, Path.Combine(data, "settings.json"));
                args = ["simulate", "--battles", "1", "--frame-time", "0.25"];
                break;
            case "replay-check":
                Place(kind, Path.Combine(data, "SaveFile", "Replay", "Replay1.json"));
                args = ["replay-check"];
                break;
            case "check-png":
                Place(kind, Path.Combine(data, "thing"));
                args = ["check-png", "--file", Path.Combine(data, "thing")];
                break;
            case "simulate --replay":
                Place(kind, Path.Combine(data, "thing"));
                args = ["simulate", "--replay", Path.Combine(data, "thing")];
                break;
            // Serves "screenshot", and also any label added to Verbs without a case here.
            default:
                Place(kind, Path.Combine(data, "SaveFile", "SaveData.json"));
                args = ["screenshot", "--scene", "Title", "--seconds", "0.2", "--out", Path.Combine(data, "shot.png")];
                break;
        }

        var result = await ProgramRun.RunAsync(display.Name, [.. args, "--data-dir", data]);
        return (kind, data, result);
    }

    /// <summary>
    /// Creates the odd entry at the path. The parent must exist and the path must be free, as
    /// mkfifo, Bind, the link and CreateNew all fail on an existing name.
    /// </summary>
    private void Place(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                // 0x1A4 is octal 644, read and write for the owner and read for others; C# has no
                // octal literals.
                Assert.Equal(0, MakeFifo(path, 0x1A4));
                break;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Listed before Bind, so that it is disposed even if binding throws, for instance
                // because the path exceeds the short limit on Unix socket paths.
                _sockets.Add(socket);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "2 GB sparse file":
                using (var f = new FileStream(path, FileMode.CreateNew))
                {
                    // 2,147,483,648 bytes, one more than an int can hold; without the L the shift
                    // would wrap to a negative length. Setting the length writes no data, so
                    // hardly any disk space is used.
                    f.SetLength(2L << 30);
                }

                break;
            default:
                Directory.CreateDirectory(path);
                // With a file inside, the folder can't be removed by a delete that isn't
                // recursive.
                File.WriteAllText(Path.Combine(path, "kept.txt"), "kept");
                break;
        }
    }

    /// <summary>
    /// File.Exists and Directory.Exists follow links, so the link target is asked for too; a link
    /// whose target is gone still counts as present.
    /// </summary>
    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>
    /// Returns 0 on success, which Place asserts. The path is passed as UTF-8, the encoding Linux
    /// file names normally use.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
