/*
 * Checks how cards are shown: the detail panel CardInfo, the small CardFace and the list OpenList
 * with its opened-cards, pack and deck modes. The tests write counts straight into Save.card and
 * the shop's static fields, then fill the view and read its texts and active flags. The views take
 * their data when they are filled, so a change to the save or to an option shows only after Data,
 * CardStart or ListStart runs again. CardOf picks cards by colour and kind, which keeps most tests
 * free of fixed card numbers.
 */
using static Corvanthe.Tests.Collection.CollectionHost;

namespace Corvanthe.Tests.Collection;

/// <summary>The card detail's texts and avatar button, and the card list's three modes.</summary>
public sealed class CardViewTests : IDisposable
{
    private readonly CollectionHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The number has to be set before Data, which fills the panel from it.
    /// </summary>
    private CardInfo Detail(int card)
    {
        var info = CardInfo.Create(new Corvanthe.Engine.GameObject("Root", game: _host.Game));
        info.CardDataNo = card;
        info.Data();
        return info;
    }

    [Fact]
    public void A_spell_shows_no_badges_only_its_cost_and_cannot_be_the_avatar_even_owned()
    {
        var spell = CardOf("赤", spell: true);
        // Seven copies are owned but the panel reads 4, so the displayed count is capped.
        Save.card.Card[spell] = 7;
        var info = Detail(spell);
        Assert.False(info.PowerObj.ActiveSelf);
        Assert.False(info.LifeObj.ActiveSelf);
        Assert.Equal("コスト：" + Cards.Cost(spell), info.Status.Text);
        Assert.False(info.Avatar.Interactable);
        Assert.Equal("所持枚数：4枚", info.Get.Text);
    }

    [Fact]
    public void A_spell_face_has_the_frame_without_badges_and_a_character_the_frame_with_them()
    {
        var face = CardFace.Create(new Corvanthe.Engine.GameObject("Root", game: _host.Game), "Face", DeckScene.FaceWidth);
        var spell = CardOf("赤", spell: true);
        face.CardStart(spell);
        Assert.Equal("s0.png", face.Frame.Picture?.Name);
        Assert.False(face.PowerObj.ActiveSelf);
        Assert.False(face.LifeObj.ActiveSelf);
        Assert.Equal("ノーマル", face.Rarity.Text);
        // The same face is filled again, so the badges that the spell switched off must come back
        // on for the character.
        face.CardStart(CardOf("赤"));
        Assert.Equal("0.png", face.Frame.Picture?.Name);
        Assert.True(face.PowerObj.ActiveSelf);
    }

    /// <summary>
    /// The stored form separates date and time with a full-width space, written here as an escape.
    /// With a plain space it does not parse and comes back untouched, as does an empty text.
    /// </summary>
    [Theory]
    [InlineData("2027:1:2\u300021:6", "2027/01/02 21:06")]
    [InlineData("2021:12:31\u30000:0", "2021/12/31 00:00")]
    [InlineData("2021:3:7 9:5", "2021:3:7 9:5")]
    [InlineData("", "")]
    public void A_stored_battle_time_is_shown_zero_padded_and_an_unreadable_one_as_it_is(string stored, string shown) =>
        Assert.Equal(shown, ReplayData.BattleTimeShown(stored));

    /// <summary>
    /// Hours are neither padded nor rolled over into days: 30 hours and 9 seconds read 30:00:09.
    /// </summary>
    [Theory]
    [InlineData(2 * 3600 + 47 * 60, "残り2:47:00")]
    [InlineData(65, "残り0:01:05")]
    [InlineData(30 * 3600 + 9, "残り30:00:09")]
    public void A_countdown_pads_minutes_and_seconds_to_two_digits(double seconds, string shown) =>
        Assert.Equal(shown, Timer.Countdown(seconds));

