/*
 * Tests the card lists reached from the main menu, using real clicks on tabs and buttons. OpenMenu
 * loads the menu scene and waits for the fade, and OpenCardTab goes on to the collection page and
 * returns its list. That page holds card numbers in CardList and the matching faces in Card at the
 * same positions, which FaceOf relies on. Copies owned come from the static Save, so tests set
 * them before the tab is shown, or show the tab again after a change.
 */
using Corvanthe.Engine;
using static Corvanthe.Tests.Collection.CollectionHost;

namespace Corvanthe.Tests.Collection;

/// <summary>The menu's card tab: the collection page with the copies owned, its filter and its detail view; and the deck's own list beside it.</summary>
public sealed class CollectionPageTests : IDisposable
{
    private readonly CollectionHost _host = new();

    public void Dispose() => _host.Dispose();

    private Meny OpenMenu()
    {
        _host.Game.Scenes.LoadNow(Meny.Name);
        _host.Host.Step();
        // Presses are held while the fade runs, so a click made before it ends would do nothing.
        _host.Host.RunUntil(() => !Fade.FadeNow, 200);
        return _host.Game.Find("Meny")!.GetComponent<Meny>()!;
    }

    private OpenList OpenCardTab()
    {
        OpenMenu();
        _host.Click("Tab" + Meny.CardTab);
        _host.Host.Step();
        return _host.Game.Find("CollectionPage")!.GetComponent<OpenList>()!;
    }

    /// <summary>
    /// Works out the expected page from the content tables: card numbers in rising order, without
    /// the player's own card and without tokens.
    /// </summary>
    private static List<int> Collectible() =>
        [.. Enumerable.Range(0, GameData.CardMax).Where(c => c != DeckRules.PlayerCard && !Tables.IsToken(c))];

    /// <summary>
    /// The card must be on the page as filtered now; otherwise IndexOf gives -1 and the lookup
    /// throws.
    /// </summary>
    private static Card FaceOf(OpenList page, int card) => page.Card[page.CardList.IndexOf(card)];

    [Fact]
    public void The_card_tab_shows_every_collectible_card_in_card_order_with_the_copies_owned_and_the_rest_dimmed()
    {
        var owned = CardOf("赤", 2);
        var missing = CardOf("青", 1);
        // Six copies are more than a deck may hold, and the page still shows ×6: unlike the detail
        // view, it does not cap the number at four.
        Save.card.Card[owned] = 6;
        Save.card.Card[missing] = 0;
        var page = OpenCardTab();

        var collectible = Collectible();
        Assert.Equal(collectible, page.CardList);
        Assert.Equal(collectible.Count, page.Card.Count(f => f.CardObj.ActiveSelf));
        // The count is of different cards, not copies: six copies of one card add one to the first
        // number.
        Assert.Equal($"所持 {collectible.Count(c => Save.card.Card[c] > 0)} / {collectible.Count}種", page.Counts!.Text);

        Assert.Equal("×6", FaceOf(page, owned).Get.Text);
        Assert.Equal(1f, FaceOf(page, owned).CardObj.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("×0", FaceOf(page, missing).Get.Text);
        Assert.Equal(OpenList.NotOwnedAlpha, FaceOf(page, missing).CardObj.GetComponent<CanvasGroup>()!.Alpha);

        // Cards bought while the menu is open count when the tab is shown again.
        Save.card.Card[missing] = 1;
        // Leaving the tab and coming back makes the page read the save again; the face found by
        // number must then be bright.
        _host.Click("Tab" + Meny.BattleTab);
        _host.Click("Tab" + Meny.CardTab);
        Assert.Equal(1f, FaceOf(page, missing).CardObj.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal("×1", FaceOf(page, missing).Get.Text);
    }

    [Fact]
    public void The_deck_editors_filter_narrows_the_page_to_a_colour_and_the_count_tells_how_many_are_shown()
    {
        var page = OpenCardTab();
        _host.Click("FilterButton");
        Assert.True(page.Filter!.Window.ActiveSelf);
        // Clicking a toggle alone does not filter the page; Apply does. Toggle 2 is the one for
        // blue.
        page.Filter.ColorToggles[2].Click();
        _host.Click("Apply");

        var blue = Collectible().Where(c => Tables.CardColour(c) == "青").ToList();
        Assert.Equal(blue, page.CardList);
        Assert.False(page.Filter.Window.ActiveSelf);
        Assert.EndsWith($"表示 {blue.Count}種", page.Counts!.Text, StringComparison.Ordinal);

        // Cancelling puts the toggles back to what is applied.
        _host.Click("FilterButton");
        // This click changes a toggle that is never applied, so Cancel has to restore both the
        // list and the toggles.
        page.Filter.ColorToggles[0].Click();
        _host.Click("Cancel");
        Assert.Equal(blue, page.CardList);
        Assert.True(page.Filter.ColorToggles[2].IsOn);
    }

    [Fact]
    public void A_tap_on_a_face_opens_its_detail_and_the_arrows_walk_the_page_but_a_drag_scrolls_and_opens_nothing()
    {
        var page = OpenCardTab();
        var second = page.Card[1];
        _host.Host.Tap(At(second.GameObject));
        Assert.True(page.CardDataObj[0].ActiveSelf);
        Assert.Equal(page.CardList[1], page.Info.CardDataNo);
        Assert.True(page.CardDataObj[1].ActiveSelf);

        _host.Click("Next");
        Assert.Equal(page.CardList[2], page.Info.CardDataNo);
        // The detail must be closed before the drag, or the last check could not tell whether the
        // drag had opened it.
        page.Info.OnClickBack();
        Assert.False(page.CardDataObj[0].ActiveSelf);

        var from = At(page.Card[10].GameObject);
        _host.Drag(from, from + new System.Numerics.Vector2(0, 300));
        // The drag covers 300 units and the check asks for more than 100, which proves a real
        // scroll without fixing the exact distance.
        Assert.True(page.ScrollRect.Offset.Y > 100);
        Assert.False(page.CardDataObj[0].ActiveSelf);

    }

    [Fact]
    public void The_decks_own_list_opens_from_the_deck_menu_again_after_it_was_closed()
    {
        var meny = OpenMenu();
        // Two rounds are needed because the second opens the list after a close. Using another
        // deck each time also shows that name and cards are read afresh, not left over from the
        // first round.
        foreach (var index in new[] { 0, 1 })
        {
            meny.OnClickDeck(index);
            meny.OnClickDeckMeny("デッキ確認");
            var list = meny.CardList!.FindChild("Hook/CardList")!.GetComponent<OpenList>()!;
            Assert.Equal(OpenList.DeckListType, list.ListType);
            Assert.Equal(Save.deck[index].DeckName, list.ListName.Text);
            Assert.Equal(Save.deck[index].Deck.Count, list.Card.Count(f => f.CardObj.ActiveSelf));
            Assert.True(list.GameObject.ActiveInHierarchy);
            list.OnClickBack();
            Assert.False(list.GameObject.ActiveInHierarchy);
        }

        // The mission window opens again after it was closed, too.
        _host.Click("MissionButton");
        // The argument -1 closes the window, so the next click tests opening it a second time.
        _host.Game.Find("MissionWindow")!.GetComponent<Mission>()!.OnClickMission(-1);
        _host.Click("MissionButton");
        Assert.NotNull(_host.Game.Find("MissionWindow"));
    }
}
