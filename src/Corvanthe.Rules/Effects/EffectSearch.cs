using System.Globalization;

namespace Corvanthe.Rules;

/// <summary>
/// The effect engine's queries of the board: the target search and its filters, the value X and
/// the point values of effect lines, the condition test of effect groups, and the play check of
/// spell cards. They read and write only the battle model (the search's registers are the model's
/// effect state; a chosen-target search marks its board candidates in <see cref="UnitState.Check"/>).
/// </summary>
#pragma warning disable IDE1006 // names kept as the effect engine names them
internal sealed class EffectSearch(BattleRules rules, CardFacts facts)
{
    /// <summary>The rules authority over the model this search reads.</summary>
    public BattleRules Rules { get; } = rules;

    /// <summary>The battle model.</summary>
    public BattleModel Model => Rules.Model;

    /// <summary>The printed card facts of the content the battle plays with.</summary>
    public CardFacts Facts { get; } = facts;

    /// <summary>The position (0–4) of the slot the play or attack being carried out aims at; −1 for none.</summary>
    public int PlayHitFieldNo { get; set; } = -1;

    private EffectState E => Model.Effects;

    /// <summary>A number of an effect line: the current X for "X", else the decimal integer (0 when it is not one).</summary>
    public int Point(string a) => PointValue.Parse(a).Resolve(E.X);

    /// <summary>
    /// Target search with description <paramref name="a"/> for the effect owned at board position
    /// <paramref name="basePosition"/>: <paramref name="summon"/> is the owner's summon number, <paramref name="play"/>
    /// the latest number. Fills <see cref="EffectState.TargetList"/>, marks the chosen-target candidates on the board,
    /// and returns whether anything was found.
    /// </summary>
    public bool Target(EffectEntry a, int summon, int play, int basePosition)
    {
        var reading = TargetDescription.Of(a);
        E.TargetList.Clear();
        Model.AllField.Check = true;
        E.MaxPoint = 0;
        E.LowPoint = 999;
        if (reading.DestroySucceeded && !E.Break)
        {
            return false;
        }

        var ownerSide = basePosition / 5;
        var baseSlot = basePosition % 5;
        var lastZone = TargetDescription.NoSide;
        for (var pass = 0; pass < 2; pass++)
        {
            var side = pass == 0 ? ownerSide : BattleModel.Other(ownerSide);
            var zone = reading.PassZone(pass == 0);
            if (zone == TargetDescription.NoSide)
            {
                continue;
            }

            lastZone = zone;
            if (reading.Player)
            {
                E.TargetList.Add(new TargetCandidate(side, -1, 0, 0));
            }
            else if (reading.Draw)
            {
                E.TargetList.Add(new TargetCandidate(side, 2, baseSlot, Model.Field[basePosition].SummonNo));
            }
            else if (zone == 0)
            {
                SearchBoard(reading, side, baseSlot, summon, play);
            }
            else
            {
                SearchZone(reading, side, zone);
            }
        }

        if (reading.Choice && lastZone == 0)
        {
            Model.AllField.Check = false;
        }

        return E.TargetList.Count > 0;
    }

    /// <summary>
    /// The status filters of description <paramref name="a"/> for a candidate with these status values
    /// (decimal texts): "コスト", "攻撃力", "体力" and "ダメージ" in this order, stopping at the first that fails.
    /// </summary>
    public bool TargetStatus(EffectEntry a, string c, string p, string l, string d)
    {
        var reading = TargetDescription.Of(a);
        return PassesStatus(reading, ParseStatus(c), ParseStatus(p), ParseStatus(l), ParseStatus(d));
    }

    /// <summary>One status filter: the candidate's value <paramref name="a"/> against word <paramref name="b"/> of description <paramref name="c"/>.</summary>
    public bool StatusCheck(string a, string b, EffectEntry c) => StatusCheck(ParseStatus(a), StatusFilter.Of(c, b));

    /// <summary>The card number (as text) at index <paramref name="i"/> of zone word <paramref name="a"/> of side <paramref name="p"/>.</summary>
    public string CardNo(string a, int p, int i) => Text(ZoneCard(TargetDescription.ZoneNumber(a), p, i));

