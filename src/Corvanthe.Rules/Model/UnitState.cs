namespace Corvanthe.Rules;

/// <summary>
/// The rules state of one board slot and the unit standing in it: what the slot view shows and
/// what every rule reads. Names follow the field unit they belong to.
/// </summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed class UnitState
{
    /// <summary>Ability marks: 0 destruction effect, 1 continuous effect, 2 other triggered effect, 3 protection.</summary>
    public const int AbilityCount = 4;

    /// <summary>A unit stands in the slot.</summary>
    public bool Occupied;

    /// <summary>The unit's instance number (the effect engine's <c>PlayNo</c> when it was summoned).</summary>
    public int SummonNo;

    /// <summary>Card number.</summary>
    public int CardNo;

    /// <summary>Owning player (0 or 1; 2 for the whole-field unit).</summary>
    public int Controller;

    /// <summary>Position 0–4.</summary>
    public int FieldNo;

    /// <summary>Maximum life.</summary>
    public int Life;

    /// <summary>Damage taken.</summary>
    public int Damage;

    /// <summary>The remaining life last reported; a rise above it raises "体力増加時".</summary>
    public int ShownLife;

    /// <summary>Lasting power change.</summary>
    public int 攻撃力変化;

    /// <summary>Power change from continuous effects.</summary>
    public int 攻撃力変化_永続;

    /// <summary>Power change that ends with the current turn.</summary>
    public int 攻撃力変化_ターン1;

    /// <summary>Power change that ends with the next turn.</summary>
    public int 攻撃力変化_ターン2;

    /// <summary>Lasting added effects.</summary>
    public List<string> 付加効果 = [];

    /// <summary>Added effects from continuous effects.</summary>
    public List<string> 付加効果_永続 = [];

    /// <summary>Added effects that end with the current turn.</summary>
    public List<string> 付加効果_ターン1 = [];

    /// <summary>Added effects that end with the next turn.</summary>
    public List<string> 付加効果_ターン2 = [];

    /// <summary>Paralysed: cannot attack until its controller's turn ends.</summary>
    public bool Paralysis;

    /// <summary>Sealed: power and life are the card's base values.</summary>
    public bool Seal;

    /// <summary>Doomed at the end of its controller's turn.</summary>
    public bool DeathCount;

    /// <summary>Attacks made since its controller's last turn end.</summary>
    public int AttackNo;

    /// <summary>The unit arrived on its slot during the current turn.</summary>
    public bool SummonSickness;

    /// <summary>The unit was summoned during the current turn.</summary>
    public bool SummonTurn;

    /// <summary>Keywords granted by continuous effects, with their values.</summary>
    public Dictionary<string, int> Skill = new(StringComparer.Ordinal);

    /// <summary>Keywords granted to this unit by other units.</summary>
    public List<string> EnchantmentSkill = [];

    /// <summary>The slot is highlighted: it may attack now, or it may receive what is picked up.</summary>
    public bool Check;

    /// <summary>The unit is marked for destruction.</summary>
    public bool BreakCheck;

    /// <summary>True from the start of the unit's destruction until a new unit arrives, so one unit never breaks twice.</summary>
    public bool Breaking;

    /// <summary>The unit's ability marks (see <see cref="AbilityCount"/>).</summary>
    public bool[] Abilities = new bool[AbilityCount];

    /// <summary>A deep copy.</summary>
    public UnitState Clone()
    {
        var copy = (UnitState)MemberwiseClone();
        copy.付加効果 = [.. 付加効果];
        copy.付加効果_永続 = [.. 付加効果_永続];
        copy.付加効果_ターン1 = [.. 付加効果_ターン1];
        copy.付加効果_ターン2 = [.. 付加効果_ターン2];
        copy.Skill = new Dictionary<string, int>(Skill, StringComparer.Ordinal);
        copy.EnchantmentSkill = [.. EnchantmentSkill];
        copy.Abilities = [.. Abilities];
        return copy;
    }
}
