namespace Corvanthe.Engine;

/// <summary>Local date and time of the device (wall clock), for time stamps and timed bonuses.</summary>
public interface ILocalClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
