namespace Corvanthe.Server.Relay;

/// <summary>
/// What one address (keyed by <see cref="AddressKey"/>) has done across the cluster: its searches,
/// its password joins that failed, and the rooms it created that are still alive. A client that
/// reconnects, or connects to another silo, meets the same counts.
/// </summary>
public interface IAddressGrain : IGrainWithStringKey
{
    /// <summary>Counts a search; the time the address is locked out for, or null when it may search.</summary>
    Task<TimeSpan?> Search();

    /// <summary>The time the address is still locked out of password joins for, or null.</summary>
    Task<TimeSpan?> PasswordLockout();

    /// <summary>Counts a password join that failed; the lockout it starts, or null.</summary>
    Task<TimeSpan?> WrongPassword();

    /// <summary>Counts room <paramref name="room"/> as created by the address; false when the address already has as many live rooms as it may.</summary>
    Task<bool> TakeRoom(string room);
}
