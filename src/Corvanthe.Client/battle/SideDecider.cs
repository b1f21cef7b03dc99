namespace Corvanthe.Client;

/// <summary>Who decides the moves of one side of a battle (see <see cref="MatchSetup.Decider"/>).</summary>
public enum SideDecider
{
    /// <summary>The person at this device, through the battle screen.</summary>
    Person,

    /// <summary>The computer player.</summary>
    Computer,

    /// <summary>The network peer of an online match: its decisions arrive relayed.</summary>
    Peer,

    /// <summary>A stored record: the battle plays a replay back.</summary>
    Record,
}
