namespace Corvanthe.Client;

/// <summary>A person at this device plays the side with the pointer; the battle waits for the screen's input.</summary>
public sealed class LocalInputController(Battle battle, int side) : SideController(battle, side)
{
    /// <inheritdoc />
    public override bool DecidesHere => true;

    /// <inheritdoc />
    public override bool IsPerson => true;

    /// <inheritdoc />
    public override void TurnStarted()
    {
    }

    /// <inheritdoc />
    public override void ChooseTarget(int t, string key) => Battle.PlayCard.SelectListData(t);
}
