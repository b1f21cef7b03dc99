/*
 * Plays the shop as a user would and checks the panel, the save data and the pack pools
 * afterwards. Clicks, Esc and touches go through the host, and Step or RunSeconds lets game time
 * pass where a check depends on it. Coins and owned cards sit in the static Save, and the drawn
 * cards in the static Shop.GetCard, so several tests write those first and then open the shop or
 * build a pool. A purchase leads from the count window through the confirmation to the reveal,
 * which Swipe turns card by card until the list of drawn cards opens.
 */
using System.Numerics;
using Corvanthe.Engine;
using static Corvanthe.Tests.Collection.CollectionHost;

namespace Corvanthe.Tests.Collection;

/// <summary>Pack pools, the count limits, a purchase and the swipe reveal, driven through the shop panel.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case gets its own host with the
    /// same seed and disposes of it at the end.
    /// </summary>
    private readonly CollectionHost _host = new(seed: 11);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the first card of the wanted rarity from the second line of the volume's pack data.
    /// First throws if the volume has no such card, so a change to the pack content can fail the
    /// tests here.
    /// </summary>
    private static int PackCard(int volume, string rarity) =>
        GameData.Pack[volume][1].Select(ContentNumber.Parse).First(c => Tables.CardRarity(c) == rarity);

    [Fact]
    public void The_chosen_volumes_tab_is_marked_from_the_start_and_the_mark_follows_a_choice()
    {
        var shop = _host.OpenShop();
        _host.Host.Step();
        // Looks the tab up again at each call, so the second assertion reads the tint as it is
        // after the click.
        Color Tint(int volume) => _host.Game.Find("Vol" + volume)!.GetComponent<Sprite>()!.Tint;
        Assert.Equal((UiKit.Accent, UiKit.Secondary), (Tint(0), Tint(1)));

        shop.OnClickPackVol(1);
        Assert.Equal((UiKit.Secondary, UiKit.Accent), (Tint(0), Tint(1)));
    }

    [Fact]
    public void Esc_closes_the_shops_notices_and_buying_windows_topmost_first()
    {
        var shop = _host.OpenShop();

        shop.OnClickCoin(0);
        _host.Host.Step();
        Assert.True(shop.CoinWindow.ActiveSelf);
        _host.Esc();
        Assert.False(shop.CoinWindow.ActiveSelf);

        // Three windows are stacked here: the count window, the confirmation over it and a message
        // on top. Each Esc below must close just one of them and leave the ones beneath open.
        _host.Click("BuyPack");
        _host.Click("BuyButton");
        shop.ShowMessage("テスト");
        _host.Host.Step();
        _host.Esc();
        Assert.False(shop.MessageWindow.ActiveSelf);
        Assert.True(shop.CheckWindow[1].ActiveSelf);
        _host.Esc();
        Assert.False(shop.CheckWindow[1].ActiveSelf);
        Assert.True(shop.CheckWindow[0].ActiveSelf);
        _host.Esc();
        Assert.False(shop.CheckWindow[0].ActiveSelf);
    }

    [Fact]
    public void A_pool_deals_each_card_its_rarity_weight_less_the_copies_owned()
    {
        var sp = PackCard(0, CardRarities.SPRare);
        var rare = PackCard(0, CardRarities.Rare);
        var normal = PackCard(0, CardRarities.Normal);
        (Save.card.Card[sp], Save.card.Card[rare], Save.card.Card[normal]) = (2, 12, 1);
        // Build works from the owned counts at the time of the call, so they are set first. The
        // SPRare card has 4 - 2 = 2 entries, the Normal card 99 - 1 = 98, and the Rare card with
        // 12 owned has none left.
        var pools = PackPool.Build();
        Assert.Equal((2, 0, 98), (pools[0].Count(c => c == sp), pools[0].Count(c => c == rare), pools[0].Count(c => c == normal)));

        // Owning 4 uses up the whole SPRare weight, so a newly built set of pools must lack the
        // card in every volume.
        Save.card.Card[sp] = 4;
        Assert.DoesNotContain(sp, PackPool.Build().SelectMany(p => p));
    }

    /// <summary>
    /// A pack costs 100, so 150 coins pay for 1 pack and 250 for 2, with the rest left over. 1000
    /// coins reach the limit of ten, and 99 do not pay for a single pack, so the buy button stays
    /// disabled.
    /// </summary>
    [Theory]
    [InlineData(150, 1, false)]
    [InlineData(1000, 10, false)]
    [InlineData(250, 2, false)]
    [InlineData(99, 1, true)]
    public void The_count_stops_where_the_coins_or_ten_packs_end(int coins, int largest, bool buyRefused)
    {
        Save.money.Money = coins;
        var shop = _host.OpenShop();
        _host.Click("BuyPack");
        Assert.Equal(!buyRefused, shop.Button[0].Interactable);
        if (buyRefused)
        {
            return;
        }

        _host.Click("BuyButton");
        // The loop ends only when the panel disables the button at the largest count.
        while (shop.Button[2].Interactable)
        {
            _host.Click("More");
        }

        Assert.Equal(largest, shop.BuyNo);
        Assert.Equal($"{largest * 100}Ｇ", shop.Price[0].Text);
        Assert.Equal(largest > 1, shop.Button[1].Interactable);
        // Going back to 1 makes OnClickMax find the limit itself instead of keeping the count the
        // clicks reached.
        shop.BuyNo = 1;
        shop.OnClickMax();
        Assert.Equal(largest, shop.BuyNo);
    }

    [Fact]
    public void The_largest_count_also_keeps_within_the_pool()
    {
        // A pack takes 5 cards. 1000 coins would pay for ten packs, but 19 cards fill only 3, a
        // fourth would need 20, and 4 cards do not fill even one.
        Assert.Equal(3, PackPool.MaxCount(1000, 19));
        Assert.False(PackPool.CanIncrease(3, 1000, 19));
        Assert.False(PackPool.CanBuyOne(1000, 4));
    }

    [Fact]
    public void Three_packs_are_paid_drawn_and_saved_before_the_reveal_then_swiped_through()
    {
        Save.money.Money = 1000;
        var shop = _host.OpenShop();
        // ToList copies the counts, because the purchase changes the saved ones.
        var before = Save.card.Card.ToList();
        var pool = shop.PoolSize;
        _host.Click("BuyPack");
        _host.Click("BuyButton");
        _host.Click("More");
        _host.Click("More");
        _host.Click("Next");
        Assert.Equal("Vol.1パックを3個購入します", shop.BuyCheck[2].Text);
        Assert.Equal("1000Ｇ→700Ｇ", shop.Price[1].Text);
        _host.Click("Purchase");

        Assert.Equal(15, Shop.GetCard.Count);
        Assert.Equal(pool - 15, shop.PoolSize);
        Assert.Equal(700, Save.money.Money);
        // A card drawn twice must add 2 to its owned count, and a card not drawn must keep its old
        // count.
        for (var c = 0; c < GameData.CardMax; c++)
        {
            Assert.Equal(before[c] + Shop.GetCard.Count(x => x == c), Save.card.Card[c]);
        }

        // The files are read before the first swipe, so the purchase must be on disk even if the
        // player quits during the reveal.
        Assert.Equal(700, JsonRecords.FromJson<MoneyData>(_host.SaveFile("MoneyData.json")).Money);
        Assert.Equal(Save.card.Card, JsonRecords.FromJson<CardData>(_host.SaveFile("CardData.json")).Card);
        Assert.True(shop.OpnePackWindow.ActiveSelf);
        Assert.Equal(0, shop.GetCardOrder);

        _host.Host.RunSeconds(0.3);
        Assert.Equal(Vector3.Zero, shop.CardObj[0].Transform.LocalPosition);
        Assert.Equal(Shop.GetCard[0], shop.Card[0].CardNo);

        // Exactly two world units up is not a swipe: a short touch opens the detail instead.
        Swipe(new Vector2(0, -100), new Vector2(0, 100));
        Assert.Equal(0, shop.GetCardOrder);
        Assert.True(shop.CardDataObj.GameObject.ActiveSelf);
        shop.CardDataObj.OnClickBack();

        for (var k = 1; k < 15; k++)
        {
            Swipe(new Vector2(0, -150), new Vector2(0, 120));
            Assert.Equal(k, shop.GetCardOrder);
            _host.Host.RunSeconds(0.25);
            // Two card views take turns: card 1 appears in view 1, card 2 in view 0, and so on.
            Assert.Equal(Shop.GetCard[k], shop.Card[k % 2].CardNo);
        }

        // The fifteenth swipe has no further card to show, so it closes the reveal and opens the
        // list, where duplicates share one entry.
        Swipe(new Vector2(0, -150), new Vector2(0, 120));
        Assert.False(shop.OpnePackWindow.ActiveSelf);
        Assert.Equal(OpenList.BuyListType, shop.CardList.ListType);
        Assert.True(shop.CardList.GameObject.ActiveSelf);
        Assert.Equal(Shop.GetCard.Distinct().Count(), shop.CardList.CardList.Count);
    }

    [Fact]
    public void Esc_on_the_reveal_closes_a_card_read_first_then_goes_on_to_the_list_of_the_cards_drawn()
    {
        Save.money.Money = 1000;
        var shop = _host.OpenShop();
        _host.Click("BuyPack");
        _host.Click("BuyButton");
        _host.Click("Next");
        _host.Click("Purchase");
        _host.Host.RunSeconds(0.3);
        Swipe(new Vector2(0, -100), new Vector2(0, 100));
        Assert.True(shop.CardDataObj.GameObject.ActiveSelf);

        _host.Esc();
        Assert.False(shop.CardDataObj.GameObject.ActiveSelf);
        Assert.True(shop.OpnePackWindow.ActiveSelf);

        _host.Esc();
        Assert.False(shop.OpnePackWindow.ActiveSelf);
        Assert.True(shop.CardList.GameObject.ActiveSelf);
        Assert.Equal(OpenList.BuyListType, shop.CardList.ListType);
    }

    [Fact]
    public void An_SPRare_card_shows_its_effect_in_the_reveal()
    {
        var shop = _host.OpenShop();
        // The drawn cards are put in by hand, without a purchase. The Normal card comes first to
        // show that the effect stays off until the SPRare card's turn.
        Shop.GetCard.Clear();
        Shop.GetCard.AddRange([PackCard(0, CardRarities.Normal), PackCard(0, CardRarities.SPRare)]);
        shop.OpnePackWindow.SetActive(true);
        shop.StartTask(shop.NextCard());
        Assert.False(shop.SR.ActiveSelf);
        _host.Host.RunSeconds(0.3);
        shop.GetCardOrder = 1;
        shop.StartTask(shop.NextCard());
        Assert.True(shop.SR.ActiveSelf);
    }

    /// <summary>
    /// Steps the host after the press, the move and the release, so that the panel sees them in
    /// separate frames and not as one jump.
    /// </summary>
    private void Swipe(Vector2 from, Vector2 to)
    {
        _host.Host.Pointer.Press(from);
        _host.Host.Step();
        _host.Host.Pointer.MoveTo(to);
        _host.Host.Step(3);
        _host.Host.Pointer.Release(to);
        _host.Host.Step();
    }
}
