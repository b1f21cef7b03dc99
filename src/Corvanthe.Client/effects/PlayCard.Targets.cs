using System.Globalization;

namespace Corvanthe.Client;

/// <summary>The target search, its filters, the value X and the point values of effect lines.</summary>
public sealed partial class PlayCard
{
    private CardFacts? _facts;

    /// <summary>The printed card facts of the content this battle plays with.</summary>
    internal CardFacts Facts => _facts ??= CardFacts.Of(BattleCards.Content);

    /// <summary>A number of an effect line: the current X for "X", else the decimal integer (0 when it is not one).</summary>
    public int Point(string a) => PointValue.Parse(a).Resolve(X);

    /// <summary>
    /// Target search with description <paramref name="a"/> for the effect owned at board position
    /// <paramref name="basePosition"/>: <paramref name="summon"/> is the owner's summon number, <paramref name="play"/>
    /// the latest number. Fills <see cref="TargetList"/>, marks the chosen-target candidates on the board,
    /// and returns whether anything was found.
    /// </summary>
    public bool Target(EffectEntry a, int summon, int play, int basePosition)
    {
        var reading = TargetDescription.Of(a);
        TargetList.Clear();
        allfield.Check = true;
        MaxPoint = 0;
        LowPoint = 999;
        if (reading.DestroySucceeded && !Break)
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
                TargetList.Add(new TargetCandidate(side, -1, 0, 0));
            }
            else if (reading.Draw)
            {
                TargetList.Add(new TargetCandidate(side, 2, baseSlot, Battle.Field[basePosition].SummonNo));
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
            allfield.Check = false;
        }

        return TargetList.Count > 0;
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
            X = Battle.PlayCount[position / 5];
        }
        else if (x.TryGetValue(EffectWords.自身, out var self))
        {
            X = UnitStatus(Battle.Field[position], self, X);
        }
        else if (x.TryGetValue(EffectWords.対象, out var target))
        {
            if (FSelect is >= 0 and < 10 && FSelect % 5 != 0 && Battle.Field[FSelect].Active())
            {
                X = UnitStatus(Battle.Field[FSelect], target, X);
            }
        }
        else
        {
            X = Target(x, Battle.Field[position].SummonNo, 0, position) ? TargetList.Count : 0;
        }

        if (x.TryGetValue(EffectWords.補正, out var correction) && correction.Count > 1)
        {
            if (correction[0] == EffectWords.Plus)
            {
                X += Point(correction[1]);
            }
            else if (correction[0] == EffectWords.Minus)
            {
                X -= Point(correction[1]);
            }
        }
    }

    private static int UnitStatus(BattleField unit, List<string> values, int otherwise) => values.Count == 0 ? otherwise : values[0] switch
    {
        EffectWords.攻撃力 => unit.Power(),
        EffectWords.体力 => unit.Life - unit.Damage,
        EffectWords.ダメージ => unit.Damage,
        _ => otherwise,
    };

    private void SearchBoard(TargetDescription reading, int side, int baseSlot, int summon, int play)
    {
        for (var j = 0; j < 5; j++)
        {
            var position = side * 5 + j;
            var u = Battle.Field[position];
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
                || (reading.BattlePartner && j != Butler[side] % 5)
                || (reading.Summoned && u.SummonNo != play)
                || (reading.Previous && !BeforeSelect.Contains(position)))
            {
                continue;
            }

            if (!PassesCard(reading, u.CardNo, u.Damage))
            {
                continue;
            }

            if (reading.HasStatus && !PassesStatus(reading, Facts.Cost(u.CardNo), u.Power(), u.Life - u.Damage, u.Damage))
            {
                continue;
            }

            TargetList.Add(new TargetCandidate(side, 0, j, u.SummonNo));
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
                var cost = zone == 1 ? Battle.Hand[side][j].Cost() : Facts.Cost(card);
                if (!PassesStatus(reading, cost, Facts.Power(card), Facts.Life(card), 0))
                {
                    continue;
                }
            }

            TargetList.Add(new TargetCandidate(side, zone, j, 0));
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
                if (a < MaxPoint)
                {
                    return false;
                }

                if (a > MaxPoint)
                {
                    DropCandidates();
                    MaxPoint = a;
                }

                return true;
            case StatusFilterKind.Min:
                if (a > LowPoint)
                {
                    return false;
                }

                if (a < LowPoint)
                {
                    DropCandidates();
                    LowPoint = a;
                }

                return true;
            case StatusFilterKind.Equal:
                return a == filter.Point.Resolve(X);
            case StatusFilterKind.AtLeast:
                return a >= filter.Point.Resolve(X);
            case StatusFilterKind.AtMost:
                return a <= filter.Point.Resolve(X);
            default:
                return false;
        }
    }

    private void DropCandidates()
    {
        foreach (var c in TargetList)
        {
            if (c.Zone == 0)
            {
                Battle.Field[c.Side * 5 + c.Index].Check = false;
            }
        }

        TargetList.Clear();
    }

    /// <summary>The number of entries of a zone of a side (the board has five slots).</summary>
    internal int ZoneCount(int zone, int side) => zone switch
    {
        0 => 5,
        1 => Battle.Hand[side].Count,
        3 => Battle.Trash[side].Count,
        _ => Battle.Deck[side].Count,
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
            0 => Battle.Field[side * 5 + index].CardNo,
            1 => Battle.Hand[side][index].CardNo,
            3 => Battle.Trash[side][index],
            _ => Battle.Deck[side][index],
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
            var u = Battle.Field[side * 5 + index];
            return word switch
            {
                EffectWords.コスト => Facts.Cost(card),
                EffectWords.攻撃力 => u.Power(),
                EffectWords.体力 => u.Life - u.Damage,
                _ => u.Damage,
            };
        }

        return word switch
        {
            EffectWords.コスト => zone == 1 ? Battle.Hand[side][index].Cost() : Facts.Cost(card),
            EffectWords.攻撃力 => Facts.Power(card),
            EffectWords.体力 => Facts.Life(card),
            _ => 0,
        };
    }

    private static int? ParseStatus(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;

    private static string Text(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
}
