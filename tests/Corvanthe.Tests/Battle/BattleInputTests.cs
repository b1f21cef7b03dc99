using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>The battle screen's gestures, driven through the scripted pointer frame by frame.</summary>
public sealed class BattleInputTests : IDisposable
{
    /// <summary>A character whose summon asks its player for a target.</summary>
    private const int Caster = 14;

    /// <summary>A character whose text runs to many lines.</summary>
    private const int Storyteller = 15;

    private readonly FixtureContent _content = Standard()
        .Character("術士", "赤", 1, 1, 1, "条件,召喚時/自身", "対象,相手/場,キャラクター,選択", "効果,ダメージ/3", "テキスト,召喚時：相手キャラクター1体に3ダメージ")
        .Character("語り部", "青", 1, 1, 1, [.. Enumerable.Repeat("テキスト,召喚時：自分の手札が相手の手札より多ければ、相手キャラクター全体に1ダメージを与え、自分はカードを1枚引く", 4)])
        .DefaultDeck("テストデッキ", Deck(Soldier, Knight, Caster, Sparker)).Enemy(4, "テスト相手", Deck(Soldier, Knight), Deck(Soldier, Knight)).WithSounds().Write();
    private readonly BattleDriver _driver;

    public BattleInputTests()
    {
        _driver = BattleDriver.VersusComputer(_content, seed: 8);
    }

    private Corvanthe.Client.Battle Battle => _driver.Battle;

    private ScriptedPointer Pointer => _driver.Host.Pointer;

    public void Dispose()
    {
        _driver.Dispose();
        _content.Dispose();
    }

    private static Vector2 At(Vector3 p) => new(p.X, p.Y);

    private Vector2 HandCard(int handNo) => At(Battle.Hand[0][handNo].Transform.Position);

    private Vector2 SlotAt(int slot) => At(Battle.Field[slot].trans.Position);