    /// <summary>The status value "コスト" of a zone entry, as its status filter reads it.</summary>
    public string Cost(string a, int p, int i) => Text(StatusOf(TargetDescription.ZoneNumber(a), p, i, EffectWords.コスト));

    /// <summary>The status value "攻撃力" of a zone entry.</summary>
    public string Power(string a, int p, int i) => Text(StatusOf(TargetDescription.ZoneNumber(a), p, i, EffectWords.攻撃力));

    /// <summary>The status value "体力" of a zone entry.</summary>
    public string Life(string a, int p, int i) => Text(StatusOf(TargetDescription.ZoneNumber(a), p, i, EffectWords.体力));

    /// <summary>The status value "ダメージ" of a zone entry.</summary>
    public string Damage(string a, int p, int i) => Text(StatusOf(TargetDescription.ZoneNumber(a), p, i, EffectWords.ダメージ));

    /// <summary>Computes X for a card key's groups owned at board position <paramref name="position"/>; no X0 line keeps X.</summary>
    internal void XPoint(CardProgram? program, int position)
    {
        var x = program?.XEntry;
        if (x is null)
        {
            return;
        }

        if (x.ContainsKey(EffectWords.プレイ数))
        {
            E.X = Model.PlayCount[position / 5];
        }
        else if (x.TryGetValue(EffectWords.自身, out var self))
        {
            E.X = UnitStatus(Model.Field[position], self, E.X);
        }
        else if (x.TryGetValue(EffectWords.対象, out var target))
        {
            if (E.FSelect is >= 0 and < 10 && E.FSelect % 5 != 0 && Model.Field[E.FSelect].Occupied)
            {
                E.X = UnitStatus(Model.Field[E.FSelect], target, E.X);
            }
        }
        else
        {
            E.X = Target(x, Model.Field[position].SummonNo, 0, position) ? E.TargetList.Count : 0;
        }

        if (x.TryGetValue(EffectWords.補正, out var correction) && correction.Count > 1)
        {
            if (correction[0] == EffectWords.Plus)
            {
                E.X += Point(correction[1]);
            }
            else if (correction[0] == EffectWords.Minus)
            {
                E.X -= Point(correction[1]);
            }
        }
    }

    private int UnitStatus(UnitState unit, List<string> values, int otherwise) => values.Count == 0 ? otherwise : values[0] switch
    {
        EffectWords.攻撃力 => UnitRules.Power(unit, Rules.Cards),
        EffectWords.体力 => unit.Life - unit.Damage,
        EffectWords.ダメージ => unit.Damage,
        _ => otherwise,
    };

    private void SearchBoard(TargetDescription reading, int side, int baseSlot, int summon, int play)
    {
        for (var j = 0; j < 5; j++)
        {
            var position = side * 5 + j;
            var u = Model.Field[position];
            if (j == 0 && !reading.IncludePlayer)
            {
                continue;
            }

            if (reading.Empty ? !u.BreakCheck : u.BreakCheck)
            {
                continue;
            }

            if ((reading.Self && u.SummonNo != summon)
                || (reading.NotSelf && u.SummonNo == summon)
                || (reading.FrontRow && j is not (1 or 2))
                || (reading.Column && j != (baseSlot + 1) % 4 + 1)
                || (reading.Beside && (baseSlot == 0 || j != baseSlot + 2 * (baseSlot % 2) - 1))
                || (reading.Facing && (j != baseSlot || baseSlot > 2))
                || (reading.BattlePartner && j != E.Butler[side] % 5)
                || (reading.Summoned && u.SummonNo != play)
                || (reading.Previous && !E.BeforeSelect.Contains(position)))
            {
                continue;
            }

            if (!PassesCard(reading, u.CardNo, u.Damage))
            {
                continue;
            }

            if (reading.HasStatus && !PassesStatus(reading, Facts.Cost(u.CardNo), UnitRules.Power(u, Rules.Cards), u.Life - u.Damage, u.Damage))
            {
                continue;
            }

            E.TargetList.Add(new TargetCandidate(side, 0, j, u.SummonNo));
            if (reading.Choice)
            {
                u.Check = true;
            }
        }
    }

