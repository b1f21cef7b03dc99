namespace Corvanthe.Protocol;

/// <summary>
/// The authentication data the game sends the backend: the provider's user id and screen name
/// with the access token and its secret. No application secret: the backend adds its own when it
/// asks the provider to verify the token.
/// </summary>
public sealed record AccountCredentials(long UserId, string ScreenName, string AccessToken, string AccessTokenSecret);
