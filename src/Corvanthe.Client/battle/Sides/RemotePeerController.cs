namespace Corvanthe.Client;

/// <summary>
/// The network peer plays the side: its decisions arrive through the room connection as record
/// messages, are checked on their own and appended to the record, and the interpreter's passes
/// chain through them on its turn.
/// </summary>
public sealed class RemotePeerController(Battle battle, int side) : SideController(battle, side)
{
    /// <inheritdoc />
    public override bool DecidesHere => false;

    /// <inheritdoc />
    public override bool FeedsRecord => true;

    /// <inheritdoc />
    public override bool ChoicesArriveRelayed => true;

    /// <inheritdoc />
    public override void TurnStarted() => Battle.Record.StartPlayLog();

    /// <summary>The peer chooses its own effects' targets; the pair arrives relayed.</summary>
    public override void ChooseTarget(int t, string key)
    {
    }
}
