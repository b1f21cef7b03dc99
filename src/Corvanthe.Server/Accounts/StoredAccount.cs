namespace Corvanthe.Server.Accounts;

/// <summary>A provider account: its numeric id, screen name and password hash.</summary>
internal sealed record StoredAccount(long Id, string ScreenName, PasswordHash Password);
