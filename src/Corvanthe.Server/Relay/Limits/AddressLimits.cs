using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http.Features;

namespace Corvanthe.Server.Relay;

/// <summary>
/// This silo's count of connections per address. A connection is "in its handshake" from its
/// first byte until its WebSocket opens; an address with <see cref="RelayLimits.HandshakesPerAddress"/>
/// of those has further connections closed at once, and a handshake that takes longer than
/// <see cref="RelayLimits.HandshakeTimeout"/> (a client that opens a socket and sends its request
/// slowly or never) is cut off, so such sockets never fill the server's pool of connections for
/// everyone else. Open WebSockets are counted apart, up to <see cref="RelayLimits.ConnectionsPerAddress"/>.
/// </summary>
internal sealed class AddressLimits(RelayLimits limits)
{
    private readonly Dictionary<string, int> _handshakes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _sockets = new(StringComparer.Ordinal);

    /// <summary>The connection middleware that counts and times handshakes; it runs before TLS, so a TLS handshake is timed too.</summary>
    public async Task OnConnectionAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        var address = AddressKey.Of(connection.RemoteEndPoint);
        if (!TryTake(_handshakes, address, limits.HandshakesPerAddress))
        {
            connection.Abort(new ConnectionAbortedException("too many handshakes from this address"));
            return;
        }

        var pending = new PendingHandshake(this, address);
        connection.Features.Set(pending);
        using var deadline = new CancellationTokenSource(limits.HandshakeTimeout);
        using var cut = deadline.Token.UnsafeRegister(
            _ =>
            {
                if (pending.End())
                {
                    connection.Abort(new ConnectionAbortedException("the handshake took too long"));
                }
            },
            null);
        try
        {
            await next(connection).ConfigureAwait(false);
        }
        finally
        {
            pending.End();
        }
    }

    /// <summary>
    /// The connection of <paramref name="features"/> has finished its handshake: it no longer counts
    /// as one. Returns its address key, or null when it came too late (the connection is being cut off).
    /// </summary>
    public static string? Completed(IFeatureCollection features) =>
        features.Get<PendingHandshake>() is { } pending && pending.End() ? pending.Address : null;

    /// <summary>Takes one of the address's WebSockets; false when it holds as many as it may.</summary>
    public bool TryOpenSocket(string address) => TryTake(_sockets, address, limits.ConnectionsPerAddress);

    public void CloseSocket(string address) => Give(_sockets, address);

    /// <summary>Handshakes and WebSockets the address holds now.</summary>
    public (int Handshakes, int Sockets) Held(string address)
    {
        lock (_handshakes)
        {
            return (_handshakes.GetValueOrDefault(address), _sockets.GetValueOrDefault(address));
        }
    }

    private bool TryTake(Dictionary<string, int> counts, string address, int limit)
    {
        lock (_handshakes)
        {
            var held = counts.GetValueOrDefault(address);
            if (held >= limit)
            {
                return false;
            }

            counts[address] = held + 1;
            return true;
        }
    }

    private void Give(Dictionary<string, int> counts, string address)
    {
        lock (_handshakes)
        {
            if (counts.TryGetValue(address, out var held) && held > 1)
            {
                counts[address] = held - 1;
            }
            else
            {
                counts.Remove(address);
            }
        }
    }

    /// <summary>One connection's handshake, ended once: by its WebSocket opening, its deadline, or its end.</summary>
    private sealed class PendingHandshake(AddressLimits owner, string address)
    {
        private int _ended;

        public string Address => address;

        public bool End()
        {
            if (Interlocked.Exchange(ref _ended, 1) != 0)
            {
                return false;
            }

            owner.Give(owner._handshakes, address);
            return true;
        }
    }
}
