using System.Globalization;
using System.Numerics;

namespace Corvanthe.Client;

/// <summary>Choosing the targets of a step and writing them to the match record; the target window.</summary>
public sealed partial class PlayCard
{
    /// <summary>Depth of a raised candidate in the board's and the hand's local coordinates.</summary>
    private const float RaisedDepth = -200f;

    /// <summary>
    /// Chooses the targets of the current step of the pending effect at the head of <c>Stack[t]</c>
    /// and writes them to the match record as target pairs; <see cref="SelectCount"/> becomes the number
    /// of pairs the action will take.
    /// </summary>
    public void TargetSelect(int t)
    {
        var pending = Stack[t][0];
        var key = pending[CardKeyField];
        var group = Facts.Program(key)!.Groups[ParseInt(pending[GroupField])];
        var position = ParseInt(pending[PositionField]);
        var d = TargetDescription.Of(group.Targets[Process]);
        var f = group.Actions[Process];
        E.Offered.Clear();

        // The step's candidates as the board stands now: a recompute during the activation wait may have
        // replaced the list the step's search made, and the board may have changed under it.
        if (!Target(group.Targets[Process], Battle.Field[position].SummonNo, ParseInt(pending[LatestField]), position))
        {
            SelectCount = 0;
            return;
        }

        foreach (var c in TargetList)
        {
            E.Offered.Add((c.Side, c.Index));
            if (c.Zone == 1)
            {
                // A tap on a hand card writes 0 and the hand index, whichever hand it is.
                E.Offered.Add((0, c.Index));
            }
        }

        var c1 = TargetList[0];
        if (d.Choice)
        {
            SelectCount = 1;
            ChooseTarget(t, key, position, c1);
        }
        else if (d.All)
        {
            SelectCount = 0;
            if (c1.Zone == 0)
            {
                SortCandidatesBySummon();
            }

            foreach (var c in TargetList)
            {
                SelectCount++;
                RecordPair(c.Side, c.Index);
            }
        }
        else if (d.Last)
        {
            SelectCount = 1;
            RecordPair(c1.Side, TargetList[^1].Index);
        }
        else if (f.TryGetValue(EffectWords.ドロー, out var draw))
        {
            var count = draw.Count > 1 && draw[0] == EffectWords.Set
                ? Point(draw[1]) - Battle.Hand[c1.Side].Count
                : draw.Count > 0 ? Point(draw[0]) : 0;

            // A count below 1 draws nothing; it must not leave the shared draw counter negative.
            SelectCount = Math.Max(count, 0);
            for (var i = 0; i < count; i++)
            {
                RecordPair(c1.Side, i);
            }
        }
        else if (f.TryGetValue(EffectWords.サーチ, out var search))
        {
            SearchDeck(c1.Side, search.Count > 0 ? Point(search[0]) : 0, f);
        }
        else
        {
            SelectCount = 1;
            if (Battle.TurnController.ChoicesArriveRelayed)
            {
                E.AwaitingRelayedPair = true;
                return;
            }

            E.RelayChosenPair = Battle.RelaysToPeer;

            var pick = TargetList[Game.Range(0, TargetList.Count)];
            RecordPair(pick.Side, pick.Index);
            StartRecordPass();
        }
    }

    /// <summary>Opens the target window for the local player's choice of the head effect of <c>Stack[t]</c>.</summary>
    public void SelectListData(int t)
    {
        var pending = Stack[t][0];
        var key = pending[CardKeyField];
        var group = ParseInt(pending[GroupField]);
        Battle.ShowTargetPrompt(true);
        Battle.EffectText.Text = BattleCards.Content.CardText.TryGetValue(key, out var lines) && group < lines.Count ? lines[group] : string.Empty;
        var c1 = TargetList[0];
        if (c1.Zone == 0)
        {
            foreach (var slot in Battle.Field)
            {
                Raise(slot.GameObject, slot.Check);
            }

            AutoTarget(c1.Side, c1.Index);
        }
        else if (c1.Zone == 1)
        {
            foreach (var card in Battle.Hand[c1.Side])
            {
                Raise(card.GameObject, IsCandidate(c1.Side, 1, card.HandNo));
            }

            AutoTarget(0, c1.Index);
        }
    }

    /// <summary>With the player's automatic targeting on and a single candidate, takes it at once.</summary>
    private void AutoTarget(int side, int index)
    {
        if (TargetList.Count != 1 || !Save.save.AutoTarget)
        {
            return;
        }

        RecordPair(side, index);
        StartRecordPass();
        Battle.ShowTargetPrompt(false);
    }

    /// <summary>The "選択" case: the dropped slot of a spell, the local player's window, the computer, or the record.</summary>
    private void ChooseTarget(int t, string key, int position, TargetCandidate c1)
    {
        // The owner of the effect chooses its target; when that is the peer, this device waits for
        // the relayed pair. A choice made here is relayed when the action reads it.
        var chooser = Battle.Controllers[position / 5];
        if (chooser.ChoicesArriveRelayed)
        {
            E.AwaitingRelayedPair = true;
            return;
        }

        E.RelayChosenPair = Battle.RelaysToPeer;

        if (IsSpellKey(key) && c1.Zone == 0 && Process == 0 && Battle.playhit is { } dropped)
        {
            RecordPair(dropped.Controller, dropped.FieldNo);
            StartRecordPass();
        }
        else
        {
            chooser.ChooseTarget(t, key);
        }
    }

