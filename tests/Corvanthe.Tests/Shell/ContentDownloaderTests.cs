using System.Net;
using System.Net.Sockets;
using System.Text;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Shell;

/// <summary>A transfer ends, told, whatever goes wrong in it: the cache check that waits on it never waits for ever.</summary>
public sealed class ContentDownloaderTests
{
    [Fact]
    public async Task A_transfer_that_throws_an_unexpected_kind_of_error_still_ends_with_it()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var answering = AnswerOnce(listener);
        using var host = new HeadlessHost();

        // A target path no file system takes: the file cannot even be named once the server has answered.
        var download = ContentDownloader.Start(host.Game, $"http://127.0.0.1:{port}/bundle", Path.Combine(Path.GetTempPath(), "bad\0name", "bundle.zip"), 1000);
        // The transfer runs on the network's time and posts its end to the game, which steps meanwhile.
        var started = Environment.TickCount64;
        while (!download.IsDone && Environment.TickCount64 - started < 20_000)
        {
            host.Step();
            await Task.Delay(5);
        }

        await answering;
        Assert.True(download.IsDone, "the transfer did not end within 20 s");

        Assert.NotNull(download.Error);
        Assert.Contains(nameof(ArgumentException), download.Error, StringComparison.Ordinal);
    }

    private static async Task AnswerOnce(TcpListener listener)
    {
        using var client = await listener.AcceptTcpClientAsync();
        await using var stream = client.GetStream();
        var buffer = new byte[4096];
        _ = await stream.ReadAsync(buffer);
        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 4\r\nConnection: close\r\n\r\nabcd"));
    }
}
