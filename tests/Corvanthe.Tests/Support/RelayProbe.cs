using System.Threading.Channels;
using Corvanthe.Server.Relay;

namespace Corvanthe.Tests.Support;

/// <summary>A raw relay client for tests: every notice it gets lands in a queue the test waits on.</summary>
public sealed class RelayProbe : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly Channel<RelayFrame> _notices = Channel.CreateUnbounded<RelayFrame>();
    private readonly TaskCompletionSource<string> _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private RelayProbe()
    {
    }

    public RelayClient Client { get; private set; } = null!;

    /// <summary>The room of the last joined answer.</summary>
    public string Room { get; private set; } = "";

    /// <summary>The membership token of the last joined or resumed answer.</summary>
    public string Token { get; private set; } = "";

    /// <summary>A connection that said hello; <paramref name="trust"/> may name the certificate of a TLS relay and the local address to connect from.</summary>
    public static async Task<RelayProbe> ConnectAsync(Uri server, string name = "tester", ServerTrust? trust = null)
    {
        var probe = new RelayProbe();
        probe.Client = await RelayClient.ConnectAsync(server, name, probe.OnNotice, probe.OnClosed, trust: trust);
        return probe;
    }

    /// <summary>A connection that has not said hello.</summary>
    public static async Task<RelayProbe> OpenAsync(Uri server)
    {
        var probe = new RelayProbe();
        probe.Client = await RelayClient.OpenAsync(server, probe.OnNotice, probe.OnClosed, RelayProtocol.RequestTimeout, default);
        return probe;
    }

    public static async Task<(RelayProbe Probe, RelayFrame Answer)> ResumeAsync(Uri server, string token, long received, ServerTrust? trust = null)
    {
        var probe = new RelayProbe();
        (probe.Client, var answer) = await RelayClient.ResumeAsync(server, token, received, probe.OnNotice, probe.OnClosed, trust: trust);
        probe.Token = answer.Token ?? "";
        return (probe, answer);
    }

    private void OnNotice(RelayFrame frame) => _notices.Writer.TryWrite(frame);

    private void OnClosed(string why) => _closed.TrySetResult(why);

    /// <summary>Creates a room and checks that it was created.</summary>
    public async Task CreateAsync(double? key1 = 10, string? password = null) => Joined(await Client.CreateAsync("New Room", key1, password));

    /// <summary>Joins a room by its identifier, or (with no identifier) the open room of <paramref name="password"/>; the answer, joined or failed.</summary>
    public async Task<RelayFrame> JoinAsync(string? room, string? password = null)
    {
        var answer = room is null ? await Client.JoinPasswordAsync(password!) : await Client.JoinAsync(room, password);
        if (answer.Op == RelayProtocol.Notices.Joined)
        {
            Token = answer.Token!;
            Room = answer.Room!;
        }

        return answer;
    }

    /// <summary>The next notice, within a generous limit.</summary>
    public async Task<RelayFrame> NextAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        return await _notices.Reader.ReadAsync(timeout.Token);
    }

    /// <summary>Why the connection closed, once it has.</summary>
    public Task<string> ClosedAsync() => _closed.Task.WaitAsync(Patience);

    public bool IsClosed => _closed.Task.IsCompleted;

    public ValueTask DisposeAsync() => Client.DisposeAsync();

    private void Joined(RelayFrame answer)
    {
        Assert.True(answer.Op == RelayProtocol.Notices.Joined, $"{answer.Op}: {answer.Reason}");
        Token = answer.Token!;
        Room = answer.Room!;
    }
}
