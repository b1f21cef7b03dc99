namespace Corvanthe.Protocol;

/// <summary>The fields the current user's record holds; absent keys were never written.</summary>
public sealed record UserRecordFields(Dictionary<string, string> Fields);
