using System.Collections.Frozen;
using static Corvanthe.Rules.EffectWords;

namespace Corvanthe.Rules;

/// <summary>
/// The effect language: every word that may stand in each kind of content line, its category
/// and the values it takes. The effect engine and the content checker both read this table,
/// so a word is known exactly where the engine reads it.
/// </summary>
public static class EffectVocabulary
{
    /// <summary>First cells of lines: 条件, 対象, 効果, X, Y, 分岐A, 分岐B, テキスト, 蘇生先.</summary>
    public static IReadOnlyList<string> FirstWords { get; } = [条件, 対象, 効果, X, Y, 分岐A, 分岐B, テキスト, 蘇生先];

    /// <summary>First words that set the group number back to 0 (their keys always end in 0).</summary>
    public static IReadOnlyList<string> GroupResetWords { get; } = [X, Y, 分岐A, 分岐B];

    /// <summary>Timing words, which wake triggered groups (entry 0 of 条件).</summary>
    public static IReadOnlyList<string> Timings { get; } =
        [召喚時, 場に出た時, 破壊時, 非ダメージ時, 体力増加時, 攻撃時, 戦闘時, 撃破時, スペル使用時, ターン開始時, ターン終了時];

    /// <summary>Value 0 of a timing word: whose event it is (自身, 自身以外, 自分, 相手).</summary>
    public static IReadOnlyList<string> TimingSubjects { get; } = [自身, 自身以外, 自分, 相手];

    /// <summary>Words of entry 0 of 条件 that make a group continuous (永続) or a hand cost reduction (コストダウン).</summary>
    public static IReadOnlyList<string> GroupKinds { get; } = [永続, コストダウン];

    /// <summary>
    /// Filters of entry 0 of 条件, in the order they are tested. 攻撃時, 撃破時, 召喚時 and 破壊時
    /// are timing words that also filter.
    /// </summary>
    public static IReadOnlyList<string> ConditionFilters { get; } =
        [自分ターン, 相手ターン, 召喚ターン, 前列, 後列, 攻撃時, 生存, プレイヤーに攻撃, 撃破時, 召喚時, 破壊時];

    /// <summary>Words of entry 0 of 条件 that change how a continuous group is applied (攻撃力参照: after all others).</summary>
    public static IReadOnlyList<string> ConditionModifiers { get; } = [攻撃力参照];

    /// <summary>Words of entry 1 of 条件 (a quantity condition), in the order they decide.</summary>
    public static IReadOnlyList<string> QuantityConditions { get; } = [プレイ数, 自分プレイヤー, 自身, 自分, 相手, お互い];

    /// <summary>Comparison values after a number: 以上 (at least), 以下 (at most).</summary>
    public static IReadOnlyList<string> Comparisons { get; } = [以上, 以下];

    /// <summary>Side words of a target description; value 0 is the zone.</summary>
    public static IReadOnlyList<string> TargetSides { get; } = [自分, 相手, お互い];

    /// <summary>Zone words, in zone number order (場 0, 手札 1, デッキ 2, 捨札 3).</summary>
    public static IReadOnlyList<string> Zones { get; } = [場, 手札, デッキ, 捨札];

    /// <summary>Target words that take the player or the deck as such instead of a zone.</summary>
    public static IReadOnlyList<string> TargetPlayers { get; } = [トークン, プレイヤー, ドロー];

    /// <summary>How the targets of a step are taken.</summary>
    public static IReadOnlyList<string> Selections { get; } = [選択, 全体, 最後];

    /// <summary>Target filters, in the order they are applied.</summary>
    public static IReadOnlyList<string> TargetFilters { get; } =
        [プレイヤー含む, 空き, 自身, 自身以外, 前列, 前後, 隣, 正面, 戦闘相手, 召喚対象, 直前対象, キャラクター, スペル, 回復, No];

    /// <summary>Status filters, in the order they are tested.</summary>
    public static IReadOnlyList<string> StatusFilters { get; } = [コスト, 攻撃力, 体力, ダメージ];

    /// <summary>Values of a status filter that keep the extreme candidates.</summary>
    public static IReadOnlyList<string> StatusExtremes { get; } = [最大, 最低];

    /// <summary>Target words that control the step: 破壊成功時 (only after a destruction), 繰り返し (repeat).</summary>
    public static IReadOnlyList<string> StepControls { get; } = [破壊成功時, 繰り返し];

    /// <summary>Words of the X line that say where X comes from, and its correction 補正.</summary>
    public static IReadOnlyList<string> XSources { get; } = [プレイ数, 自身, 対象, 補正];

    /// <summary>Values of 自身 and 対象 in the X line and of 自身 in a quantity condition.</summary>
    public static IReadOnlyList<string> UnitStatuses { get; } = [攻撃力, 体力, ダメージ];