    /// <summary>Press, move there over several frames (longer than a tap), release, and let the battle settle.</summary>
    private void Drag(Vector2 from, Vector2 to, Action? beforeRelease = null)
    {
        Pointer.Press(from);
        _driver.Step(1);
        for (var i = 1; i <= 20; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / 20f));
            _driver.Step(1);
        }

        beforeRelease?.Invoke();
        Pointer.Release(to);
        _driver.RunUntilIdle();
    }

    private void Tap(Vector2 at)
    {
        Pointer.Press(at);
        _driver.Step(2);
        Pointer.Release(at);
        _driver.Step(3);
    }

    private void LocalChargePhase()
    {
        while (Battle.TurnPlayer != 0 || Battle.Phase != 1)
        {
            if (Battle.Phase == 1)
            {
                _driver.Charge(0);
            }
            else
            {
                _driver.EndTurn();
            }
        }
    }

    [Fact]
    public void A_hand_card_dropped_on_the_board_in_the_charge_phase_is_charged()
    {
        LocalChargePhase();
        var max = Battle.MaxMana[0];
        var size = Battle.Hand[0].Count;

        Drag(HandCard(0), At(BattleLayout.Middle));

        Assert.Equal(max + 1, Battle.MaxMana[0]);
        Assert.Equal(size - 1, Battle.Hand[0].Count);
        Assert.Equal(2, Battle.Phase);
        Assert.Equal(-2, Battle.PlayCheck);
    }

    [Fact]
    public void A_character_dropped_on_a_highlighted_slot_is_summoned_and_one_dropped_elsewhere_goes_back()
    {
        _driver.MainPhaseOf(0);
        var h = Battle.Hand[0].FindIndex(c => c.PlayCheck == -1);
        Assert.True(h >= 0);
        var rest = Battle.Hand[0][h].Transform.LocalPosition;
        var entries = Record.RecordData.Count;

        Drag(HandCard(h), new Vector2(450, 200));
        Assert.Equal(entries, Record.RecordData.Count);
        Assert.Equal(rest, Battle.Hand[0][h].Transform.LocalPosition);
        Assert.False(Battle.DataWindow.ActiveSelf);

        var card = Battle.Hand[0][h].CardNo;
        Drag(HandCard(h), SlotAt(1));
        Assert.True(Battle.Field[1].Active());
        Assert.Equal(card, Battle.Field[1].CardNo);
    }

    [Fact]
    public void A_right_click_during_a_drag_cancels_it()
    {
        _driver.MainPhaseOf(0);
        var h = Battle.Hand[0].FindIndex(c => c.PlayCheck == -1);
        var entries = Record.RecordData.Count;

        Drag(HandCard(h), SlotAt(1), beforeRelease: () =>
        {
            Pointer.PressSecondary();
            _driver.Step(1);
        });

        Assert.Equal(entries, Record.RecordData.Count);
        Assert.False(Battle.Field[1].Active());
        Assert.Null(Battle.obj);
    }

    [Fact]
    public void A_tap_opens_the_card_text_and_the_next_press_closes_it()
    {
        _driver.MainPhaseOf(0);
        var card = Battle.Hand[0][0].CardNo;

        Tap(HandCard(0));
        Assert.True(Battle.DataWindow.ActiveSelf);
        Assert.StartsWith("<size=25>" + BattleCards.Name(card) + "\nコスト：", Battle.BattleText.CardText.Text);
        Assert.Equal(CardTextComposer.Fill(Battle.BattleText.CardText.LineCount), Battle.BattleText.DataWindowSize.FillAmount, 3);

        Tap(new Vector2(450, 200));
        Assert.False(Battle.DataWindow.ActiveSelf);

        Tap(SlotAt(0));
        Assert.Equal(CardTextComposer.PlayerTitle, Battle.BattleText.CardText.Text);
        Assert.Equal(CardTextComposer.PlayerFill, Battle.BattleText.DataWindowSize.FillAmount, 3);
    }

    [Fact]
    public void Esc_opens_the_option_window_which_blocks_the_board_and_Esc_closes_it()
    {
        _driver.MainPhaseOf(0);
        var h = Battle.Hand[0].FindIndex(c => c.PlayCheck == -1);
        var entries = Record.RecordData.Count;

        _driver.Game.Keyboard.Press(EditKey.Escape);
        _driver.Step(1);
        Assert.True(Battle.OptionWindow.ActiveSelf);

        Drag(HandCard(h), SlotAt(1));
        // The turn-end button lies outside the window's panel: the window's veil takes the press.
        Tap(At(Battle.BattleButtonObj.Transform.Position));
        Assert.Equal(entries, Record.RecordData.Count);

        // The log opened from the window lies over it and closes on a press beside it, back to the window.
        Tap(At(Battle.OptionWindow.FindChild("Panel/Log")!.Transform.Position));
        Assert.True(Battle.LogWindow.ActiveSelf);
        Tap(new Vector2(-500, -300));
        Assert.False(Battle.LogWindow.ActiveSelf);
        Assert.True(Battle.OptionWindow.ActiveSelf);

        _driver.Game.Keyboard.Press(EditKey.Escape);
        _driver.Step(1);
        Assert.False(Battle.OptionWindow.ActiveSelf);
    }

    [Fact]
    public void Playable_highlights_show_only_while_the_person_here_can_act()
    {
        bool Lit(Hand card) => card.PlayCheckImage.Tint.A > 0f;

        LocalChargePhase();
        _driver.Step(1);
        Assert.DoesNotContain(Battle.Hand[0], Lit);

        // The screen follows the battle from the frame after it settles.
        Drag(HandCard(0), At(BattleLayout.Middle));
        _driver.Step(1);
        Assert.Contains(Battle.Hand[0], c => c.PlayCheck != -2);
        Assert.All(Battle.Hand[0], c => Assert.Equal(c.PlayCheck != -2, Lit(c)));

        // The cards keep their playable marks from the last check, but the turn has passed.
        _driver.EndTurn();
        _driver.Step(1);
        Assert.Equal(1, Battle.TurnPlayer);
        Assert.Contains(Battle.Hand[0], c => c.PlayCheck != -2);
        Assert.DoesNotContain(Battle.Hand[0], Lit);

        _driver.MainPhaseOf(0);
        _driver.Step(1);
        Assert.Contains(Battle.Hand[0], Lit);
        Battle.OnClickRetire(1);
        _driver.RunToResult();
        Assert.DoesNotContain(Battle.Hand[0], Lit);
    }

    [Fact]
    public void The_charge_prompt_and_card_texts_stand_clear_of_the_units_the_turn_end_button_its_timer_and_the_status_blocks()
    {
        LocalChargePhase();
        _driver.Step(1);
        Rect RectOf(GameObject o) => o.Transform.CanvasRect;
        var slots = Battle.Field.Select(f => f.trans.CanvasRect).ToList();
        var controls = new[] { RectOf(Battle.BattleButtonObj), RectOf(Battle.TurnTime.GameObject), RectOf(_driver.Game.Find("Status0")!), RectOf(_driver.Game.Find("Status1")!) };
        Assert.True(Battle.ManaCharge.ActiveSelf);
        Assert.All(slots.Concat(controls), r => Assert.False(r.Overlaps(RectOf(Battle.ManaCharge)), $"the charge prompt covers {r}"));

        var hover = Battle.GetComponent<BattleInput>()!.HoverText!;
        foreach (var panel in new[] { Battle.BattleText, hover })
        {
            foreach (var card in new[] { Soldier, Storyteller })
            {
                panel.DataWindow.SetActive(true);
                panel.BaseText(card);
                _driver.Step(2);
                var whole = RectOf(panel.DataWindow);
                var filled = whole with { Height = whole.Height * panel.DataWindowSize.FillAmount };
                Assert.True(filled.Height > 0f);
                Assert.All(controls, r => Assert.False(r.Overlaps(filled), $"the text of card {card} ({filled}) covers {r}"));
                Assert.False(Battle.ManaCharge.ActiveSelf, "the prompt gives way to the text standing in its place");
                panel.DataWindow.SetActive(false);
                _driver.Step(1);
                Assert.True(Battle.ManaCharge.ActiveSelf);
            }
        }
    }

    [Fact]
    public void On_the_opponents_turn_cards_can_be_read_but_not_played()
    {
        _driver.MainPhaseOf(1);
        var entries = Record.RecordData.Count;

        Drag(HandCard(0), At(BattleLayout.Middle));
        Assert.Equal(entries, Record.RecordData.Count);

        Tap(HandCard(0));
        Assert.True(Battle.DataWindow.ActiveSelf);
    }

    [Fact]
    public void A_unit_drags_its_attack_onto_an_opposing_unit()
    {
        _driver.MainPhaseOf(0);
        var attacker = _driver.Place(1, Soldier);
        var defender = _driver.Place(6, Knight);
        _driver.Step(1);

        Drag(SlotAt(1), SlotAt(6));
        Assert.Equal(1, defender.Damage);
        Assert.Equal(2, attacker.Damage);

        Assert.False(defender.Active() && defender.Damage == 0);
    }

    [Fact]
    public void The_target_prompt_takes_a_tap_on_a_candidate_only()
    {
        Save.save.AutoTarget = false;
        _driver.MainPhaseOf(0);
        _driver.Place(6, Knight);
        _driver.Place(7, Dragon);
        var caster = Battle.Hand[0].FindIndex(c => c.CardNo == Caster);
        Assert.True(caster >= 0, "the fixture deck deals the caster by the first main phase");
        Battle.Mana[0] = 5;
        Battle.PlayCard.MainPlay();

        Drag(HandCard(caster), SlotAt(1));
        Assert.True(Battle.TargetPromptShown);
        var entries = Record.RecordData.Count;

        // While the target is asked, the candidates glow and every other unit is shaded.
        _driver.Step(1);
        foreach (var unit in Battle.Field.Where(f => f.Active()))
        {
            var glow = unit.GameObject.FindChild("Glow")!.GetComponent<Sprite>()!;
            var dim = unit.SummonObj.FindChild("Dim")!;
            Assert.Equal(unit.Check, glow.Tint.A > 0f);
            Assert.Equal(!unit.Check, dim.ActiveSelf);
        }

        Assert.True(Battle.Field[6].Check && Battle.Field[7].Check);

        // A text read meanwhile, by resting on a candidate, leaves the prompt in view and uncovered.
        var hover = Battle.GetComponent<BattleInput>()!.HoverText!;
        Pointer.MoveTo(SlotAt(7));
        _driver.Host.RunSeconds(BattleInput.HoverTextSeconds + 0.2);
        Assert.True(hover.DataWindow.ActiveSelf);
        Assert.True(Battle.SelectWindow.ActiveSelf);
        var text = hover.DataWindow.Transform.CanvasRect;
        var filled = text with { Height = text.Height * hover.DataWindowSize.FillAmount };
        Assert.False(filled.Overlaps(Battle.SelectWindow.Transform.CanvasRect), "the text covers the target prompt");

        Tap(SlotAt(0));
        Assert.True(Battle.TargetPromptShown);
        Assert.Equal(entries, Record.RecordData.Count);

        Tap(SlotAt(6));
        _driver.RunUntilIdle();
        Assert.False(Battle.TargetPromptShown);
        Assert.False(Battle.Field[6].Active());
        Assert.Equal(0, Battle.Field[7].Damage);

        var next = Battle.Hand[0].FindIndex(c => c.PlayCheck == -1);
        Assert.True(next >= 0, $"a character is playable after the choice (process {Battle.PlayCard.Process}, playing {Battle.Playing})");
        Drag(HandCard(next), SlotAt(2));
        Assert.True(Battle.Field[2].Active(), $"process {Battle.PlayCard.Process}, playing {Battle.Playing}, playcheck {Battle.PlayCheck}");
    }

    [Fact]
    public void The_wheel_over_a_hand_of_more_than_ten_brings_the_unseen_cards_into_reach()
    {
        _driver.MainPhaseOf(0);
        while (Battle.Hand[0].Count < 12)
        {
            Battle.HandAdd(0, Soldier);
        }

        Battle.HandSort(0);
        _driver.Host.RunSeconds(0.5);
        Assert.False(Battle.Hand[0][11].ActiveSelf());

        Pointer.MoveTo(HandCard(5));
        Pointer.Scroll(-1);
        _driver.Step(1);
        Pointer.Scroll(-1);
        _driver.Step(2);

        Assert.False(Battle.Hand[0][0].ActiveSelf());
        Assert.False(Battle.Hand[0][1].ActiveSelf());
        Assert.True(Battle.Hand[0][11].ActiveSelf());
        Assert.Equal(BattleLayout.HandPlace(9, 10), Battle.Hand[0][11].Transform.LocalPosition);
    }
}
