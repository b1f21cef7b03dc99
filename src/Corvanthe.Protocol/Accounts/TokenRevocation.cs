namespace Corvanthe.Protocol;

/// <summary>A log-out: the access token to revoke and its secret.</summary>
public sealed record TokenRevocation(string AccessToken, string AccessTokenSecret);
