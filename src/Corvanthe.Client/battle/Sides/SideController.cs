namespace Corvanthe.Client;

/// <summary>
/// Who acts for one side of a battle: a person at this device, the computer, the network peer or a
/// stored record. One is chosen per side when the battle is set up; the rules ask the controller of
/// the acting side instead of looking at how the battle was started.
/// </summary>
public abstract class SideController(Battle battle, int side)
{
    /// <summary>The battle this controller acts in.</summary>
    protected Battle Battle { get; } = battle;

    /// <summary>The side it acts for.</summary>
    public int Side { get; } = side;

    /// <summary>This side's decisions are taken on this device, so in an online match they go to the peer.</summary>
    public abstract bool DecidesHere { get; }

    /// <summary>This side's entries arrive in the record from elsewhere: on its turn the interpreter's passes chain.</summary>
    public virtual bool FeedsRecord => false;

    /// <summary>A person at this device acts for the side (through the battle screen's input).</summary>
    public virtual bool IsPerson => false;

    /// <summary>
    /// The side's choices are made on another device and arrive relayed: the random picks of its
    /// turn and the targets of its effects are not drawn here but waited for.
    /// </summary>
    public virtual bool ChoicesArriveRelayed => false;

    /// <summary>The side's charge phase has begun: it may act now.</summary>
    public abstract void TurnStarted();

    /// <summary>The battle was taken up again from a copy while this side is to act (see <see cref="Battle.ResumeWith"/>).</summary>
    public virtual void Resumed() => TurnStarted();

    /// <summary>An effect this side owns waits for a chosen target: the head effect of <c>Stack[t]</c>, card key <paramref name="key"/>.</summary>
    public abstract void ChooseTarget(int t, string key);
}
