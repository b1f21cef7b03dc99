namespace Corvanthe.Server.Relay;

/// <summary>
/// How many attempts of one kind an address may make: <paramref name="Allowed"/> per
/// <paramref name="Window"/>; past that it is locked out for <paramref name="FirstLockout"/>, and
/// each further lockout within <paramref name="Memory"/> of the last one doubles, up to <paramref name="LongestLockout"/>.
/// </summary>
public sealed record AttemptPolicy(
    int Allowed,
    TimeSpan Window,
    TimeSpan FirstLockout,
    TimeSpan LongestLockout,
    TimeSpan Memory);
