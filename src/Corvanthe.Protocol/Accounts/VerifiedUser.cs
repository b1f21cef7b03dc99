namespace Corvanthe.Protocol;

/// <summary>The provider account a verified token belongs to.</summary>
public sealed record VerifiedUser(long UserId, string ScreenName);