    private void SearchZone(TargetDescription reading, int side, int zone)
    {
        var count = ZoneCount(zone, side);
        for (var j = 0; j < count; j++)
        {
            var card = ZoneCard(zone, side, j) ?? 0;
            if (!PassesCard(reading, card, 0))
            {
                continue;
            }

            if (reading.HasStatus)
            {
                var cost = zone == 1 ? Rules.Cost(Model.Hand[side][j]) : Facts.Cost(card);
                if (!PassesStatus(reading, cost, Facts.Power(card), Facts.Life(card), 0))
                {
                    continue;
                }
            }

            E.TargetList.Add(new TargetCandidate(side, zone, j, 0));
        }
    }

    private bool PassesCard(TargetDescription reading, int card, int damage)
    {
        if (reading.Character && !Facts.IsCharacter(card))
        {
            return false;
        }

        if (reading.Spell && !Facts.IsSpell(card))
        {
            return false;
        }

        if (reading.Damaged && damage <= 0)
        {
            return false;
        }

        return reading.NoMode switch
        {
            TargetDescription.NumberFilter.Only => card == reading.No,
            TargetDescription.NumberFilter.AllBut => card != reading.No,
            _ => true,
        };
    }

    private bool PassesStatus(TargetDescription reading, int? cost, int? power, int? life, int? damage) =>
        StatusCheck(cost, reading.Cost) && StatusCheck(power, reading.Power) && StatusCheck(life, reading.Life) && StatusCheck(damage, reading.Damage);

    /// <summary>
    /// One status filter. A value that is not a number (a spell's empty power or life cell) never
    /// passes a filter that is present. "最大" and "最低" drop the candidates found so far when a
    /// better value appears, and take their highlight back with them.
    /// </summary>
    private bool StatusCheck(int? value, StatusFilter filter)
    {
        if (!filter.IsSet)
        {
            return true;
        }

        if (value is not { } a)
        {
            return false;
        }

        switch (filter.Kind)
        {
            case StatusFilterKind.Max:
                if (a < E.MaxPoint)
                {
                    return false;
                }

                if (a > E.MaxPoint)
                {
                    DropCandidates();
                    E.MaxPoint = a;
                }

                return true;
            case StatusFilterKind.Min:
                if (a > E.LowPoint)
                {
                    return false;
                }

                if (a < E.LowPoint)
                {
                    DropCandidates();
                    E.LowPoint = a;
                }

                return true;
            case StatusFilterKind.Equal:
                return a == filter.Point.Resolve(E.X);
            case StatusFilterKind.AtLeast:
                return a >= filter.Point.Resolve(E.X);
            case StatusFilterKind.AtMost:
                return a <= filter.Point.Resolve(E.X);
            default:
                return false;
        }
    }

    private void DropCandidates()
    {
        foreach (var c in E.TargetList)
        {
            if (c.Zone == 0)
            {
                Model.Field[c.Side * 5 + c.Index].Check = false;
            }
        }

        E.TargetList.Clear();
    }

    /// <summary>The number of entries of a zone of a side (the board has five slots).</summary>
    internal int ZoneCount(int zone, int side) => zone switch
    {
        0 => 5,
        1 => Model.Hand[side].Count,
        3 => Model.Trash[side].Count,
        _ => Model.Deck[side].Count,
    };

    /// <summary>The card number at an index of a zone of a side, or null outside it.</summary>
    internal int? ZoneCard(int zone, int side, int index)
    {
        if (side is < 0 or > 1 || index < 0 || index >= ZoneCount(zone, side))
        {
            return null;
        }

        return zone switch
        {
            0 => Model.Field[side * 5 + index].CardNo,
            1 => Model.Hand[side][index].CardNo,
            3 => Model.Trash[side][index],
            _ => Model.Deck[side][index],
        };
    }

    /// <summary>A status value of a zone entry as the status filters read it (printed or current, per zone).</summary>
    private int? StatusOf(int zone, int side, int index, string word)
    {
        if (ZoneCard(zone, side, index) is not { } card)
        {
            return null;
        }

        if (zone == 0)
        {
            var u = Model.Field[side * 5 + index];
            return word switch
            {
                EffectWords.コスト => Facts.Cost(card),
                EffectWords.攻撃力 => UnitRules.Power(u, Rules.Cards),
                EffectWords.体力 => u.Life - u.Damage,
                _ => u.Damage,
            };
        }

        return word switch
        {
            EffectWords.コスト => zone == 1 ? Rules.Cost(Model.Hand[side][index]) : Facts.Cost(card),
            EffectWords.攻撃力 => Facts.Power(card),
            EffectWords.体力 => Facts.Life(card),
            _ => 0,
        };
    }

