/*
 * Launches a redis-server child process for a test and hands it over once it answers. Start picks
 * a port, launches the server, drains its output and then polls with PING until a PONG comes back,
 * so a caller that receives an instance can connect at once. Port and Address tell clients where
 * to go, and Dispose ends the process.
 */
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

    public static RedisProcess Start()
    {
        var port = FreePort();
        Process? process;
        try
        {
            // With daemonize off the server stays the very process started here, so HasExited,
            // ExitCode and Kill act on the server itself. Redirecting the streams requires
            // UseShellExecute to be false.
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

        // The empty handlers discard the output. The streams must still be read, because a full
        // pipe would block the server on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var redis = new RedisProcess(process, port);
        redis.WaitUntilAnswering();
        return redis;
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

    private void WaitUntilAnswering()
    {
        var started = Environment.TickCount64;
        while (Environment.TickCount64 - started < 20_000)
        {
            // Checked before each try, so a server that quits early is reported with its exit code
            // rather than after the full wait.
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"redis-server exited with code {_process.ExitCode}");
            }

            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, Port);
                using var stream = client.GetStream();
                // Redis accepts a plain text line as a command. The reply "+PONG\r\n" is 7 bytes,
                // well within the 16-byte buffer.
                stream.Write("PING\r\n"u8);
                var buffer = new byte[16];
                var read = stream.Read(buffer);
                if (Encoding.ASCII.GetString(buffer, 0, read).StartsWith("+PONG", StringComparison.Ordinal))
                {
                    return;
                }
            }
            catch (SocketException)
            {
                // Not listening yet.
            }

            Thread.Sleep(50);
        }

        throw new InvalidOperationException("redis-server did not answer within 20 s");
    }

    private static int FreePort()
    {
        // Port 0 makes the system choose an unused port. The listener is closed on return, which
        // frees the port for redis-server to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
