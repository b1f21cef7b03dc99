/*
 * Plays the deck editor through a headless game, mostly by pointer, and checks both what it shows
 * and what it saves. OpenDeck overwrites a saved deck, loads the scene and returns its Deck, so a
 * test that opens again must use the newly returned one. List[0] holds the deck and List[1] the
 * catalogue. The Card array has the deck's slots first and the catalogue's from Deck.PageSize on,
 * while Limit is indexed by catalogue slot alone. Drops at a height of 190 land in the deck list,
 * and drops at -150 in the catalogue.
 */
using System.Numerics;
using static Corvanthe.Tests.Collection.CollectionHost;

namespace Corvanthe.Tests.Collection;

/// <summary>The deck editor driven by the pointer: limits, overlays, the put-in button, saving and leaving.</summary>
public sealed class DeckEditorTests : IDisposable
{
    private readonly CollectionHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Finds the card's slot on its catalogue page and, as a side effect, turns the editor to that
    /// page, so that Card[PageSize + slot] shows the card. The slot holds only while the page and
    /// the list stay the same. An empty catalogue or a card filtered out of it ends in the
    /// exception.
    /// </summary>
    private static int CatalogueSlot(Deck deck, int card)
    {
        for (var page = 0; page * Deck.PageSize < deck.List[1].Count; page++)
        {
            // With pages of 10, for example, index 23 gives 23, 13 and then 3, which fits on page
            // 2. A card that is absent has index -1, which stays negative on all pages and never
            // matches.
            var i = deck.List[1].IndexOf(card) - page * Deck.PageSize;
            if (i is >= 0 and < Deck.PageSize)
            {
                deck.Page[1] = page;
                // Setting the page number is not enough: the slots must be laid out again before a
                // test reads or drags them.
                deck.Arrangement(1);
                return i;
            }
        }

        throw new InvalidOperationException($"card {card} is not in the catalogue");
    }

    /// <summary>
    /// Drags a catalogue card onto the deck list without checking that it went in, so tests can
    /// also use it on blocked cards and assert the copies themselves.
    /// </summary>
    private void DragIn(Deck deck, int card)
    {
        var slot = CatalogueSlot(deck, card);
        _host.Drag(At(deck.Card[Deck.PageSize + slot].GameObject), new Vector2(0, 190));
    }

    [Fact]
    public void Dragging_in_and_out_with_the_pointer_and_a_tap_opening_the_detail()
    {
        // 見習い剣士アカリ: the first starter deck holds three, so the first run owns them.
        var red = CardOf("赤", 1);
        var deck = _host.OpenDeck([]);
        Assert.Equal("0/40枚", deck.DeckInTxt.Text);

        DragIn(deck, red);
        DragIn(deck, red);
        Assert.Equal(2, deck.Copies(red));
        Assert.Equal("2/40枚", deck.DeckInTxt.Text);
        Assert.Equal("×2", deck.Card[0].Get.Text);
        // The catalogue counts the copies that may still be added, here 4 - 2 = 2, whereas the
        // deck's own label counts the copies inside.
        Assert.Equal("2/4", deck.Card[Deck.PageSize + CatalogueSlot(deck, red)].Get.Text);
        Assert.True(deck.DeckUpdate);

        // Back to its home after the drop: the face is in its row again, in its place under its overlay.
        Assert.Equal("DeckRow", deck.Card[0].GameObject.Parent!.Name);
        var slot = CatalogueSlot(deck, red);
        var face = deck.Card[Deck.PageSize + slot].GameObject;
        Assert.True(face.SiblingIndex < deck.Limit[slot].SiblingIndex);

        _host.Drag(At(deck.Card[0].GameObject), new Vector2(0, -150));
        Assert.Equal(1, deck.Copies(red));

        _host.Host.Tap(At(deck.Card[0].GameObject));
        Assert.True(deck.CardDataObj[0].ActiveSelf);
        Assert.Equal(red, deck.CardDataScr.CardDataNo);

        // A drag that stays within the deck list and lasts long opens nothing.
        deck.CardDataObj[0].SetActive(false);
        _host.Host.Pointer.Press(At(deck.Card[0].GameObject));
        // The pointer stays still, so only the length of the press keeps the release from counting
        // as a tap.
        _host.Host.Step(60);
        _host.Host.Pointer.Release();
        _host.Host.Step();
        Assert.False(deck.CardDataObj[0].ActiveSelf);
        Assert.Equal(1, deck.Copies(red));
    }

