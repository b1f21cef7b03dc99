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

    /// <summary>Decisions taken on this device go to the peer: the set-up's room connection is live.</summary>
    public bool RelaysToPeer => Room is { IsConnected: true };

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

    /// <summary>Chooses who acts for each side from the battle's set-up (<see cref="MatchSetup.Decider"/>).</summary>
    /// <exception cref="InvalidOperationException">Nothing is set up.</exception>
    private SideController[] ChooseControllers()
    {
        var setup = Setup;
        var controllers = new SideController[2];
        for (var side = 0; side < controllers.Length; side++)
        {
            controllers[side] = setup.Decider(side) switch
            {
                SideDecider.Person => new LocalInputController(this, side),
                SideDecider.Computer => new ComputerController(this, side, side == 1 ? () => CPU : () => CPU0),
                SideDecider.Peer => new RemotePeerController(this, side),
                SideDecider.Record => new ReplayController(this, side),
                var other => throw new InvalidOperationException($"No controller plays a side decided by {other}."),
            };
        }

        return controllers;
    }
}
