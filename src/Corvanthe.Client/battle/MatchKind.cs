namespace Corvanthe.Client;

/// <summary>The kinds of battle a <see cref="MatchSetup"/> starts.</summary>
public enum MatchKind
{
    /// <summary>Nothing is set up: the menu has not chosen a battle yet.</summary>
    None,

    /// <summary>The person at this device against a computer opponent.</summary>
    Solo,

    /// <summary>The computer plays both sides while the person watches (and the simulator).</summary>
    Watch,

    /// <summary>The person at this device against the network peer of a room.</summary>
    Online,

    /// <summary>A stored replay played back.</summary>
    Replay,

    /// <summary>The tutorial battle with its explanation pages.</summary>
    Tutorial,
}