    [Fact]
    public void Two_colours_block_a_third_until_the_second_leaves_again()
    {
        var red = CardOf("赤");
        var blue = CardOf("青");
        var green = CardOf("緑");
        var deck = _host.OpenDeck([red, red]);
        // ColorLimit is true when a card's colour is blocked; a deck of one colour still has room
        // for a second.
        Assert.False(deck.ColorLimit(blue));

        DragIn(deck, blue);
        Assert.Equal(1, deck.Copies(blue));
        Assert.True(deck.Limit[CatalogueSlot(deck, green)].ActiveSelf);
        DragIn(deck, green);
        Assert.Equal(0, deck.Copies(green));

        // The blocked card stayed home, so the short touch was a tap: it opened the detail view.
        Assert.True(deck.CardDataObj[0].ActiveSelf);
        deck.CardDataObj[0].SetActive(false);

        deck.CardDataScr.CardDataNo = green;
        // Data and PutInButtonCheck are called by hand because the card number is set directly
        // here, not by a tap.
        deck.CardDataScr.Data();
        deck.PutInButtonCheck();
        Assert.False(deck.CardDataButton.Interactable);

        // The place is looked up, since the blue card's position among the reds is not assumed.
        var blueSlot = deck.List[0].IndexOf(blue);
        _host.Drag(At(deck.Card[blueSlot].GameObject), new Vector2(0, -150));
        // That was the only blue card, so the deck is back to one colour and green is free again.
        Assert.False(deck.Limit[CatalogueSlot(deck, green)].ActiveSelf);
        DragIn(deck, green);
        Assert.Equal(1, deck.Copies(green));
    }

    [Fact]
    public void Four_copies_and_fifty_cards_block_the_catalogue()
    {
        var red = CardOf("赤");
        var deck = _host.OpenDeck([red, red, red, red]);
        var slot = CatalogueSlot(deck, red);
        Assert.Equal("0/4", deck.Card[Deck.PageSize + slot].Get.Text);
        Assert.True(deck.Limit[slot].ActiveSelf);
        // The position before the press is kept to show that a blocked card does not follow the
        // pointer.
        var home = deck.Card[Deck.PageSize + slot].Transform.Position;
        _host.Host.Pointer.Press(At(deck.Card[Deck.PageSize + slot].GameObject));
        _host.Host.Step();
        _host.Host.Pointer.MoveTo(new Vector2(0, 200));
        _host.Host.Step(3);
        Assert.Equal(home.Y, deck.Card[Deck.PageSize + slot].Transform.Position.Y, 1);
        _host.Host.Pointer.Release();
        _host.Host.Step();
        Assert.Equal(4, deck.Copies(red));

        // Thirteen reds at four copies give 52, cut to 50: twelve full sets and two copies of the
        // thirteenth. At that size even cards with copies to spare must be blocked.
        var reds = Enumerable.Range(0, 13).Select(i => CardOf("赤", i)).SelectMany(c => Enumerable.Repeat(c, 4)).Take(50);
        deck = _host.OpenDeck(reds);
        // The 40 is the size needed for battle, not the cap, so the count can read above it.
        Assert.Equal("50/40枚", deck.DeckInTxt.Text);
        for (var i = 0; i < Deck.PageSize; i++)
        {
            Assert.True(deck.Limit[i].ActiveSelf, $"catalogue slot {i} is not blocked at 50 cards");
        }
    }

