using System.Diagnostics.CodeAnalysis;

namespace Corvanthe.Client;

/// <summary>
/// The fields of the logged-in backend user's record, read as text. The backend client gives the
/// current user's record in this form; the cloud restore of the save reads "Money", "Mission"
/// and "Card" from it.
/// </summary>
public interface IBackendUserRecord
{
    /// <summary>True when the record holds <paramref name="key"/>; <paramref name="text"/> is its value.</summary>
    bool TryGetText(string key, [NotNullWhen(true)] out string? text);
}
