namespace Corvanthe.Client;

/// <summary>How one battle of a computer player on the relay went.</summary>
/// <param name="Number">The battle's number, from 1.</param>
/// <param name="Outcome">How it ended.</param>
/// <param name="Turns">Turns played.</param>
/// <param name="Opponent">The name the other member gave, or empty when none came.</param>
/// <param name="Owner">Whether this computer opened the room.</param>
/// <param name="Seconds">Real seconds from connecting to the end.</param>
/// <param name="Problem">Why the battle was not played to its end, or null.</param>
public sealed record RelayBotBattle(int Number, RelayBotOutcome Outcome, int Turns, string Opponent, bool Owner, double Seconds, string? Problem = null)
{
    /// <summary>The battle's line as the bot verb prints it.</summary>
    public override string ToString()
    {
        var seconds = Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        var room = Owner ? "opened the room" : "joined";
        return Outcome switch
        {
            RelayBotOutcome.Won or RelayBotOutcome.Lost =>
                $"battle {Number}: {(Outcome == RelayBotOutcome.Won ? "won" : "lost")} against '{Opponent}' in {Turns} turns ({room}, {seconds} s)",
            RelayBotOutcome.NoOpponent => $"battle {Number}: nobody joined within the wait ({seconds} s)",
            _ => $"battle {Number}: failed: {Problem} ({seconds} s)",
        };
    }
}
