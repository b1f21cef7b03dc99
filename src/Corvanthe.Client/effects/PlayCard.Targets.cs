namespace Corvanthe.Client;

/// <summary>
/// The target search, the value X, the condition test and the spell play check: the rules' own
/// queries of the board (<see cref="EffectSearch"/>), asked over the model this battle holds now.
/// </summary>
public sealed partial class PlayCard
{
    private EffectSearch? _search;

    /// <summary>The rules' effect queries over the battle's current model (a model taken up later gets its own).</summary>
    internal EffectSearch Search
    {
        get
        {
            var rules = Battle.Rules;
            if (_search is null || !ReferenceEquals(_search.Rules, rules))
            {
                _search = new EffectSearch(rules, CardFacts.Of(BattleCards.Content)) { PlayHitFieldNo = _search?.PlayHitFieldNo ?? -1 };
            }

            return _search;
        }
    }

    /// <summary>The printed card facts of the content this battle plays with.</summary>
    internal CardFacts Facts => Search.Facts;

    /// <summary>A number of an effect line: the current X for "X", else the decimal integer (0 when it is not one).</summary>
    public int Point(string a) => Search.Point(a);

    /// <summary>The target search (see <see cref="EffectSearch.Target"/>).</summary>
    public bool Target(EffectEntry a, int summon, int play, int basePosition) => Search.Target(a, summon, play, basePosition);

    /// <summary>The status filters of description <paramref name="a"/> for a candidate with these status values.</summary>
    public bool TargetStatus(EffectEntry a, string c, string p, string l, string d) => Search.TargetStatus(a, c, p, l, d);

    /// <summary>One status filter: the candidate's value <paramref name="a"/> against word <paramref name="b"/> of description <paramref name="c"/>.</summary>
    public bool StatusCheck(string a, string b, EffectEntry c) => Search.StatusCheck(a, b, c);

    /// <summary>The card number (as text) at index <paramref name="i"/> of zone word <paramref name="a"/> of side <paramref name="p"/>.</summary>
    public string CardNo(string a, int p, int i) => Search.CardNo(a, p, i);

    /// <summary>The status value "コスト" of a zone entry, as its status filter reads it.</summary>
    public string Cost(string a, int p, int i) => Search.Cost(a, p, i);

    /// <summary>The status value "攻撃力" of a zone entry.</summary>
    public string Power(string a, int p, int i) => Search.Power(a, p, i);

    /// <summary>The status value "体力" of a zone entry.</summary>
    public string Life(string a, int p, int i) => Search.Life(a, p, i);

    /// <summary>The status value "ダメージ" of a zone entry.</summary>
    public string Damage(string a, int p, int i) => Search.Damage(a, p, i);

    /// <summary>Computes X for a card key's groups owned at board position <paramref name="position"/>.</summary>
    internal void XPoint(CardProgram? program, int position) => Search.XPoint(program, position);

    /// <summary>The number of entries of a zone of a side (the board has five slots).</summary>
    internal int ZoneCount(int zone, int side) => Search.ZoneCount(zone, side);

    /// <summary>The card number at an index of a zone of a side, or null outside it.</summary>
    internal int? ZoneCard(int zone, int side, int index) => Search.ZoneCard(zone, side, index);

    /// <summary>Condition test of the condition entries <paramref name="a"/> of a group owned at board position <paramref name="position"/>.</summary>
    public bool Trigger(List<EffectEntry> a, int summon, int controller, int position) => Search.Trigger(a, summon, controller, position);

    internal bool Trigger(EffectGroup group, int summon, int controller, int position) => Search.Trigger(group, summon, controller, position);

    /// <summary>The group a spell card in side <paramref name="p"/>'s hand plays with, −2 when none (see <see cref="EffectSearch.SpellPlayCheck(HandCardState, int)"/>).</summary>
    public int SpellPlayCheck(Hand card, int p)
    {
        ArgumentNullException.ThrowIfNull(card);
        var group = Search.SpellPlayCheck(card.State, p, out var slots);
        Battle.Rules.NoteDropSlots(card.State, group, slots);
        return group;
    }
}
