using System.Diagnostics.CodeAnalysis;

namespace Corvanthe.Client;

/// <summary>A backend user record as read: the fields it holds.</summary>
internal sealed class BackendRecord(IReadOnlyDictionary<string, string> fields) : IBackendUserRecord
{
    public bool TryGetText(string key, [NotNullWhen(true)] out string? text) => fields.TryGetValue(key, out text);
}
