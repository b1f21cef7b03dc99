namespace Corvanthe.Client;

/// <summary>How a computer player's battle on the relay ended.</summary>
public enum RelayBotOutcome
{
    /// <summary>The computer won.</summary>
    Won,

    /// <summary>The computer lost.</summary>
    Lost,

    /// <summary>Nobody joined the room within the wait.</summary>
    NoOpponent,

    /// <summary>The battle could not be played to its end (no connection, no room, a set-up or desync failure, the time limit).</summary>
    Failed,
}