    private static int? ParseStatus(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static string Text(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>
    /// Condition test of the condition entries <paramref name="a"/> of a group owned by the unit at board
    /// position <paramref name="position"/>, for an event about the unit with summon number
    /// <paramref name="summon"/> and controller <paramref name="controller"/>.
    /// </summary>
    public bool Trigger(List<EffectEntry> a, int summon, int controller, int position)
    {
        var condition = TriggerCondition.Of(a[0]);
        var quantity = a.Count == 2 ? QuantityCondition.Of(a[1]) : null;
        return Trigger(condition, quantity, summon, controller, position);
    }

    internal bool Trigger(EffectGroup group, int summon, int controller, int position) =>
        Trigger(group.Condition, group.Quantity, summon, controller, position);

    private bool Trigger(TriggerCondition e0, QuantityCondition? e1, int summon, int controller, int position)
    {
        var side = position / 5;
        var owner = Model.Field[position];
        List<string>? timingValues = null;
        if (E.Timing.Length != 0 && !e0.Entry.TryGetValue(E.Timing, out timingValues))
        {
            return false;
        }

        if (!PassesFilters(e0, side, position, owner))
        {
            return false;
        }

        if (timingValues is { Count: > 0 } && !IsAboutOwner(timingValues[0], summon, controller, owner))
        {
            return false;
        }

        return e1 is null || Holds(e1, side, position, owner);
    }

    private bool PassesFilters(TriggerCondition e0, int side, int position, UnitState owner)
    {
        var ownTurn = side == Model.TurnPlayer;
        var slot = position % 5;
        return (!e0.OwnTurn || ownTurn)
            && (!e0.OtherTurn || !ownTurn)
            && (!e0.SummonTurn || owner.SummonTurn)
            && (!e0.FrontRow || slot is 1 or 2)
            && (!e0.BackRow || slot is 3 or 4)
            && (e0.AttackSide != 1 || ownTurn)
            && (e0.AttackSide != 2 || !ownTurn)
            && (!e0.Alive || !owner.BreakCheck)
            && (!e0.AttacksPlayer || PlayHitFieldNo == 0)
            && (!e0.Defeated || E.BattleBreak)
            && (!e0.OnSummon || !Model.Field[side * 5].Skill.ContainsKey(EffectWords.召喚時効果使用不能))
            && (!e0.OnDestroy || !owner.Skill.ContainsKey(EffectWords.破壊時効果使用不能));
    }

    /// <summary>Value 0 of the pass's timing word: whose event wakes the group.</summary>
    private static bool IsAboutOwner(string subject, int summon, int controller, UnitState owner) => subject switch
    {
        EffectWords.自身 => summon == owner.SummonNo,
        EffectWords.自身以外 => summon != owner.SummonNo && controller == owner.Controller,
        EffectWords.自分 => controller == owner.Controller,
        EffectWords.相手 => controller != owner.Controller,
        _ => false,
    };

    private bool Holds(QuantityCondition e1, int side, int position, UnitState owner)
    {
        int measured;
        switch (e1.Kind)
        {
            case QuantityKind.PlayCount:
                measured = Model.PlayCount[side];
                break;
            case QuantityKind.PlayerLife:
                var player = Model.Field[side * 5];
                measured = player.Life - player.Damage;
                break;
            case QuantityKind.SelfPower:
                measured = UnitRules.Power(owner, Rules.Cards);
                break;
            case QuantityKind.SelfLife:
                measured = owner.Life - owner.Damage;
                break;
            case QuantityKind.SelfDamage:
                measured = owner.Damage;
                break;
            case QuantityKind.Mana:
                measured = Model.Mana[(side + e1.SideOffset) % 2];
                break;
            case QuantityKind.Zone:
                measured = Target(e1.Entry, 0, 0, position) ? E.TargetList.Count : 0;
                break;
            default:
                return true;
        }

        return e1.Holds(measured);
    }

    /// <summary>
    /// The group a spell card in side <paramref name="p"/>'s hand plays with: the last group whose
    /// condition holds with no event unit and whose first step (and second, with "空き") finds targets
    /// from the player's own slot; −2 when none does. X is read for the card first, so its steps'
    /// numbers see the card's own X.
    /// </summary>
    public int SpellPlayCheck(HandCardState card, int p) => SpellPlayCheck(card, p, out _);

    /// <summary>
    /// The spell play check of <paramref name="card"/>, with the board slots (bit = slot index) its drop
    /// may aim the played group's first target at in <paramref name="dropSlots"/>: 0 when the drop does not aim it.
    /// </summary>
    public int SpellPlayCheck(HandCardState card, int p, out int dropSlots)
    {
        ArgumentNullException.ThrowIfNull(card);
        dropSlots = 0;
        var program = Facts.Program(card.CardNo);
        if (program is null)
        {
            return -2;
        }

        var play = -2;
        var position = p * 5;
        foreach (var group in program.Groups)
        {
            XPoint(program, position);
            if (group.FirstTarget is null || !Trigger(group, 0, 0, position) || !Target(group.Targets[0], 0, 0, position) || !FindsMoreThanItself(card, p))
            {
                continue;
            }

            var aimed = DroppedSlots(group.FirstTarget);

            if (group.FirstTarget.Empty && (group.Targets.Count < 2 || !Target(group.Targets[1], 0, 0, position)))
            {
                continue;
            }

            play = group.Number;
            dropSlots = aimed;
        }

        return play;
    }

    /// <summary>
    /// The board slots (bit = slot index) the drop of spell <paramref name="card"/> in side
    /// <paramref name="p"/>'s hand may aim its played group's first target at; 0 when the drop does
    /// not aim it. The play check runs on the model and moves the search's registers (the candidate
    /// list, X, the best and lowest values, the candidates' marks), so they are put back afterwards:
    /// asking leaves the battle exactly as it was.
    /// </summary>
    public int SpellDropSlots(HandCardState card, int p)
    {
        ArgumentNullException.ThrowIfNull(card);
        var program = Facts.Program(card.CardNo);
        if (program is null || card.PlayCheck < 0 || card.PlayCheck >= program.Groups.Length || program.Groups[card.PlayCheck].FirstTarget is not { Choice: true })
        {
            return 0;
        }

        var (x, max, low) = (E.X, E.MaxPoint, E.LowPoint);
        _keptCandidates.Clear();
        _keptCandidates.AddRange(E.TargetList);
        var marks = 0;
        for (var i = 0; i < Model.Field.Length; i++)
        {
            marks |= Model.Field[i].Check ? 1 << i : 0;
        }

        var wholeBoard = Model.AllField.Check;
        SpellPlayCheck(card, p, out var slots);
        (E.X, E.MaxPoint, E.LowPoint) = (x, max, low);
        E.TargetList.Clear();
        E.TargetList.AddRange(_keptCandidates);
        for (var i = 0; i < Model.Field.Length; i++)
        {
            Model.Field[i].Check = (marks & (1 << i)) != 0;
        }

        Model.AllField.Check = wholeBoard;
        return slots;
    }

    private readonly List<TargetCandidate> _keptCandidates = [];

    /// <summary>
    /// Whether the last search found a candidate other than spell <paramref name="card"/> itself: the
    /// spell leaves the hand before its steps run, so a step that finds only the spell finds nothing then.
    /// </summary>
    private bool FindsMoreThanItself(HandCardState card, int p)
    {
        var own = Model.Hand[p].IndexOf(card);
        foreach (var c in E.TargetList)
        {
            if (c.Zone != HandZone || c.Side != p || c.Index != own)
            {
                return true;
            }
        }

        return false;
    }

    private const int HandZone = 1;

    /// <summary>
    /// The board slots of the last target search that a spell's drop chooses among: the first step of
    /// a spell takes the slot it was dropped on when it is a chosen target found on the board.
    /// </summary>
    private int DroppedSlots(TargetDescription first)
    {
        if (!first.Choice || E.TargetList.Count == 0 || E.TargetList[0].Zone != 0)
        {
            return 0;
        }

        var slots = 0;
        foreach (var c in E.TargetList)
        {
            if (c.Zone == 0)
            {
                slots |= 1 << BattleModel.SlotIndex(c.Side, c.Index);
            }
        }

        return slots;
    }
}
