using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The computer player. It never acts on the battle itself: like a person it writes entries to
/// the match record and runs the record interpreter. It decides with fixed scoring rules: a value
/// per hand card for what to charge and what to play, an exhaustive search over attack orders, and
/// per-action rules for the targets of its own effects. It normally plays side 1; the same rules
/// play side 0 mirrored, so two computer players can fight.
/// </summary>
public sealed partial class CPU : Component, IComputerOpponent
{
    /// <summary>The battle controller.</summary>
    public Battle Battle = null!;

    /// <summary>The effect engine.</summary>
    public PlayCard PlayCard = null!;

    /// <summary>The match record.</summary>
    public Record Record = null!;

    /// <summary>The hand index chosen last (charge or play); keeps its value between decisions.</summary>
    public int Select;

    /// <summary>The hand indices that share the best play value.</summary>
    public List<int> SelectList = [];

    /// <summary>One value per card of the computer's hand, in hand order.</summary>
    public List<float> PlayValuePoint = [];

    /// <summary>Damage accumulated while one attack order or one effect target is simulated.</summary>
    public int Damage;

    private CPUShared? _plans;

    /// <summary>The side this computer plays (1 normally; 0 when it plays the local side).</summary>
    public int Side { get; set; } = 1;

    /// <summary>The strength level it plays at (see <see cref="ComputerLevels"/>); only the look-ahead level decides differently.</summary>
    public int Level { get; set; } = ComputerLevels.Rules;

    /// <summary>
    /// It plays the scripted plan of a simple human player (see <see cref="PlanTurn"/>) instead of
    /// its level's rules: what the simulator measures the levels against.
    /// </summary>
    public bool FollowsPlan { get; set; }

    /// <summary>A move made first when the turn is taken up from a copy (a look-ahead's playout), or null.</summary>
    public RecordMessage? OpeningMove { get; set; }

    /// <summary>The best plan found so far (shared by every computer player of the game).</summary>
    public static AttackRoot Root
    {
        get => Game.Current.State<CPUShared>().Root;
        set => Game.Current.State<CPUShared>().Root = value;
    }

    /// <summary>The plan being evaluated (shared by every computer player of the game).</summary>
    public static AttackRoot Root2
    {
        get => Game.Current.State<CPUShared>().Root2;
        set => Game.Current.State<CPUShared>().Root2 = value;
    }

    /// <summary>Slot index of this computer's own unit.</summary>
    private int OwnBase => Side * 5;

    /// <summary>Slot index of the other player's own unit.</summary>
    private int FoeBase => BattleModel.Other(Side) * 5;

    private CPUShared Plans => _plans ??= Game.State<CPUShared>();
}
