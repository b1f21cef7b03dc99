using System.Runtime.CompilerServices;

namespace Corvanthe.Rules;

/// <summary>
/// A target description (one 対象 entry, or any entry read as one) with its words looked up once.
/// The content tables never change after loading, so the reading is cached per entry.
/// </summary>
internal sealed class TargetDescription
{
    private static readonly ConditionalWeakTable<EffectEntry, TargetDescription> Cache = new();

    private TargetDescription(EffectEntry d)
    {
        DestroySucceeded = d.ContainsKey(EffectWords.破壊成功時);
        BothZone = SideZone(d, EffectWords.お互い);
        OwnZone = SideZone(d, EffectWords.自分);
        OtherZone = SideZone(d, EffectWords.相手);
        Player = d.ContainsKey(EffectWords.トークン) || d.ContainsKey(EffectWords.プレイヤー);
        Draw = d.ContainsKey(EffectWords.ドロー);
        Choice = d.ContainsKey(EffectWords.選択);
        IncludePlayer = d.ContainsKey(EffectWords.プレイヤー含む);
        Empty = d.ContainsKey(EffectWords.空き);
        Self = d.ContainsKey(EffectWords.自身);
        NotSelf = d.ContainsKey(EffectWords.自身以外);
        FrontRow = d.ContainsKey(EffectWords.前列);
        Column = d.ContainsKey(EffectWords.前後);
        Beside = d.ContainsKey(EffectWords.隣);
        Facing = d.ContainsKey(EffectWords.正面);
        BattlePartner = d.ContainsKey(EffectWords.戦闘相手);
        Summoned = d.ContainsKey(EffectWords.召喚対象);
        Previous = d.ContainsKey(EffectWords.直前対象);
        Character = d.ContainsKey(EffectWords.キャラクター);
        Spell = d.ContainsKey(EffectWords.スペル);
        Damaged = d.ContainsKey(EffectWords.回復);
        if (d.TryGetValue(EffectWords.No, out var no) && no.Count > 0)
        {
            NoMode = no.Count == 1 ? NumberFilter.Only : NumberFilter.AllBut;
            _ = int.TryParse(no[0], out var n);
            No = n;
        }

        if (!Empty)
        {
            Cost = StatusFilter.Of(d, EffectWords.コスト);
            Power = StatusFilter.Of(d, EffectWords.攻撃力);
            Life = StatusFilter.Of(d, EffectWords.体力);
            Damage = StatusFilter.Of(d, EffectWords.ダメージ);
        }

        HasStatus = Cost.IsSet || Power.IsSet || Life.IsSet || Damage.IsSet;
        All = d.ContainsKey(EffectWords.全体);
        Last = d.ContainsKey(EffectWords.最後);
        if (d.TryGetValue(EffectWords.繰り返し, out var repeat))
        {
            Repeats = true;
            RepeatCount = PointValue.Parse(repeat.Count > 0 ? repeat[0] : null);
        }
    }

    /// <summary>How the "No" word narrows card numbers.</summary>
    public enum NumberFilter : byte
    {
        /// <summary>No "No" word.</summary>
        Any,

        /// <summary>One value: only that card number.</summary>
        Only,

        /// <summary>Two or more values: every card number but the first value.</summary>
        AllBut,
    }

    /// <summary>No side word of this kind in the description.</summary>
    public const int NoSide = -2;

    /// <summary>"破壊成功時": finds nothing unless the previous step destroyed a unit.</summary>
    public bool DestroySucceeded { get; }

    /// <summary>Zone number of "お互い", or <see cref="NoSide"/>.</summary>
    public int BothZone { get; }

    /// <summary>Zone number of "自分", or <see cref="NoSide"/>.</summary>
    public int OwnZone { get; }

    /// <summary>Zone number of "相手", or <see cref="NoSide"/>.</summary>
    public int OtherZone { get; }

    public bool Player { get; }

    public bool Draw { get; }

    public bool Choice { get; }

    public bool IncludePlayer { get; }

    public bool Empty { get; }

    public bool Self { get; }

    public bool NotSelf { get; }

    public bool FrontRow { get; }

    public bool Column { get; }

    public bool Beside { get; }

    public bool Facing { get; }

    public bool BattlePartner { get; }

    public bool Summoned { get; }

    public bool Previous { get; }

    public bool Character { get; }

    public bool Spell { get; }

    public bool Damaged { get; }

    public NumberFilter NoMode { get; }

    public int No { get; }

    public StatusFilter Cost { get; }

    public StatusFilter Power { get; }

    public StatusFilter Life { get; }

    public StatusFilter Damage { get; }

    public bool HasStatus { get; }

    public bool All { get; }

    public bool Last { get; }

    public bool Repeats { get; }

    public PointValue RepeatCount { get; }

    public static TargetDescription Of(EffectEntry description) => Cache.GetValue(description, static e => new TargetDescription(e));

    /// <summary>The zone number of a zone word: "場" 0, "手札" 1, "捨札" 3, anything else the deck (2).</summary>
    public static int ZoneNumber(string? zoneWord) => zoneWord switch
    {
        EffectWords.場 => 0,
        EffectWords.手札 => 1,
        EffectWords.捨札 => 3,
        _ => 2,
    };

    /// <summary>The zone of a pass: "お互い" when held, else the pass's own side word.</summary>
    public int PassZone(bool ownerPass) => BothZone != NoSide ? BothZone : ownerPass ? OwnZone : OtherZone;

    private static int SideZone(EffectEntry d, string word) =>
        d.TryGetValue(word, out var values) ? ZoneNumber(values.Count > 0 ? values[0] : null) : NoSide;
}
