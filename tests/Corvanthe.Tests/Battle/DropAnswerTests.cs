/*
 * Plays hand cards and attacks through a scripted pointer on a battle with the shipped cards, and
 * checks both accepted and refused moves. The constructor starts a solo match and runs it to the
 * local player's main phase. Each test then resets the board with Prepare, lifts a card or unit,
 * and compares hand, mana, life or the record with values read before the drag. Drop targets are
 * passed as functions, so a test can look at the highlights while the piece is still held. Many
 * tests end with AssertNextMoveIsMade, which shows that the input has not been left stuck.
 */
using System.Numerics;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Battles;

/// <summary>
/// Moves made by the scripted pointer onto what the battle highlights are carried out, and a move
/// the rules refuse shows its reason and leaves the input ready for the next move. Shipped cards.
/// </summary>
public sealed class DropAnswerTests : IDisposable
{
    /// <summary>
    /// The numbers must match the shipped card data: the mana and life checks below rest on these
    /// costs and amounts, so a change to a card there can fail a test here.
    /// </summary>
    private const int Crystal = 1;    // クリスタル: cost 0, the player gains 1 mana this turn
    private const int Fireball = 5;   // 炎の一撃: cost 1, 3 damage to an opposing character of choice
    private const int Blast = 14;
    private const int Shield = 70;    // 盾持ちの少女兵: [永]鉄壁     // 爆裂弾: cost 2, 1 damage to every opposing character and the opposing player

    private readonly BattleDriver _driver = BattleDriver.ShippedWithComputer(3);

    public DropAnswerTests()
    {
        // Both switches sit in the static Save.save. xUnit builds this class anew for each test
        // case, so each case starts with them off, whatever ran before it.
        Save.save.AutoTarget = false;
        Save.save.AutoTurnEnd = false;
        _driver.Begin(MatchSetup.Solo(0, 0));
        _driver.MainPhaseOf(0);
    }

    private Corvanthe.Client.Battle Battle => _driver.Battle;


    public void Dispose() => _driver.Dispose();

