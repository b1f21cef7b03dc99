namespace Corvanthe.Client;

/// <summary>A stored record plays the side: every turn the interpreter's passes chain through the stored entries.</summary>
public sealed class ReplayController(Battle battle, int side) : SideController(battle, side)
{
    /// <inheritdoc />
    public override bool DecidesHere => false;

    /// <inheritdoc />
    public override bool FeedsRecord => true;

    /// <inheritdoc />
    public override void TurnStarted() => Battle.Record.StartPlayLog();

    /// <summary>The stored record holds the pair.</summary>
    public override void ChooseTarget(int t, string key)
    {
    }
}
