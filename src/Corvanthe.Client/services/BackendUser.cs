using Corvanthe.Protocol;

namespace Corvanthe.Client;

/// <summary>The backend user the game is logged in as, with the credentials every request carries.</summary>
public sealed record BackendUser(long UserId, string ScreenName, AccountCredentials Credentials);
