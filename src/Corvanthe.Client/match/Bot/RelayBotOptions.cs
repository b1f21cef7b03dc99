namespace Corvanthe.Client;

/// <summary>What a computer player on the relay does: where it plays, how strong, how many battles, and at what pace.</summary>
public sealed record RelayBotOptions
{
    /// <summary>The relay server's address (http://HOST:PORT/).</summary>
    public required Uri Relay { get; init; }

    /// <summary>The computer's strength level (see <see cref="ComputerLevels"/>): its rules and the opponent deck line it plays.</summary>
    public int Level { get; init; } = ComputerLevels.Rules;

    /// <summary>The computer opponent whose deck it plays, or −1 to take the opponents in turn, one a battle.</summary>
    public int Opponent { get; init; } = -1;

    /// <summary>Battles to play, one after another.</summary>
    public int Battles { get; init; } = 1;

    /// <summary>A room to take the free seat of instead of searching (the relay's computer seat), or null.</summary>
    public string? Room { get; init; }

    /// <summary>The free battle's rank it searches around and opens rooms with: an unrated player's, as a computer has no rating.</summary>
    public int Rank { get; init; } = Ladder.Rank(null);

    /// <summary>Game seconds per real second: 1 plays at a person's pace, more lets two computers finish sooner.</summary>
    public double Speed { get; init; } = 1;

    /// <summary>How long it waits for someone to join the room it opened before it gives that battle up.</summary>
    public TimeSpan MatchWait { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>The longest a battle may take in real time once it has begun.</summary>
    public TimeSpan BattleLimit { get; init; } = TimeSpan.FromMinutes(60);

    /// <summary>The first battle's random seed; each later battle takes the next.</summary>
    public ulong Seed { get; init; } = 1;
}
