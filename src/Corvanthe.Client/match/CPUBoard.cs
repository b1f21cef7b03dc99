namespace Corvanthe.Client;

/// <summary>
/// What the attack search sees of the ten slots, read once per search: the search never changes
/// the board, so every attacker of every order is scored against the same facts.
/// Indices are slot indices (side × 5 + position).
/// </summary>
public sealed class CPUBoard
{
    /// <summary>Number of slots on the board.</summary>
    public const int Slots = 10;

    /// <summary>Attack ability per slot: −1 cannot attack, 0 characters only, 1 characters and the player.</summary>
    public int[] Attack { get; } = new int[Slots];

    /// <summary>Whether the slot may be attacked.</summary>
    public bool[] Block { get; } = new bool[Slots];

    /// <summary>Current power per slot.</summary>
    public int[] Power { get; } = new int[Slots];

    /// <summary>Remaining life (life − damage) per slot.</summary>
    public int[] Remaining { get; } = new int[Slots];

    /// <summary>The unit holds "必殺".</summary>
    public bool[] Deadly { get; } = new bool[Slots];

    /// <summary>The unit's first skill icon is shown (it has an effect on its own break).</summary>
    public bool[] BreakIcon { get; } = new bool[Slots];

    /// <summary>The unit's third skill icon is shown (it has another triggered ability).</summary>
    public bool[] TriggerIcon { get; } = new bool[Slots];

    /// <summary>
    /// Battle damage slot s would deal to slot t after t's protective keywords:
    /// <c>Hit[s * Slots + t]</c> = DamageCheck(Power(s), t, −2). Only pairs on opposite sides are read.
    /// </summary>
    public int[] Hit { get; } = new int[Slots * Slots];

    /// <summary>The filtered damage from slot <paramref name="source"/> to slot <paramref name="target"/>.</summary>
    public int HitOf(int source, int target) => Hit[source * Slots + target];

    /// <summary>Sets the filtered damage from slot <paramref name="source"/> to slot <paramref name="target"/>.</summary>
    public void SetHit(int source, int target, int damage) => Hit[source * Slots + target] = damage;

    /// <summary>Reads the facts of every slot of <paramref name="battle"/>'s board.</summary>
    public void Read(Battle battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        for (var i = 0; i < Slots; i++)
        {
            var field = battle.Field[i];
            Attack[i] = field.Attack();
            Block[i] = field.Block();
            Power[i] = field.Power();
            Remaining[i] = field.Life - field.Damage;
            Deadly[i] = field.Skill.ContainsKey(EffectWords.必殺);
            BreakIcon[i] = field.Ability(0);
            TriggerIcon[i] = field.Ability(2);
        }

        for (var s = 0; s < 5; s++)
        {
            for (var t = 5; t < Slots; t++)
            {
                SetHit(s, t, battle.DamageCheck(Power[s], battle.Field[t], -2));
                SetHit(t, s, battle.DamageCheck(Power[t], battle.Field[s], -2));
            }
        }
    }
}
