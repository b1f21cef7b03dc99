namespace Corvanthe.Client;

/// <summary>A session with the account provider: the numeric user id, the screen name, and the access token with its secret.</summary>
public sealed record TwitterSession(long UserId, string ScreenName, string AccessToken, string AccessTokenSecret, long ExpiresAt);
