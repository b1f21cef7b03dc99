using System.Collections.Concurrent;

namespace Corvanthe.Server.Relay;

/// <summary>The open sessions of this silo by connection key, for their member grains.</summary>
internal sealed class SessionRegistry
{
    private readonly ConcurrentDictionary<string, RelaySession> _sessions = new(StringComparer.Ordinal);

    public void Add(string key, RelaySession session) => _sessions[key] = session;

    public void Remove(string key) => _sessions.TryRemove(key, out _);

    public RelaySession? Find(string key) => _sessions.GetValueOrDefault(key);
}