    [Fact]
    public void The_put_in_button_stops_at_the_copies_owned_but_dragging_does_not_and_copies_not_owned_are_marked()
    {
        var red = CardOf("赤", 5);
        // Owning exactly one copy separates the two limits: the button stops at the copies owned,
        // dragging only at the deck rules.
        Save.card.Card[red] = 1;
        var deck = _host.OpenDeck([]);
        var slot = CatalogueSlot(deck, red);
        _host.Host.Tap(At(deck.Card[Deck.PageSize + slot].GameObject));
        Assert.True(deck.CardDataObj[0].ActiveSelf);
        Assert.Equal("デッキに入れる　0/1", deck.CardDataPutIn.Text);
        Assert.True(deck.CardDataButton.Interactable);

        _host.Click("PutIn");
        Assert.Equal(1, deck.Copies(red));
        Assert.Equal("所持枚数（1枚）まで入っています", deck.CardDataPutIn.Text);
        Assert.False(deck.CardDataButton.Interactable);
        // Tap is used instead of Click, because Click fails the test on a disabled button before
        // pressing it.
        _host.Host.Tap(At(deck.CardDataButton.GameObject));
        Assert.Equal(1, deck.Copies(red));

        deck.CardDataObj[0].SetActive(false);
        DragIn(deck, red);
        Assert.Equal(2, deck.Copies(red));
        // Two copies in the deck less one owned leaves one marked as missing.
        Assert.Equal("×2（未所持1）", deck.Card[0].Get.Text);
        Assert.Equal(Deck.WrongCountColor, deck.Card[0].Get.Color);
    }

    [Fact]
    public void At_four_dragged_copies_of_an_unowned_card_the_put_in_button_is_disabled_grey_and_names_the_limit()
    {
        var red = CardOf("赤", 6);
        Save.card.Card[red] = 0;
        // Two reasons to refuse hold at once, four copies and none owned; the button must name the
        // copy limit first.
        var deck = _host.OpenDeck(Enumerable.Repeat(red, 4));
        _host.Host.Tap(At(deck.Card[0].GameObject));
        Assert.True(deck.CardDataObj[0].ActiveSelf);
        Assert.False(deck.CardDataButton.Interactable);
        Assert.Equal("同じカードは4枚までです", deck.CardDataPutIn.Text);
        // The frame lets the button take on its disabled shade before the tint is read.
        _host.Host.Step();
        var tint = deck.CardDataButton.GetComponent<Corvanthe.Engine.Sprite>()!.Tint;
        Assert.Equal(HoverShade.Disabled(UiKit.Primary), tint);
        // Nearly equal red and green show that the colour has really gone, which comparing with
        // HoverShade.Disabled alone would not prove.
        Assert.True(MathF.Abs(tint.R - tint.G) < 0.05f, $"a disabled button keeps its colour: {tint}");
        _host.Host.Tap(At(deck.CardDataButton.GameObject));
        Assert.Equal(4, deck.Copies(red));

        // Fewer copies of the same unowned card: still disabled, for owning none.
        deck = _host.OpenDeck([red]);
        _host.Host.Tap(At(deck.Card[0].GameObject));
        Assert.Equal("所持していないカードです", deck.CardDataPutIn.Text);
        Assert.False(deck.CardDataButton.Interactable);
    }

    [Theory]
    [InlineData(40, "")]
    [InlineData(41, "1枚多すぎます\nバトルには40枚ちょうど")]
    [InlineData(39, "あと1枚必要です\nバトルには40枚ちょうど")]
    public void A_deck_of_the_wrong_size_shows_its_count_in_red_with_the_rule(int count, string rule)
    {
        // The 52 cards available cover all three counts without more than four copies of any card,
        // so only the size is wrong at 39 and 41.
        var reds = Enumerable.Range(0, 13).Select(i => CardOf("赤", i)).SelectMany(c => Enumerable.Repeat(c, 4)).Take(count);
        var deck = _host.OpenDeck(reds);
        Assert.Equal($"{count}/40枚", deck.DeckInTxt.Text);
        Assert.Equal(count == 40 ? UiKit.Gold : Deck.WrongCountColor, deck.DeckInTxt.Color);
        Assert.Equal(rule, deck.DeckRuleTxt.Text);
    }

