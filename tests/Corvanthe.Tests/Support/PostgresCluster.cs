using System.Diagnostics;
using Npgsql;

namespace Corvanthe.Tests.Support;

/// <summary>
/// A PostgreSQL cluster of its own: initdb in a temporary folder, started on a free loopback port
/// (as the "postgres" user when the tests run as root, since the server refuses to run as root),
/// stopped and deleted on disposal. Without PostgreSQL it fails and says which package to install.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly string _bin;
    private readonly string _folder;
    private readonly bool _asPostgresUser;
    private int _databases;

    public PostgresCluster()
    {
        _bin = FindBin() ?? throw new InvalidOperationException(
            "PostgreSQL is not installed (no /usr/lib/postgresql/*/bin/initdb): install it with 'apt-get install postgresql' to run the PostgreSQL tests.");
        _asPostgresUser = Environment.UserName == "root";
        // The server runs as "postgres", which must reach the folder: /tmp is open to it, a root's TMPDIR may not be.
        _folder = Path.Combine(_asPostgresUser ? "/tmp" : Path.GetTempPath(), "corvanthe-pg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        if (_asPostgresUser)
        {
            Run("chown", "postgres", _folder);
        }

        var data = Path.Combine(_folder, "data");
        Run(Path.Combine(_bin, "initdb"), "-D", data, "--auth=trust", "--username=postgres", "--encoding=UTF8", "--no-instructions");

        // The server takes no port 0 to read back: a port found free is named, and a start that
        // finds it taken in the meantime (its log says so) tries another.
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePorts.Next();
            var log = Path.Combine(_folder, $"log{attempt}");
            try
            {
                Run(Path.Combine(_bin, "pg_ctl"), "-D", data, "-l", log, "-w", "-t", "60",
                    "-o", $"-p {Port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off", "start");
                return;
            }
            catch (InvalidOperationException) when (attempt < 5 && File.Exists(log) && File.ReadAllText(log).Contains("Address already in use", StringComparison.Ordinal))
            {
                // Taken since it was found free: the next one.
            }
        }
    }

    /// <summary>The port the cluster listens on.</summary>
    public int Port { get; private set; }

    /// <summary>Creates a new empty database and returns its address in the postgres:// form the servers take.</summary>
    public string NewDatabase()
    {
        var name = "corvanthe_" + Interlocked.Increment(ref _databases).ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var connection = new NpgsqlConnection($"Host=127.0.0.1;Port={Port};Username=postgres;Database=postgres");
        connection.Open();
        using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        command.ExecuteNonQuery();
        return $"postgres://postgres@127.0.0.1:{Port}/{name}";
    }

    public void Dispose()
    {
        try
        {
            Run(Path.Combine(_bin, "pg_ctl"), "-D", Path.Combine(_folder, "data"), "-m", "immediate", "-w", "stop");
        }
        finally
        {
            NpgsqlConnection.ClearAllPools();
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static string? FindBin() =>
        Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")))
                .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out var v) ? v : 0)
                .FirstOrDefault()
            : null;

    private void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(_asPostgresUser && program != "chown" ? "runuser" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        if (_asPostgresUser && program != "chown")
        {
            foreach (var a in new[] { "-u", "postgres", "--", program })
            {
                start.ArgumentList.Add(a);
            }
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
        }
    }
}
