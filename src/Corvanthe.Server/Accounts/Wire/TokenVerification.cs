namespace Corvanthe.Server.Accounts;

/// <summary>The backend's question to the provider: its consumer key and secret, and the token the game presented.</summary>
internal sealed record TokenVerification(string ConsumerKey, string ConsumerSecret, string AccessToken, string AccessTokenSecret);
