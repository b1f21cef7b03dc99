namespace Corvanthe.Server.Relay;

/// <summary>
/// The relay's side of the computer seat: a free-battle room arms a one-shot timer when it opens,
/// and when the timer fires while the room still holds only its owner, the room is handed to the
/// host's <see cref="IComputerSeats"/>. Off (nothing armed) unless both the wait and the seats are set.
/// </summary>
internal sealed class ComputerSeating(RelaySettings settings)
{
    /// <summary>
    /// Arms the timer of <paramref name="grain"/>, room <paramref name="room"/>; <paramref name="waiting"/>
    /// tells, on the room's turn, whether the room still waits for a second member. Nothing when seating is off.
    /// </summary>
    public void Arm(Grain grain, string room, Func<bool> waiting)
    {
        if (settings is not { ComputerSeatAfter: { } after, ComputerSeats: { } seats })
        {
            return;
        }

        // The timer belongs to the room and ends with it; it fires once.
        grain.RegisterGrainTimer(
            () =>
            {
                if (waiting())
                {
                    seats.Seat(room);
                }

                return Task.CompletedTask;
            },
            after,
            Timeout.InfiniteTimeSpan);
    }
}