    private static Vector2 At(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Slots run from 0 to 9 as controller * 5 + field number: 0 and 5 are the players themselves,
    /// 1 to 4 the local characters, 6 to 9 the opposing ones.
    /// </summary>
    private Vector2 SlotAt(int slot) => At(Battle.Field[slot].trans.Position);

    /// <summary>Clears both sides' characters, gives the local player <paramref name="cards"/> and 5 mana, and reruns the play check.</summary>
    private void Prepare(params int[] cards)
    {
        // Starting at 1 and skipping 5 leaves the entries of the two players alone, so their life
        // and damage can still be read and attacked.
        for (var i = 1; i < 10; i++)
        {
            if (i != 5)
            {
                Battle.Field[i].Occupied = false;
            }
        }

        foreach (var card in cards)
        {
            Battle.HandAdd(0, card);
        }

        // Mana and cards are set before MainPlay because the play check judges the hand by them;
        // run earlier, it would leave marks from the old state.
        Battle.MaxMana[0] = Battle.Mana[0] = 5;
        _driver.PlayCard.MainPlay();
    }

    /// <summary>
    /// Cards are added at the end of a hand that still holds its opening cards, so the last match
    /// is the copy a test has just added. The result is -1 when no copy is left.
    /// </summary>
    private int HandIndexOf(int card) => Battle.Hand[0].FindLastIndex(c => c.CardNo == card);

    /// <summary>
    /// The card must be in the hand: an index of -1 would throw here. Its position is read at the
    /// time of the call, after any new layout of the hand.
    /// </summary>
    private void DragCard(int card, Func<Vector2> to) => _driver.DragLifted(At(Battle.Hand[0][HandIndexOf(card)].Transform.Position), to);

    /// <summary>The local player can still make a move: a soldier from the hand is summoned onto a free slot.</summary>
    private void AssertNextMoveIsMade()
    {
        Assert.False(Battle.Playing);
        Battle.HandAdd(0, 2);
        // Mana is only ever raised: a test that set it to 0 gets 5, while a higher amount stays as
        // it is.
        Battle.Mana[0] = Math.Max(Battle.Mana[0], 5);
        _driver.PlayCard.MainPlay();
        // At least one of the slots 1 to 4 must be free, or First throws. When a test has filled
        // slot 1, the soldier goes to slot 2.
        var free = Enumerable.Range(1, 4).First(i => !Battle.Field[i].Occupied);
        DragCard(2, () => SlotAt(free));
        Assert.True(Battle.Field[free].Occupied, "the move after it is made");
    }

    [Theory]
    [InlineData(Crystal)]
    [InlineData(Blast)]
    public void A_spell_without_a_chosen_target_dropped_on_the_highlighted_board_is_played(int card)
    {
        Prepare(card);
        // Counted after Prepare, so the added card is included and playing it must leave exactly
        // one card fewer.
        var hand = Battle.Hand[0].Count;
        var foeLife = Battle.Field[5].Life - Battle.Field[5].Damage;
        var mana = Battle.Mana[0];

        DragCard(card, () =>
        {
            Assert.True(Battle.AllFieldObj.Check, "the whole board is highlighted for the spell");
            return At(BattleLayout.Middle);
        });

        Assert.Equal(hand - 1, Battle.Hand[0].Count);
        Assert.Equal("", Battle.LastRefusal);
        // Crystal costs 0 and gives 1, so 5 mana becomes 6. Blast is judged by the opposing
        // player's remaining life, which is Life minus Damage because damage is kept in its own
        // field.
        if (card == Crystal)
        {
            Assert.Equal(mana + 1, Battle.Mana[0]);
        }
        else
        {
            Assert.Equal(foeLife - 1, Battle.Field[5].Life - Battle.Field[5].Damage);
        }

        AssertNextMoveIsMade();
    }

    [Fact]
    public void A_spell_dropped_on_a_highlighted_unit_takes_it_as_its_target()
    {
        Prepare(Fireball);
        // The target is placed after Prepare, which would otherwise mark slot 7 as empty again.
        _driver.Place(7, 3);
        var life = Battle.Field[7].Life;

        DragCard(Fireball, () =>
        {
            Assert.True(Battle.Field[7].Check);
            return SlotAt(7);
        });

        // The index is -1 only when no Fireball at all is left, so this also relies on the opening
        // hand holding none.
        Assert.Equal(-1, HandIndexOf(Fireball));
        Assert.True(!Battle.Field[7].Occupied || Battle.Field[7].Damage == 3 || life <= 3);
        AssertNextMoveIsMade();
    }

    [Fact]
    public void An_attack_on_the_player_dragged_from_a_ready_unit_is_made()
    {
        Prepare();
        // Placed without ready: false, the unit may attack in the turn it appears, so no turn has
        // to pass first.
        _driver.Place(1, 2);
        var foeLife = Battle.Field[5].Life - Battle.Field[5].Damage;

        _driver.DragLifted(SlotAt(1), () =>
        {
            Assert.True(Battle.Field[5].Check, "the opposing player is highlighted");
            return SlotAt(5);
        });

        // The unit's full power comes off the remaining life, and AttackNo rises from 0 to 1 for
        // the one attack made.
        Assert.Equal(foeLife - Battle.Field[1].Power(), Battle.Field[5].Life - Battle.Field[5].Damage);
        Assert.Equal(1, Battle.Field[1].AttackNo);

        // The attacked player lies under the still pointer: no text opens by itself, until the
        // pointer moves and rests on it.
        var hover = Battle.GetComponent<BattleInput>()!.HoverText!;
        // Twice the hover time passes with the pointer still, so a hover timer that ran on from
        // the drop would have opened the text by now.
        _driver.Host.RunSeconds(BattleInput.HoverTextSeconds * 2);
        Assert.False(hover.DataWindow.ActiveSelf, "a text opened by itself after the attack");
        Assert.False(Battle.DataWindow.ActiveSelf);
        // Ten units to the side is a real pointer movement that still ends on the same slot, so
        // resting there opens the text after the usual time plus a small margin.
        _driver.Host.Pointer.MoveTo(SlotAt(5) + new Vector2(10, 0));
        _driver.Host.RunSeconds(BattleInput.HoverTextSeconds + 0.1);
        Assert.True(hover.DataWindow.ActiveSelf);
        AssertNextMoveIsMade();
    }

    /// <summary>
    /// Drags hand card <paramref name="card"/> to <paramref name="to"/> and lets it go, then follows it
    /// for half a second: the widest swing away from its resting place, and where it ends.
    /// </summary>
    private (float Swing, Vector3 End, Vector3 Resting) DragAndWatchReturn(int card, Vector2 to)
    {
        // The card object is kept rather than its index, so the loop follows the same card even if
        // the hand is laid out again.
        var held = Battle.Hand[0][HandIndexOf(card)];
        DragCard(card, () => to);
        var swing = 0f;
        for (var f = 0; f < 30; f++)
        {
            // Only the horizontal distance counts, and it is read before each step, so the first
            // sample is the position right after the drag. Thirty steps at 60 frames a second make
            // the half second.
            swing = MathF.Max(swing, MathF.Abs(held.Transform.LocalPosition.X - held.RestingPlace().X));
            _driver.Step(1);
        }

        return (swing, held.Transform.LocalPosition, held.RestingPlace());
    }

    /// <summary>
    /// Slot 1 is marked as taken in the test, slot 6 belongs to the opponent, and -1 stands for a
    /// point without a slot, so each case must give a different reason.
    /// </summary>
    [Theory]
    [InlineData(1, Refusals.SlotTaken)]
    [InlineData(6, Refusals.OwnCharacterSlot)]
    [InlineData(-1, Corvanthe.Client.Battle.DropMissedText)]
    public void A_card_let_go_where_nothing_takes_it_shakes_back_to_the_hand_and_says_why(int slot, string reason)
    {
        Prepare(2);
        // Set after Prepare, which clears it. The flag alone makes the slot count as taken,
        // without a unit being placed, and the follow-up move then uses slot 2.
        Battle.Field[1].Occupied = true;
        var entries = Record.RecordData.Count;
        var hand = Battle.Hand[0].Count;
        // Sounds heard before the drag are skipped by this count, so the refusal sound has to come
        // from the drop itself.
        var sounds = _driver.Host.Sounds.Played.Count;

        // Slot −1: the opponent's side beside its player, where no slot is.
        var (swing, end, rest) = DragAndWatchReturn(2, slot < 0 ? new Vector2(-450, 270) : SlotAt(slot));

        // An unchanged record and hand size show that the refused move was neither carried out nor
        // written down.
        Assert.Equal(entries, Record.RecordData.Count);
        Assert.Equal(hand, Battle.Hand[0].Count);
        Assert.Equal(reason, Battle.LastRefusal);
        Assert.True(Battle.RefusalWindow.ActiveSelf);
        Assert.Contains(_driver.Host.Sounds.Played.Skip(sounds), p => p.Channel == Corvanthe.Engine.AudioChannelKind.Effects && p.ClipName == "02.wav");
        Assert.True(swing >= 5f, $"the card shakes on its way back (widest swing {swing})");
        Assert.Equal((rest.X, rest.Y), (end.X, end.Y));
        AssertNextMoveIsMade();
    }

    [Fact]
    public void A_tapped_card_and_unit_explain_their_keywords_as_the_card_list_does()
    {
        Prepare(Shield);
        // The same card lies in the hand and on slot 2, so both taps must lead to the same entry
        // of the explanation table.
        _driver.Place(2, Shield);
        var explanation = KeywordExplanations.Table.Single(k => k.Keyword == "[永]鉄壁").Explanation;

        _driver.Host.Tap(At(Battle.Hand[0][HandIndexOf(Shield)].Transform.Position));
        _driver.Step(2);
        Assert.Contains(explanation, Battle.BattleText.CardText.Text, StringComparison.Ordinal);
        _driver.Host.Tap(SlotAt(1));
        _driver.Step(2);

        _driver.Host.Tap(SlotAt(2));
        _driver.Step(2);
        Assert.True(Battle.DataWindow.ActiveSelf);
        Assert.Contains(explanation, Battle.BattleText.CardText.Text, StringComparison.Ordinal);
        // The explanation of a keyword this card lacks must be missing, which rules out a text
        // that simply lists the whole table.
        Assert.DoesNotContain(KeywordExplanations.Table.Single(k => k.Keyword == "[永]突進").Explanation, Battle.BattleText.CardText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_refusal_line_covers_no_slot()
    {
        Prepare(3);
        // Prepare has just given 5 mana, so it is taken away afterwards to make the drag end in a
        // refusal and bring up the line.
        Battle.Mana[0] = 0;
        DragCard(3, () => SlotAt(1));
        Assert.True(Battle.RefusalWindow.ActiveSelf);
        var line = Battle.RefusalWindow.Transform.CanvasRect;
        // All ten entries are tested, the two players included. The message rebuilds the slot
        // number, for example controller 1 and field number 2 give slot 7.
        Assert.All(Battle.Field, f => Assert.False(f.trans.CanvasRect.Overlaps(line), $"the refusal line covers slot {f.Controller * 5 + f.FieldNo}"));
    }

    [Fact]
    public void A_unit_that_cannot_attack_yet_says_why_when_dragged()
    {
        Prepare();
        // With ready: false the unit stands on the board but may not attack, so the drag to the
        // opposing player must change neither the record nor AttackNo.
        var unit = _driver.Place(1, 2, ready: false);
        var entries = Record.RecordData.Count;

        _driver.DragLifted(SlotAt(1), () => SlotAt(5));

        Assert.Equal(entries, Record.RecordData.Count);
        Assert.Equal(Refusals.CannotAttack, Battle.LastRefusal);
        Assert.Equal(0, unit.AttackNo);
        AssertNextMoveIsMade();
    }

    [Fact]
    public void A_card_that_cannot_be_paid_for_raises_no_slot_and_its_drag_says_why()
    {
        Prepare(3);
        Battle.Mana[0] = 0;
        var entries = Record.RecordData.Count;

        DragCard(3, () =>
        {
            // Looked at while the card is held: without the mana for it, none of the ten entries
            // may be highlighted.
            Assert.DoesNotContain(Enumerable.Range(0, 10), i => Battle.Field[i].Check);
            return SlotAt(1);
        });

        Assert.Equal(entries, Record.RecordData.Count);
        Assert.Equal(Refusals.NoMana, Battle.LastRefusal);
        Assert.True(Battle.RefusalWindow.ActiveSelf);
        Assert.Equal(Refusals.NoMana, Battle.RefusalText.Text);
        Assert.False(Battle.Field[1].Occupied);
        AssertNextMoveIsMade();
        // Step counts frames, so the display time is turned into frames at 60 a second, with two
        // more for rounding and the frame that hides the window.
        _driver.Step((int)(Corvanthe.Client.Battle.RefusalSeconds * 60) + 2);
        Assert.False(Battle.RefusalWindow.ActiveSelf);
    }
}
