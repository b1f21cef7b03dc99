using System.Runtime.CompilerServices;

namespace Corvanthe.Rules;

/// <summary>Entry 0 of a 条件 key (the kind of effect and its trigger filters), with its words looked up once.</summary>
internal sealed class TriggerCondition
{
    private static readonly ConditionalWeakTable<EffectEntry, TriggerCondition> Cache = new();

    private TriggerCondition(EffectEntry e0)
    {
        Entry = e0;
        Continuous = e0.ContainsKey(EffectWords.永続);
        CostDown = e0.ContainsKey(EffectWords.コストダウン);
        RefersToPower = e0.ContainsKey(EffectWords.攻撃力参照);
        OwnTurn = e0.ContainsKey(EffectWords.自分ターン);
        OtherTurn = e0.ContainsKey(EffectWords.相手ターン);
        SummonTurn = e0.ContainsKey(EffectWords.召喚ターン);
        FrontRow = e0.ContainsKey(EffectWords.前列);
        BackRow = e0.ContainsKey(EffectWords.後列);
        if (e0.TryGetValue(EffectWords.攻撃時, out var attack) && attack.Count > 0)
        {
            AttackSide = attack[0] switch
            {
                EffectWords.自身 or EffectWords.自分 => 1,
                EffectWords.相手 => 2,
                _ => 0,
            };
        }

        Alive = e0.ContainsKey(EffectWords.生存);
        AttacksPlayer = e0.ContainsKey(EffectWords.プレイヤーに攻撃);
        Defeated = e0.ContainsKey(EffectWords.撃破時);
        OnSummon = e0.ContainsKey(EffectWords.召喚時);
        OnDestroy = e0.TryGetValue(EffectWords.破壊時, out var destroy);
        OnOwnDestroy = OnDestroy && destroy!.Count > 0 && destroy[0] == EffectWords.自身;
    }

    /// <summary>The entry itself (the timing word of a pass is looked up in it).</summary>
    public EffectEntry Entry { get; }

    /// <summary>"永続": a continuous group.</summary>
    public bool Continuous { get; }

    /// <summary>"コストダウン": a hand cost reduction.</summary>
    public bool CostDown { get; }

    /// <summary>"攻撃力参照": applied after every other continuous group of a recompute.</summary>
    public bool RefersToPower { get; }

    public bool OwnTurn { get; }

    public bool OtherTurn { get; }

    public bool SummonTurn { get; }

    public bool FrontRow { get; }

    public bool BackRow { get; }

    /// <summary>"攻撃時" with value 0 "自身"/"自分" (1: the owner's turn) or "相手" (2: the other turn); 0 otherwise.</summary>
    public int AttackSide { get; }

    public bool Alive { get; }

    public bool AttacksPlayer { get; }

    public bool Defeated { get; }

    public bool OnSummon { get; }

    public bool OnDestroy { get; }

    /// <summary>"破壊時" with value 0 "自身": the owner's own destruction effect.</summary>
    public bool OnOwnDestroy { get; }

    public static TriggerCondition Of(EffectEntry e0) => Cache.GetValue(e0, static e => new TriggerCondition(e));
}
