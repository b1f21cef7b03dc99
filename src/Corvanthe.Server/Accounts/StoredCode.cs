namespace Corvanthe.Server.Accounts;

/// <summary>
/// A one-time authorisation code, kept by its hash: whom it logs in, the loopback address it was
/// issued for, the proof-key challenge the exchange must answer, and when it expires (Unix seconds).
/// </summary>
internal sealed record StoredCode(string CodeHash, long UserId, string RedirectUri, string Challenge, long ExpiresAt);