    /// <summary>
    /// The action chain: the first of these words that an action entry holds decides what it does
    /// (ドロー and サーチ share the first step, 攻撃力 and 体力 another). 効果付加 and 分岐A stand outside it.
    /// </summary>
    public static IReadOnlyList<string> ActionChain { get; } =
        [ドロー, サーチ, ダメージ, 回復, 破壊, 消滅, バウンス, 攻撃力, 体力, コスト, 吸収, マナ, 最大マナ, 変身, 召喚場所, 場に出す, 捨てる, コントロール奪取, マヒ, 封印, 宣告];

    /// <summary>Every main action word of an action entry: the action chain, then 効果付加 and 分岐A.</summary>
    public static IReadOnlyList<string> Actions { get; } = [.. ActionChain, 効果付加, 分岐A];

    /// <summary>Modifiers of action entries (コスト is also an action of its own).</summary>
    public static IReadOnlyList<string> Modifiers { get; } = [ターン1, ターン2, 演出無し, No, コスト];

    /// <summary>Every keyword a unit can hold.</summary>
    public static IReadOnlyList<string> Keywords { get; } =
        [突進, 速攻, 二回攻撃, 攻撃不能, プレイヤーに攻撃不能, 攻撃されない, 鉄壁, 戦闘ダメージ無効, ダメージ無効以上, ダメージ無効以下, 効果ダメージプラス, 必殺, 召喚時効果使用不能, 破壊時効果使用不能, バウンス時消滅, 貫通];

    /// <summary>Keywords a continuous effect grants with value 1, in the order they are granted.</summary>
    public static IReadOnlyList<string> GrantedKeywords { get; } =
        [突進, 速攻, 貫通, 二回攻撃, 鉄壁, 必殺, 戦闘ダメージ無効, 召喚時効果使用不能, 破壊時効果使用不能, バウンス時消滅, プレイヤーに攻撃不能, 攻撃不能, 攻撃されない];

    /// <summary>Keywords whose value is a damage threshold (value 0 of the word, a plain integer).</summary>
    public static IReadOnlyList<string> ThresholdKeywords { get; } = [ダメージ無効以下, ダメージ無効以上];

    /// <summary>Keywords whose values add up over all grants.</summary>
    public static IReadOnlyList<string> SummedKeywords { get; } = [効果ダメージプラス];

    /// <summary>Signs of change values: add, subtract, set.</summary>
    public static IReadOnlyList<string> Signs { get; } = [Plus, Minus, Set];

    private static readonly ValueSlot PlusMinus = ValueSlot.OneOf(Plus, Minus);
    private static readonly ValueSlot PlusMinusSet = ValueSlot.OneOf(Plus, Minus, Set);
    private static readonly ValueShape Change = ValueShape.Of(PlusMinus, ValueSlot.Point);
    private static readonly ValueShape Point = ValueShape.Of(ValueSlot.Point);

    private static readonly FrozenDictionary<LineKind, FrozenDictionary<string, VocabularyWord>> Tables = BuildTables();

    /// <summary>The words that may stand in lines of <paramref name="kind"/>, by word.</summary>
    public static IReadOnlyDictionary<string, VocabularyWord> WordsOf(LineKind kind) => Tables[kind];

    /// <summary>Whether <paramref name="word"/> belongs to lines of <paramref name="kind"/>.</summary>
    public static bool IsKnown(LineKind kind, string word) => Tables[kind].ContainsKey(word);

    /// <summary>The word as it may appear in lines of <paramref name="kind"/>, or null.</summary>
    public static VocabularyWord? Lookup(LineKind kind, string word) => Tables[kind].GetValueOrDefault(word);

    /// <summary>The values <paramref name="word"/> takes in lines of <paramref name="kind"/>, or null for an unknown word.</summary>
    public static ValueShape? ShapeOf(LineKind kind, string word) => Lookup(kind, word)?.Shape;

    /// <summary>The line kind a first cell names (効果 gives <see cref="LineKind.Action"/>, 条件 <see cref="LineKind.Condition"/>), or null.</summary>
    public static LineKind? KindOfFirstWord(string word) => word switch
    {
        条件 => LineKind.Condition,
        対象 => LineKind.Target,
        効果 => LineKind.Action,
        X => LineKind.X,
        Y => LineKind.Y,
        分岐A or 分岐B => LineKind.Branch,
        テキスト => LineKind.Text,
        蘇生先 => LineKind.Revival,
        _ => null,
    };

    /// <summary>The kind of the group whose 条件 entry 0 is <paramref name="condition"/>.</summary>
    public static GroupKind GroupKindOf(EffectEntry condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (condition.ContainsKey(永続))
        {
            return GroupKind.Continuous;
        }

        return condition.ContainsKey(コストダウン) ? GroupKind.CostReduction : GroupKind.Triggered;
    }