    [Fact]
    public void A_dragged_card_lights_the_list_it_would_go_to_brighter_once_over_it_and_the_light_ends_with_the_drop()
    {
        var red = CardOf("赤");
        var deck = _host.OpenDeck([red]);
        var slot = CatalogueSlot(deck, red);
        var from = At(deck.Card[Deck.PageSize + slot].GameObject);
        _host.Host.Pointer.Press(from);
        _host.Host.Step();
        // Moving 20 up starts the drag but does not yet reach the deck list, so its panel shows
        // the weaker of the two tints.
        _host.Host.Pointer.MoveTo(from + new Vector2(0, 20));
        _host.Host.Step(3);
        Assert.True(deck.IsDropZoneLit(0));
        Assert.False(deck.IsDropZoneLit(1));
        Assert.Equal(Deck.DropZoneTint, deck.DeckPanel.Tint);
        _host.Host.Pointer.MoveTo(new Vector2(0, 190));
        _host.Host.Step(2);
        Assert.Equal(Deck.DropZoneOverTint, deck.DeckPanel.Tint);
        _host.Host.Pointer.Release(new Vector2(0, 190));
        _host.Host.Step();
        Assert.False(deck.IsDropZoneLit(0));
        // The drop still counts: one card at opening plus the one dragged in.
        Assert.Equal(2, deck.Copies(red));

        // A deck card dragged down lights the catalogue.
        _host.Host.Pointer.Press(At(deck.Card[0].GameObject));
        _host.Host.Step();
        _host.Host.Pointer.MoveTo(new Vector2(0, -150));
        _host.Host.Step(3);
        Assert.Equal(Deck.DropZoneOverTint, deck.CataloguePanel.Tint);
        Assert.False(deck.IsDropZoneLit(0));
        _host.Host.Pointer.Release(new Vector2(0, -150));
        _host.Host.Step();
        Assert.False(deck.IsDropZoneLit(1));
    }

    [Fact]
    public void Leaving_asks_about_unsaved_cards_and_names_and_saving_writes_the_deck()
    {
        var red = CardOf("赤");
        var deck = _host.OpenDeck([red]);
        _host.Click("BackButton");
        // With nothing changed no question appears, but the scene switches only after some frames,
        // so the editor is still active here and RunUntil waits for the menu.
        Assert.Equal(DeckScene.Name, _host.Game.Scenes.ActiveSceneName);
        Assert.False(deck.OtherWindow[3].ActiveSelf);
        _host.Host.RunUntil(() => _host.Game.Scenes.ActiveSceneName == Scenes.MenuName, 120);

        deck = _host.OpenDeck([red]);
        _host.Click("DeckNameButton");
        deck.InputDeckNameField.Text = "赤単";
        _host.Click("Ok");
        Assert.Equal("赤単", deck.DeckName.Text);
        // A new name does not set DeckUpdate, yet leaving must still ask, so the name has to be
        // noticed separately from the cards.
        Assert.False(deck.DeckUpdate);
        _host.Click("BackButton");
        Assert.True(deck.OtherWindow[3].ActiveSelf);
        _host.Click("Stay");

        DragIn(deck, red);
        _host.Click("SaveButton");
        Assert.True(deck.OtherWindow[0].ActiveSelf);
        Assert.Equal([red, red], Save.deck[0].Deck);
        Assert.Equal("赤単", Save.deck[0].DeckName);
        // The file is named after the deck's DeckNo, not its index in Save.deck.
        var file = Path.Combine(_host.Game.Data.Root, "SaveFile", "Deck", $"Deck{Save.deck[0].DeckNo}.json");
        Assert.Contains("赤単", File.ReadAllText(file), StringComparison.Ordinal);

        deck.OtherWindow[0].SetActive(false);
        _host.Click("BackButton");
        Assert.False(deck.OtherWindow[3].ActiveSelf);
        _host.Host.RunUntil(() => _host.Game.Scenes.ActiveSceneName == Scenes.MenuName, 120);

        // Saving from the question leaves at once: one question, no second window.
        deck = _host.OpenDeck([red]);
        // OpenDeck has reset the saved deck to one red, so finding two after SaveLeave proves that
        // this path saved.
        DragIn(deck, red);
        _host.Click("BackButton");
        _host.Click("SaveLeave");
        Assert.False(deck.OtherWindow[3].ActiveSelf);
        Assert.Equal([red, red], Save.deck[0].Deck);
        _host.Host.RunUntil(() => _host.Game.Scenes.ActiveSceneName == Scenes.MenuName, 120);
    }

