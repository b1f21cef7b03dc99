namespace Corvanthe.Rules;

/// <summary>The kinds of decision a battle's record carries.</summary>
public enum RecordMessageKind
{
    /// <summary>The turn player charges a hand card as mana: hand index.</summary>
    Charge,

    /// <summary>The turn player plays a hand card onto a slot: 0, hand index, side, position.</summary>
    Play,

    /// <summary>The turn player's unit attacks: 1, attacker position, target position.</summary>
    Attack,

    /// <summary>The turn player ends the turn: −1.</summary>
    TurnEnd,

    /// <summary>A target of the pending effect: side, index.</summary>
    TargetPair,

    /// <summary>A card a search takes from a deck: side, deck position.</summary>
    SearchPick,

    /// <summary>The local player gives up (or lost the connection): break code −100.</summary>
    Retire,

    /// <summary>The peer left the room: break code −95.</summary>
    PeerLeft,
}
