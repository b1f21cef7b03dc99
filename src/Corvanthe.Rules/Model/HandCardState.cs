namespace Corvanthe.Rules;

/// <summary>The rules state of one card in a hand: its number, place, cost layers and playability.</summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed class HandCardState
{
    /// <summary>−2 cannot be played; −1 a playable character; n ≥ 0 a spell playable with effect group n.</summary>
    public int PlayCheck = -2;

    /// <summary>Owning player.</summary>
    public int Controller;

    /// <summary>Index in the hand.</summary>
    public int HandNo;

    /// <summary>Card number.</summary>
    public int CardNo;

    /// <summary>Lasting cost change, set when the card enters a hand.</summary>
    public int コスト変化;

    /// <summary>Cost change from continuous effects, rebuilt at every full recompute.</summary>
    public int コスト変化_永続;

    /// <summary>A third cost layer, always 0.</summary>
    public int コスト変化_ターン1;

    /// <summary>A copy.</summary>
    public HandCardState Clone() => (HandCardState)MemberwiseClone();
}