    [Fact]
    public void An_owned_character_becomes_the_avatar_and_the_profile_is_written()
    {
        var character = CardOf("青", 3);
        Save.card.Card[character] = 1;
        var info = Detail(character);
        Assert.True(info.Avatar.Interactable);
        Assert.Equal($"コスト：{Cards.Cost(character)}　パワー：{Cards.Power(character)}　ライフ：{Cards.Life(character)}", info.Status.Text);
        // Argument 0 only opens the confirmation window; argument 1 sets the avatar and writes the
        // save.
        info.OnClickAvatar(0);
        Assert.True(info.AvatarWindow[0].ActiveSelf);
        info.OnClickAvatar(1);
        Assert.Equal(character, Save.save.Avatar);
        Assert.Contains($"\"Avatar\":{character}", _host.SaveFile("SaveData.json"), StringComparison.Ordinal);

        // Without a copy the button goes dark again, even though this card is the current avatar.
        Save.card.Card[character] = 0;
        info.Data();
        Assert.False(info.Avatar.Interactable);
    }

    [Fact]
    public void Every_collectible_name_fits_inside_the_name_bar_of_a_list_face()
    {
        var face = CardFace.Create(new Corvanthe.Engine.GameObject("Root", game: _host.Game), "Face", DeckScene.FaceWidth);
        var bar = face.Name.Transform.Size.X;
        var measurer = _host.Game.TextMeasurer;
        for (var card = 2; card < GameData.CardMax; card++)
        {
            face.CardStart(card);
            // Adds up the advance of each rune rather than each char, so a character stored as a
            // surrogate pair is measured once and as a whole.
            var width = face.Name.Text.EnumerateRunes().Sum(r => measurer.Advance(r.Value, face.Name.FontSize));
            Assert.True(width <= bar, $"{Cards.Name(card)} is {width} wide in a bar of {bar}");
            Assert.Equal(1, face.Name.LineCount);
        }
    }

    [Fact]
    public void A_face_carries_its_colours_shape_only_while_the_colour_marks_option_is_on()
    {
        var face = CardFace.Create(new Corvanthe.Engine.GameObject("Root", game: _host.Game), "Face", DeckScene.FaceWidth);
        face.CardStart(CardOf("青"));
        Assert.Equal("", face.ColourMark.Text);

        // The mark is chosen while the face is filled, so CardStart has to run again after the
        // option changes.
        GameSettings.SetOn(_host.Game, GameSettings.ColourMarks, true);
        face.CardStart(CardOf("青"));
        Assert.Equal("●", face.ColourMark.Text);
        face.CardStart(CardOf("黒"));
        Assert.Equal("■", face.ColourMark.Text);
    }

    /// <summary>
    /// A keyword used twice gets one explanation. 被弾時 is explained only in its [発] form, and マヒ
    /// brings in 封印 as well, because its own explanation mentions that word. A text without
    /// keywords still gets the empty size tag.
    /// </summary>
    [Theory]
    [InlineData("召喚時：1ダメージ\n召喚時：回復\n", "召喚時：1ダメージ\n召喚時：回復\n<size=22>\n召喚時：手札からキャラクターを出した時に発動する</size>")]
    [InlineData("", "<size=22></size>")]
    [InlineData("被弾時：1ダメージ\n", "被弾時：1ダメージ\n<size=22></size>")]
    [InlineData("[発]被弾時：マヒ\n", "[発]被弾時：マヒ\n<size=22>\n被弾時：キャラクターがダメージを受けた時に発動する\nマヒ：自分ターン終了時まで、そのキャラクターは攻撃できない。封印されているキャラクターはマヒしない\n封印：そのキャラクターのカード効果と増減した能力が全て無効になる。マヒと宣告は解け、以後かからない</size>")]
    [InlineData("封印する\n", "封印する\n<size=22>\n封印：そのキャラクターのカード効果と増減した能力が全て無効になる。マヒと宣告は解け、以後かからない</size>")]
    public void Keywords_are_explained_once_each_in_the_smaller_size(string text, string shown) =>
        Assert.Equal(shown, CardInfo.KeywordEffect(text));

