using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class CPU
{
    /// <summary>
    /// Adds the computer players to every battle scene built in <paramref name="game"/>, at the
    /// levels of the battle's set-up: side 1's, which the battle's turn flow and target choice call,
    /// and side 0's as well when the set-up has the computer decide it, so two computer players fight.
    /// </summary>
    public static void Install(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        BattleScene.Extend(game, battle =>
        {
            var setup = Battle.Setup;
            var cpu = Create(battle, 1, setup.ComputerLevel(1));
            cpu.FollowsPlan = setup.FollowsPlan(1);
            battle.CPU = cpu;
            if (setup.Decider(0) == SideDecider.Computer)
            {
                var cpu0 = Create(battle, 0, setup.ComputerLevel(0));
                cpu0.FollowsPlan = setup.FollowsPlan(0);
                battle.CPU0 = cpu0;
            }
        });
    }

    /// <summary>A computer player for <paramref name="side"/> of <paramref name="battle"/> at <paramref name="level"/> (the rules level when it is none).</summary>
    public static CPU Create(Battle battle, int side, int level = ComputerLevels.Rules)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var cpu = new GameObject(side == 1 ? "CPU" : "CPU0", battle.GameObject).AddComponent<CPU>();
        cpu.Battle = battle;
        cpu.PlayCard = battle.PlayCard;
        cpu.Record = battle.Record;
        cpu.Side = side;
        cpu.Level = ComputerLevels.IsLevel(level) ? level : ComputerLevels.Rules;
        return cpu;
    }
}
