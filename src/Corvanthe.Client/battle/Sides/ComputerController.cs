namespace Corvanthe.Client;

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

    /// <summary>The computer takes its turn up where the copy was made: at the charge or in the main phase.</summary>
    public override void Resumed()
    {
        if (computer() is { } cpu)
        {
            Battle.StartTask(cpu.CPUResume());
        }
    }

    /// <inheritdoc />
    public override void ChooseTarget(int t, string key) => computer()?.Effect(key);
}
