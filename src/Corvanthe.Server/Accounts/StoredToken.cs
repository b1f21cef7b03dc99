namespace Corvanthe.Server.Accounts;

/// <summary>An access token, kept by the hashes of the token and of its secret, with whom it logs in and its expiry (Unix seconds).</summary>
internal sealed record StoredToken(string TokenHash, long UserId, string ScreenName, string SecretHash, long ExpiresAt, bool Revoked);
