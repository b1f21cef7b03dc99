namespace Corvanthe.Client;

/// <summary>The controllers of the two sides, chosen once when the battle is set up.</summary>
public sealed partial class Battle
{
    /// <summary>The side this device's player plays: the one drawn at the bottom of the screen.</summary>
    public int LocalSide => 0;

    private SideController[]? _controllers;

    /// <summary>Who acts for each side; chosen when the battle's setup begins.</summary>
    public SideController[] Controllers => _controllers ??= ChooseControllers();

    /// <summary>The controller of the turn player.</summary>
    public SideController TurnController => Controllers[TurnPlayer];

    /// <summary>True when the local player is the turn player.</summary>
    public bool TurnPlayerIsLocal => TurnPlayer == LocalSide;

    /// <summary>The person at this device is the turn player of a battle still going on: the turn-end button is theirs.</summary>
    public bool LocalPersonsTurn => Result == -1 && TurnPlayerIsLocal && TurnController.IsPerson;

    /// <summary>The person at this device may start a decision now: their turn, nothing playing out.</summary>
    public bool LocalPersonCanAct => LocalPersonsTurn && !Playing;

    /// <summary>Decisions taken on this device go to the peer: a room connection is live.</summary>
    public bool RelaysToPeer => Online;

    /// <summary>
    /// Hands <paramref name="controller"/>'s side to it from now on: for set-ups that take a side
    /// over after the battle has begun (a tool or test that plays a side itself).
    /// </summary>
    public void UseController(SideController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var controllers = (SideController[])Controllers.Clone();
        controllers[controller.Side] = controller;
        _controllers = controllers;
    }

    /// <summary>
    /// Chooses who acts for each side from how the battle was started: a stored replay plays both
    /// sides; otherwise the local side is the person at this device (or, when the computer plays
    /// both sides, the computer) and the other side is the network peer in an online match, else
    /// the computer.
    /// </summary>
    private SideController[] ChooseControllers()
    {
        var local = LocalSide;
        var other = BattleModel.Other(local);
        var controllers = new SideController[2];
        if (Replay >= 0)
        {
            controllers[local] = new ReplayController(this, local);
            controllers[other] = new ReplayController(this, other);
        }
        else
        {
            controllers[local] = CPUBoth && CPU0 is not null
                ? new ComputerController(this, local, () => CPU0)
                : new LocalInputController(this, local);
            controllers[other] = Online
                ? new RemotePeerController(this, other)
                : new ComputerController(this, other, () => CPU);
        }

        return controllers;
    }
}
