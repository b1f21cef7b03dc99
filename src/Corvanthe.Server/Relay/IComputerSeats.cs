namespace Corvanthe.Server.Relay;

/// <summary>
/// Seats computer players in free-battle rooms that have waited too long (see
/// <see cref="RelaySettings.ComputerSeatAfter"/>). The relay only says which room; whoever hosts the
/// relay answers by sending a computer player to join it over the relay's own protocol, like any
/// other member. A computer that finds the room taken meanwhile gives up.
/// </summary>
public interface IComputerSeats
{
    /// <summary>Sends a computer player to the free seat of room <paramref name="room"/>; it must return at once.</summary>
    void Seat(string room);
}
