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

    /// <summary>The computer plans a turn from its charge on, so a copy is taken up only there.</summary>
    public override void Resumed()
    {
        if (Battle.Phase != 1)
        {
            throw new InvalidOperationException("A battle copied during the computer's main phase cannot be taken up again: the computer plans its turn from the charge.");
        }

        TurnStarted();
    }

    /// <inheritdoc />
    public override void ChooseTarget(int t, string key) => computer()?.Effect(key);
}
