namespace Corvanthe.Protocol;

/// <summary>Why a request was refused, in one line.</summary>
public sealed record ErrorReply(string Error);
