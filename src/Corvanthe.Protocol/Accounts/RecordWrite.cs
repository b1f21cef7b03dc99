namespace Corvanthe.Protocol;

/// <summary>A write of the current user's record fields ("Money", "Mission", "Card", each a JSON text).</summary>
public sealed record RecordWrite(AccountCredentials Credentials, Dictionary<string, string> Fields);