    [Fact]
    public void The_opened_cards_list_counts_copies_and_marks_cards_new_to_the_player()
    {
        var list = OpenList.Create(new Corvanthe.Engine.GameObject("Root", game: _host.Game));
        var twice = CardOf("緑");
        var known = CardOf("黒");
        Save.card.Card[twice] = 2;
        Save.card.Card[known] = 3;
        Shop.GetCard.Clear();
        // Both owned copies of the first card come from this opening, so it counts as new. The
        // other card has 3 owned and only 1 opened, so it was known before.
        Shop.GetCard.AddRange([twice, known, twice]);
        list.ListStart(OpenList.BuyListType);

        Assert.Equal("獲得カード", list.ListName.Text);
        Assert.Equal(2, list.CardList.Count);
        var t = list.CardList.IndexOf(twice);
        Assert.Equal("×2", list.Card[t].Get.Text);
        Assert.True(list.Card[t].GetNew.ActiveSelf);
        // The list has just two entries, so 1 - t is the index of the other one.
        Assert.False(list.Card[1 - t].GetNew.ActiveSelf);
        Assert.False(list.Card[2].CardObj.ActiveSelf);
    }

    [Fact]
    public void The_pack_list_shows_the_copies_a_pack_still_deals()
    {
        var list = OpenList.Create(new Corvanthe.Engine.GameObject("Root", game: _host.Game));
        // PackVol counts from 0, so 1 is shown as Vol.2.
        Shop.PackVol = 1;
        var rare = GameData.Pack[1][1].Select(ContentNumber.Parse).First(c => Tables.CardRarity(c) == CardRarities.Rare);
        Save.card.Card[rare] = 3;
        list.ListStart(OpenList.PackListType);

        Assert.Equal("Vol.2 収録リスト", list.ListName.Text);
        // With 3 copies owned 7 remain, which puts the pack's stock of this rare at 10.
        Assert.Equal("残7", list.Card[list.CardList.IndexOf(rare)].Get.Text);
        Assert.Equal(CardRarities.SPRare, Tables.CardRarity(list.CardList[0]));
        Assert.Equal(CardRarities.Normal, Tables.CardRarity(list.CardList[^1]));
    }

    /// <summary>
    /// Opens the list through the hook for the deck under the cursor. The grid repeats each copy,
    /// while paging in the detail skips to the next different card.
    /// </summary>
    [Fact]
    public void A_deck_list_shows_every_copy_and_the_detail_steps_over_copies_of_one_card()
    {
        MenuLink.Cursor = 0;
        var deck = Save.deck[0].Deck;
        var list = (Corvanthe.Engine.GameObject)PanelHooks.Open(_host.Game, PanelHooks.CardList, new Corvanthe.Engine.GameObject("Menu", game: _host.Game))!;
        var viewer = list.GetComponent<OpenList>()!;
        _host.Host.Step();
        Assert.Equal(40, viewer.Card.Count(c => c.CardObj.ActiveSelf));
        Assert.Equal(deck, viewer.CardList);
        Assert.False(viewer.Card[0].Rarity.GameObject.ActiveSelf);

        _host.Host.Tap(At(viewer.Card[0].GameObject));
        Assert.True(viewer.CardDataObj[0].ActiveSelf);
        var visited = new List<int> { viewer.Info.CardDataNo };
        // The forward button disappears on the last card, which ends the walk.
        while (viewer.CardDataObj[2].ActiveSelf)
        {
            viewer.OnClickDataPage(1);
            visited.Add(viewer.Info.CardDataNo);
        }

        // Keeps a card only where it differs from the one before it: 2, 2, 3, 3, 4 becomes 2, 3,
        // 4. Copies that were not adjacent would count as separate runs.
        var runs = deck.Where((c, i) => i == 0 || deck[i - 1] != c).ToList();
        Assert.Equal(runs, visited);
    }

    [Fact]
    public void A_drag_over_the_grid_opens_nothing()
    {
        var list = OpenList.Create(new Corvanthe.Engine.GameObject("Root", game: _host.Game));
        Shop.PackVol = 0;
        list.ListStart(OpenList.PackListType);
        _host.Host.Step();
        // The drag starts right on a card's face and moves 140 units up, so letting go must count
        // as scrolling and not as a tap on the card.
        var from = At(list.Card[9].GameObject);
        _host.Drag(from, from + new System.Numerics.Vector2(0, 140));
        Assert.False(list.CardDataObj[0].ActiveSelf);
    }
}