    /// <summary>The vocabulary of the 効果 entries of a group of <paramref name="kind"/>.</summary>
    public static LineKind ActionKindOf(GroupKind kind) => kind switch
    {
        GroupKind.Continuous => LineKind.Continuous,
        GroupKind.CostReduction => LineKind.CostReduction,
        _ => LineKind.Action,
    };

    /// <summary>Zone number of a zone word (場 0, 手札 1, デッキ 2, 捨札 3), or null.</summary>
    public static int? ZoneNumber(string zone)
    {
        var i = IndexOf(Zones, zone);
        return i < 0 ? null : i;
    }

    private static int IndexOf(IReadOnlyList<string> list, string word)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == word)
            {
                return i;
            }
        }

        return -1;
    }

    private static FrozenDictionary<LineKind, FrozenDictionary<string, VocabularyWord>> BuildTables()
    {
        var comparedNumber = ValueShape.Compared(ValueSlot.Integer);
        var statusFilter = new ValueShape(
            new ValueForm([ValueSlot.OneOf(最大)]),
            new ValueForm([ValueSlot.OneOf(最低)]),
            new ValueForm([ValueSlot.Point]),
            new ValueForm([ValueSlot.Point, ValueSlot.OneOf(以上, 以下)]));
        var unitStatus = ValueShape.Of(ValueSlot.OneOf([.. UnitStatuses]));

        // Words of a target search (the 対象 entry and every entry used as one).
        var sides = TargetSides.Select(w => new VocabularyWord(w, WordCategory.TargetSide,
            new ValueShape(new ValueForm([]), new ValueForm([ValueSlot.OneOf([.. Zones])])))).ToList();
        var players = TargetPlayers.Select(w => Plain(w, WordCategory.TargetPlayer)).ToList();
        var filters = TargetFilters.Select(w => w == No
            ? new VocabularyWord(w, WordCategory.TargetFilter, new ValueShape(new ValueForm([ValueSlot.CardNumber], moreAllowed: true)))
            : Plain(w, WordCategory.TargetFilter)).ToList();
        var statuses = StatusFilters.Select(w => new VocabularyWord(w, WordCategory.StatusFilter, statusFilter)).ToList();
        var selections = Selections.Select(w => Plain(w, WordCategory.Selection)).ToList();
        var afterBreak = Plain(破壊成功時, WordCategory.StepControl);
        var repeat = new VocabularyWord(繰り返し, WordCategory.StepControl, Point);

        var condition = new List<VocabularyWord> { First(条件) };
        var subject = new ValueShape(new ValueForm([]), new ValueForm([ValueSlot.OneOf([.. TimingSubjects])]));
        condition.AddRange(Timings.Select(w => new VocabularyWord(w, WordCategory.Timing, subject)));
        condition.AddRange(GroupKinds.Select(w => Plain(w, WordCategory.GroupKind)));
        condition.AddRange(ConditionFilters.Where(w => !Timings.Contains(w)).Select(w => Plain(w, WordCategory.ConditionFilter)));
        condition.AddRange(ConditionModifiers.Select(w => Plain(w, WordCategory.Modifier)));

        // A quantity condition may count candidates: its side word doubles as the search's side word.
        var quantity = new List<VocabularyWord>
        {
            First(条件),
            new(プレイ数, WordCategory.QuantityCondition, comparedNumber),
            new(自分プレイヤー, WordCategory.QuantityCondition, ValueShape.Compared(ValueSlot.Integer, ValueSlot.OneOf(体力))),
            new(自身, WordCategory.QuantityCondition, ValueShape.Compared(ValueSlot.Integer, ValueSlot.OneOf([.. UnitStatuses]))),
        };
        var measured = ValueSlot.OneOf([マナ, .. Zones]);
        quantity.AddRange(TargetSides.Select(w => new VocabularyWord(w, WordCategory.QuantityCondition, ValueShape.Compared(ValueSlot.Integer, measured))));
        quantity.AddRange(players);
        quantity.AddRange(filters.Where(f => f.Word != 自身));
        quantity.AddRange(statuses);
        quantity.Add(afterBreak);

        var target = new List<VocabularyWord> { First(対象) };
        target.AddRange(sides);
        target.AddRange(players);
        target.AddRange(selections);
        target.AddRange(filters);
        target.AddRange(statuses);
        target.Add(afterBreak);
        target.Add(repeat);

        var revival = new List<VocabularyWord> { First(蘇生先) };
        revival.AddRange(sides);
        revival.AddRange(filters);
        revival.AddRange(statuses);

        List<VocabularyWord> XLine(string first)
        {
            var x = new List<VocabularyWord>
            {
                First(first),
                Plain(プレイ数, WordCategory.XSource),
                new(自身, WordCategory.XSource, unitStatus),
                new(対象, WordCategory.XSource, unitStatus),
                new(補正, WordCategory.XSource, Change),
            };
            x.AddRange(sides);
            x.AddRange(players);
            x.AddRange(filters.Where(f => f.Word != 自身));
            x.AddRange(statuses);
            x.Add(afterBreak);
            return x;
        }

        var actionWords = new List<VocabularyWord>
        {
            new(ドロー, WordCategory.Action, new ValueShape(new ValueForm([ValueSlot.Point]), new ValueForm([ValueSlot.OneOf(Set), ValueSlot.Point]))),
            new(サーチ, WordCategory.Action, Point),
            new(ダメージ, WordCategory.Action, Point),
            new(回復, WordCategory.Action, Point),
            Plain(破壊, WordCategory.Action),
            Plain(消滅, WordCategory.Action),
            Plain(バウンス, WordCategory.Action),
            new(攻撃力, WordCategory.Action, ValueShape.Of(PlusMinusSet, ValueSlot.Point)),
            new(体力, WordCategory.Action, ValueShape.Of(PlusMinusSet, ValueSlot.Point)),
            new(コスト, WordCategory.Action, Change),
            Plain(吸収, WordCategory.Action),
            new(マナ, WordCategory.Action, Change),
            new(最大マナ, WordCategory.Action, Change),
            Plain(変身, WordCategory.Action),
            Plain(召喚場所, WordCategory.Action),
            Plain(場に出す, WordCategory.Action),
            Plain(捨てる, WordCategory.Action),
            Plain(コントロール奪取, WordCategory.Action),
            Plain(マヒ, WordCategory.Action),
            Plain(封印, WordCategory.Action),
            Plain(宣告, WordCategory.Action),
            new(効果付加, WordCategory.Action, ValueShape.Of(ValueSlot.AddedEffectNumber)),
            Plain(ターン1, WordCategory.Modifier),
            Plain(ターン2, WordCategory.Modifier),
            Plain(演出無し, WordCategory.Modifier),
            new(No, WordCategory.Modifier, ValueShape.Of(ValueSlot.CardNumber)),
        };
        var branchAction = new VocabularyWord(分岐A, WordCategory.Action, ValueShape.Compared(ValueSlot.Integer, ValueSlot.OneOf(ダメージ, マナ)));

        var action = new List<VocabularyWord> { First(効果) };
        action.AddRange(actionWords);
        action.Add(branchAction);

        // The branch lines replace the action entry; a 分岐A inside them is never tested.
        var branch = new List<VocabularyWord> { First(分岐A), First(分岐B) };
        branch.AddRange(actionWords);

        var continuous = new List<VocabularyWord>
        {
            First(効果),
            new(攻撃力, WordCategory.Action, Change),
            new(コスト, WordCategory.Action, Change),
        };
        continuous.AddRange(GrantedKeywords.Select(w => Plain(w, WordCategory.Keyword)));
        continuous.AddRange(ThresholdKeywords.Select(w => new VocabularyWord(w, WordCategory.Keyword, ValueShape.Of(ValueSlot.Integer))));
        continuous.AddRange(SummedKeywords.Select(w => new VocabularyWord(w, WordCategory.Keyword, ValueShape.Of(ValueSlot.Integer))));

        var costReduction = new List<VocabularyWord>
        {
            First(効果),
            new(コスト, WordCategory.Action, ValueShape.Of(ValueSlot.OneOf(Minus), ValueSlot.Point)),
        };

        return new Dictionary<LineKind, FrozenDictionary<string, VocabularyWord>>
        {
            [LineKind.Condition] = Freeze(condition),
            [LineKind.Quantity] = Freeze(quantity),
            [LineKind.Target] = Freeze(target),
            [LineKind.Action] = Freeze(action),
            [LineKind.Continuous] = Freeze(continuous),
            [LineKind.CostReduction] = Freeze(costReduction),
            [LineKind.Branch] = Freeze(branch),
            [LineKind.X] = Freeze(XLine(X)),
            [LineKind.Y] = Freeze(XLine(Y)),
            [LineKind.Revival] = Freeze(revival),
            [LineKind.Text] = Freeze([First(テキスト)]),
        }.ToFrozenDictionary();
    }

    private static VocabularyWord First(string word) => new(word, WordCategory.FirstWord, ValueShape.None);

    private static VocabularyWord Plain(string word, WordCategory category) => new(word, category, ValueShape.None);

    private static FrozenDictionary<string, VocabularyWord> Freeze(List<VocabularyWord> words)
    {
        var map = new Dictionary<string, VocabularyWord>(StringComparer.Ordinal);
        foreach (var w in words)
        {
            if (!map.TryAdd(w.Word, w))
            {
                throw new InvalidOperationException($"The word {w.Word} is listed twice for one line kind.");
            }
        }

        return map.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
