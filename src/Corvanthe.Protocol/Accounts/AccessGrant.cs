namespace Corvanthe.Protocol;

/// <summary>What the provider hands the game for an authorisation code: who logged in, an access token with its secret, and when they expire (Unix seconds).</summary>
public sealed record AccessGrant(long UserId, string ScreenName, string AccessToken, string AccessTokenSecret, long ExpiresAt);