    /// <summary>
    /// "サーチ": with "No", a card of that number is put on top of the side's deck once per count (the
    /// action then draws it, so a token comes into the hand from nowhere). Without it, up to
    /// <paramref name="count"/> distinct deck candidates of the step are moved to the top, each recorded
    /// with its deck position; a count above the candidates takes each once. The picks come from the
    /// random source in a live battle and from the positions the record kept while a replay plays, so
    /// a replay draws the cards its battle drew.
    /// </summary>
    private void SearchDeck(int side, int count, EffectEntry f)
    {
        var deck = Battle.Deck[side];
        if (f.TryGetValue(EffectWords.No, out var no) && no.Count > 0)
        {
            var number = ParseInt(no[0]);
            SelectCount = Math.Max(count, 0);
            for (var i = 0; i < count; i++)
            {
                RecordPair(side, i);
                deck.Insert(0, number);
            }

            return;
        }

        E.SearchPositions.Clear();
        foreach (var c in TargetList)
        {
            if (c.Side == side && c.Zone == 2)
            {
                E.SearchPositions.Add(c.Index);
            }
        }

        var picks = Math.Clamp(count, 0, E.SearchPositions.Count);
        SelectCount = picks;
        E.SearchSide = side;
        if (Battle.TurnController.ChoicesArriveRelayed)
        {
            // The peer draws the picks and relays them; each moves its card as it arrives.
            E.SearchPicksToCome = picks;
            E.AwaitingRelayedPair = picks > 0;
            return;
        }

        var stored = Record.RecordNo;
        for (var i = 0; i < picks; i++)
        {
            var k = Battle.Setup.PlaysBack && stored + 2 * i + 1 < Record.RecordData.Count
                && E.SearchPositions.IndexOf(Record.RecordData[stored + 2 * i + 1]) is >= 0 and var kept
                ? kept
                : Game.Range(0, E.SearchPositions.Count);
            var pick = RecordMessage.SearchPick(side, TakeSearchPick(deck, k));
            RecordPair(pick);
            Record.Relay(pick);
        }
    }

    /// <summary>
    /// A search pick the peer drew for the current search step: it moves its card like a pick drawn
    /// here. A pick the step cannot take moves nothing, and the step passes over its pair.
    /// </summary>
    internal void TakeRelayedSearchPick(RecordMessage pick)
    {
        if (E.SearchPicksToCome <= 0)
        {
            return;
        }

        E.SearchPicksToCome--;
        var k = E.SearchPositions.IndexOf(pick.B);
        if (pick.A != E.SearchSide || k < 0)
        {
            return;
        }

        TakeSearchPick(Battle.Deck[pick.A], k);
        E.Offered.Add((pick.A, pick.B));
    }

    /// <summary>The peer left: no more search picks will come.</summary>
    internal void StopAwaitingRelayedPicks() => E.SearchPicksToCome = 0;

    /// <summary>Moves the card at search position <paramref name="k"/> to the top of <paramref name="deck"/>; returns its deck position.</summary>
    private int TakeSearchPick(List<int> deck, int k)
    {
        var from = E.SearchPositions[k];
        E.SearchPositions.RemoveAt(k);
        var card = deck[from];
        deck.RemoveAt(from);
        deck.Insert(0, card);
        for (var r = 0; r < E.SearchPositions.Count; r++)
        {
            if (E.SearchPositions[r] < from)
            {
                E.SearchPositions[r]++;
            }
        }

        return from;
    }

    /// <summary>Orders board candidates by summon number, moving one only past neighbours of its side with a greater number.</summary>
    private void SortCandidatesBySummon()
    {
        for (var i = 1; i < TargetList.Count; i++)
        {
            var c = TargetList[i];
            var j = i - 1;
            while (j >= 0 && TargetList[j].Side == c.Side && TargetList[j].SummonNo > c.SummonNo)
            {
                TargetList[j + 1] = TargetList[j];
                j--;
            }

            TargetList[j + 1] = c;
        }
    }

    private bool IsCandidate(int side, int zone, int index)
    {
        foreach (var c in TargetList)
        {
            if (c.Side == side && c.Zone == zone && c.Index == index)
            {
                return true;
            }
        }

        return false;
    }

    private static void Raise(Engine.GameObject o, bool raised)
    {
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new Vector3(p.X, p.Y, raised ? RaisedDepth : 0f);
        if (raised)
        {
            o.SetAsLastSibling();
        }
    }

    /// <summary>Appends one target pair to the match record; the current step accepts it.</summary>
    private void RecordPair(int side, int index) => RecordPair(RecordMessage.TargetPair(side, index));

    /// <summary>Writes a pair this device's selection chose; the step accepts it when it reads it.</summary>
    private void RecordPair(RecordMessage pair)
    {
        E.Offered.Add((pair.A, pair.B));
        Record.Write(pair);
    }

    private void StartRecordPass() => Record.StartPlayLog();

    /// <summary>Whether the current step accepts the target pair (<paramref name="side"/>, <paramref name="index"/>).</summary>
    internal bool Offers(int side, int index) => E.Offered.Contains((side, index));

    /// <summary>Whether a card key names a spell card (added-effect keys never do).</summary>
    private bool IsSpellKey(string key) => !key.StartsWith('+') && Facts.IsSpell(ParseInt(key));

    /// <summary>The card number a card key reads as: an added-effect key such as +2 reads as 2.</summary>
    internal static int CardNumberOf(string key) => ParseInt(key.StartsWith('+') ? key[1..] : key);

    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