    [Fact]
    public void Esc_closes_the_editors_windows_the_topmost_first_and_with_none_open_leaves_as_the_back_button_does()
    {
        var red = CardOf("赤");
        var deck = _host.OpenDeck([red]);
        _host.Host.Tap(At(deck.Card[0].GameObject));
        _host.Host.Step();
        // Opens the code window over the detail view, so the first Esc must close the code window
        // and leave the detail for the second.
        deck.OnClickImportCode(0);
        _host.Host.Step();
        _host.Esc();
        Assert.False(deck.CodeWindow.ActiveSelf);
        Assert.True(deck.CardDataObj[0].ActiveSelf);
        _host.Esc();
        Assert.False(deck.CardDataObj[0].ActiveSelf);

        // Changed: Esc asks as the back button does, and Esc again keeps the editor open.
        DragIn(deck, red);
        _host.Esc();
        Assert.True(deck.OtherWindow[3].ActiveSelf);
        _host.Esc();
        Assert.False(deck.OtherWindow[3].ActiveSelf);
        Assert.Equal(DeckScene.Name, _host.Game.Scenes.ActiveSceneName);
        _host.Click("SaveButton");
        _host.Host.Step();
        _host.Esc();
        Assert.False(deck.OtherWindow[0].ActiveSelf);
        // Saving cleared the unsaved state, so once the notice is closed Esc leaves without
        // asking.
        _host.Esc();
        _host.Host.RunUntil(() => _host.Game.Scenes.ActiveSceneName == Scenes.MenuName, 120);
    }

    [Fact]
    public void A_deck_that_cannot_be_written_says_so_and_stays_unsaved()
    {
        var red = CardOf("赤");
        var deck = _host.OpenDeck([red]);
        var file = Path.Combine(_host.Game.Data.Root, "SaveFile", "Deck", $"Deck{Save.deck[0].DeckNo}.json");
        // Puts a folder with something in it where the deck file belongs, so the save can neither
        // write nor replace it. The file must go first, as a folder cannot be created under a name
        // already taken.
        File.Delete(file);
        Directory.CreateDirectory(Path.Combine(file, "blocked"));
        DragIn(deck, red);

        _host.Click("SaveButton");
        Assert.False(deck.OtherWindow[0].ActiveSelf);
        Assert.True(deck.MessageWindow.ActiveSelf);
        Assert.NotEmpty(deck.Message.Text);
        // The flag must outlast the failed save, or the editor would treat the lost change as
        // stored.
        Assert.True(deck.DeckUpdate);
    }

    [Fact]
    public void Filters_keep_their_all_toggle_consistent_and_a_cost_filter_drops_cost_zero()
    {
        var deck = _host.OpenDeck([]);
        _host.Click("FilterButton");
        Assert.True(deck.OtherWindow[1].ActiveSelf);
        // Index 0 is the "all" toggle: choosing one cost switches it off, and clearing the last
        // chosen cost switches it on again.
        deck.FilterButtonCost[3].Click();
        Assert.False(deck.FilterButtonCost[0].IsOn);
        deck.FilterButtonCost[3].Click();
        Assert.True(deck.FilterButtonCost[0].IsOn);
        deck.FilterButtonCost[2].Click();
        deck.FilterButtonColor[1].Click();
        _host.Click("Apply");

        Assert.NotEmpty(deck.List[1]);
        Assert.All(deck.List[1], c => Assert.Equal((2, "赤"), (Cards.Cost(c), Cards.Colour(c))));

        _host.Click("FilterButton");
        deck.FilterButtonCost[0].Click();
        deck.FilterButtonColor[0].Click();
        deck.FilterButtonCost[1].Click();
        // Cancel must drop the three clicks before it and bring back the toggles last applied, so
        // cost 2 is on and cost 1 off.
        _host.Click("Cancel");
        Assert.True(deck.FilterButtonCost[2].IsOn);
        Assert.False(deck.FilterButtonCost[1].IsOn);

        // Selects the costs one by one with "all" off, which differs from "all" because cost zero
        // has no toggle of its own and drops out. Colours stay on "all".
        deck.FilterCost = [false, true, true, true, true, true, true, true, true];
        deck.FilterColor = [true, false, false, false, false, false];
        // Setting the filter arrays does not touch the catalogue; the list must be rebuilt before
        // it is checked.
        deck.CardListMake();
        Assert.DoesNotContain(deck.List[1], c => Cards.Cost(c) == 0);
        Assert.DoesNotContain(deck.List[1], c => Tables.IsToken(c));
    }
}
