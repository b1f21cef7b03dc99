namespace Corvanthe.Protocol;

/// <summary>The game's exchange of an authorisation code: the code, the proof-key verifier and the loopback address the code was sent to.</summary>
public sealed record CodeExchange(string Code, string CodeVerifier, string RedirectUri);
