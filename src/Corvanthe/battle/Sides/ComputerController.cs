namespace Corvanthe;

/// <summary>The computer plays the side: its turn task runs on its turn and it picks its effects' targets.</summary>
public sealed class ComputerController(Battle battle, int side, Func<IComputerOpponent?> computer) : SideController(battle, side)
{
    /// <inheritdoc />
    public override bool DecidesHere => true;

    /// <inheritdoc />
    public override void TurnStarted()
    {
        if (computer() is { } cpu)
        {
            Battle.StartTask(cpu.CPUStart());
        }
    }

    /// <inheritdoc />
    public override void ChooseTarget(int t, string key) => computer()?.Effect(key);
}
