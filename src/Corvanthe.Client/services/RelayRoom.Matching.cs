using Corvanthe.Protocol;
using Notices = Corvanthe.Protocol.RelayProtocol.Notices;

namespace Corvanthe.Client;

/// <summary>The matching steps of a <see cref="RelayRoom"/> and the resume of a dropped connection.</summary>
public sealed partial class RelayRoom
{
    /// <summary>Connects to the relay server as this device's player.</summary>
    public async Task ConnectAsync(CancellationToken cancellation = default)
    {
        _client = await RelayClient.ConnectAsync(_server, _playerName, OnNotice, OnClosed, cancellation, Ticket, Trust).ConfigureAwait(false);
    }

    /// <summary>Ranked rooms with min ≤ key1 ≤ max, by key1 ascending.</summary>
    public Task<List<RoomListing>> SearchRankedAsync(double min, double max, int limit) => Connected().SearchAsync(min, max, limit);

    /// <summary>Joins the open room guarded by <paramref name="password"/>; an <see cref="IOException"/> when there is none (or the relay refuses).</summary>
    public async Task JoinPasswordAsync(string password) =>
        Enter(await Connected().JoinPasswordAsync(password).ConfigureAwait(false));

    /// <summary>Creates a room ranked by <paramref name="key1"/>, or guarded by <paramref name="password"/>; this device owns it.</summary>
    public async Task CreateAsync(string name, double key1, string? password) =>
        Enter(await Connected().CreateAsync(name, key1, password).ConfigureAwait(false));

    /// <summary>Joins a found room.</summary>
    public async Task JoinAsync(string room, string? password) =>
        Enter(await Connected().JoinAsync(room, password).ConfigureAwait(false));

    /// <summary>The identifier of the room this device created or joined, or null before.</summary>
    public string? RoomId { get; private set; }

    private RelayClient Connected() => _client ?? throw new InvalidOperationException("not connected to the relay server");

    private void Enter(RelayFrame answer)
    {
        if (answer.Op != Notices.Joined)
        {
            throw new IOException(answer.Reason ?? answer.Op);
        }

        IsOwner = answer.Owner == true;
        RoomId = answer.Room;
        _members = answer.Members ?? 1;
        _token = answer.Token;
        Refereed = answer.Refereed == true;
    }

    /// <summary>The connection ended: outside a room, or after this device closed, it stays closed; inside a room it is resumed.</summary>
    private void OnClosed(string why)
    {
        _client = null;
        if (_closing)
        {
            return;
        }

        if (_token is null)
        {
            _ended = true;
            _game.Post(() => ConnectionClosed?.Invoke());
            return;
        }

        _ = ResumeAsync();
    }

    private async Task ResumeAsync()
    {
        using var window = new CancellationTokenSource(ReconnectWindow);
        while (!_closing)
        {
            try
            {
                await Task.Delay(RetryDelay, window.Token).ConfigureAwait(false);
                var (client, answer) = await RelayClient.ResumeAsync(_server, _token!, Interlocked.Read(ref _received), OnNotice, OnClosed, window.Token, Trust).ConfigureAwait(false);
                if (answer.Op != Notices.Resumed)
                {
                    await client.DisposeAsync().ConfigureAwait(false);
                    break;
                }

                await _io.WaitAsync(window.Token).ConfigureAwait(false);
                try
                {
                    _token = answer.Token;
                    _members = answer.Members ?? _members;
                    _sentUpTo = answer.Received ?? 0;
                    _client = client;
                    Reconnects++;
                }
                finally
                {
                    _io.Release();
                }

                await PumpAsync().ConfigureAwait(false);
                return;
            }
            catch (Exception e) when (e is IOException or System.Net.WebSockets.WebSocketException or System.Net.Http.HttpRequestException)
            {
                // Not reachable yet: try again until the window ends.
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }

        if (!_closing)
        {
            _ended = true;
            _game.Post(() => ConnectionClosed?.Invoke());
        }
    }
}
