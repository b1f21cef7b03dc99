using Corvanthe.Engine;

namespace Corvanthe;

public sealed partial class CPU
{
    private int _startedTurn = -1;

    /// <summary>
    /// When set, every battle built afterwards in this game also has a computer player on side 0,
    /// so two computer players fight. Normal battles leave it clear.
    /// </summary>
    public static bool PlaysBothSides
    {
        get => Game.Current.State<CPUShared>().PlaysBothSides;
        set => Game.Current.State<CPUShared>().PlaysBothSides = value;
    }

    /// <summary>
    /// Adds the computer player to every battle scene built in <paramref name="game"/>: on side 1,
    /// where the battle's turn flow and target choice call it, and on side 0 as well while
    /// <see cref="PlaysBothSides"/> is set.
    /// </summary>
    public static void Install(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        BattleScene.Extend(game, battle =>
        {
            battle.CPU = Create(battle, 1);
            if (game.State<CPUShared>().PlaysBothSides)
            {
                Create(battle, 0);
            }
        });
    }

    /// <summary>A computer player for <paramref name="side"/> of <paramref name="battle"/>.</summary>
    public static CPU Create(Battle battle, int side)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var cpu = new GameObject(side == 1 ? "CPU" : "CPU0", battle.GameObject).AddComponent<CPU>();
        cpu.Battle = battle;
        cpu.PlayCard = battle.PlayCard;
        cpu.Record = battle.Record;
        cpu.Side = side;
        return cpu;
    }

    /// <summary>
    /// On side 0 the computer takes the local player's place: it starts its turn when the battle
    /// hands the charge phase to the local player, and answers the target window the way a tap does.
    /// </summary>
    protected override void Update()
    {
        var battle = Battle;
        if (Side != 0 || battle is null || battle.Finished || Battle.Replay >= 0 || battle.Defeated(0) || battle.Defeated(1))
        {
            return;
        }

        if (Battle.TurnPlayer == 0 && battle.Phase == 1 && !battle.Playing && _startedTurn != battle.TurnNo)
        {
            _startedTurn = battle.TurnNo;
            StartTask(CPUStart());
        }

        var stack = PlayCard.Stack[0];
        if (battle.SelectWindow.ActiveSelf && stack.Count > 0)
        {
            Effect(stack[0]["カード番号"]);
            battle.SelectWindow.SetActive(false);
            Record.StartPlayLog();
        }
    }
}
