using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Corvanthe.Tests.Support;

/// <summary>A redis-server of the test's own on a free loopback port, without persistence; stopped on dispose.</summary>
public sealed class RedisProcess : IDisposable
{
    private readonly Process _process;

    private RedisProcess(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The address as the relay's --cluster option takes it.</summary>
    public string Address => $"redis://127.0.0.1:{Port}";

    /// <summary>
    /// Starts the server. redis-server takes no port 0 to read back (0 turns its TCP listener off), so
    /// a port found free is named, and a start that finds it taken in the meantime tries another.
    /// </summary>
    public static RedisProcess Start()
    {
        for (var attempt = 1; ; attempt++)
        {
            var redis = Launch(FreePorts.Next());
            if (redis.WaitUntilAnswering())
            {
                return redis;
            }

            var why = redis.Output;
            redis.Dispose();
            if (attempt == 5 || !why.Contains("Address already in use", StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"redis-server did not start: {why}");
            }
        }
    }

    private static RedisProcess Launch(int port)
    {
        Process? process;
        try
        {
            process = Process.Start(new ProcessStartInfo("redis-server", ["--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--daemonize", "no"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("redis-server is not installed (Debian: apt-get install redis-server); the cluster tests need it", e);
        }

        if (process is null)
        {
            throw new InvalidOperationException("redis-server did not start");
        }

        var redis = new RedisProcess(process, port);
        process.OutputDataReceived += (_, e) => redis.Keep(e.Data);
        process.ErrorDataReceived += (_, e) => redis.Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return redis;
    }

    private readonly StringBuilder _output = new();

    /// <summary>What the server has printed so far.</summary>
    private string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    private void Keep(string? line)
    {
        lock (_output)
        {
            _output.AppendLine(line);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(10_000);
        }

        _process.Dispose();
    }

    /// <summary>
    /// Waits until this process answers on its port (another server that happens to answer there is
    /// told apart by its process id); false when the process ended first.
    /// </summary>
    private bool WaitUntilAnswering()
    {
        var started = Environment.TickCount64;
        while (Environment.TickCount64 - started < 20_000)
        {
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return false;
            }

            try
            {
                using var client = new TcpClient { ReceiveTimeout = 2000 };
                client.Connect(IPAddress.Loopback, Port);
                using var stream = client.GetStream();
                stream.Write("INFO server\r\n"u8);
                var buffer = new byte[8192];
                var answer = new StringBuilder();
                while (!answer.ToString().Contains("process_id:", StringComparison.Ordinal) || !answer.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = stream.Read(buffer);
                    if (read == 0)
                    {
                        break;
                    }

                    answer.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                if (answer.ToString().Contains($"process_id:{_process.Id}\r\n", StringComparison.Ordinal))
                {
                    return true;
                }
            }
            catch (Exception e) when (e is SocketException or IOException)
            {
                // Not listening yet, or not answering yet.
            }

            Thread.Sleep(50);
        }

        throw new InvalidOperationException("redis-server did not answer within 20 s");
    }
}
