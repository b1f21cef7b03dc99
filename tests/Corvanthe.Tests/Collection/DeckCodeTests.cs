/*
 * Checks that a deck survives being written as a text code and read back, and that codes which are
 * damaged or break the deck rules leave the open deck as it was. Most tests open the editor
 * through CollectionHost and import by button or by ImportCode, then compare CurrentCards with
 * what was there before. One test works on DeckCode alone. xUnit builds a new instance per test
 * case, so changes to the static Save start from a fresh host.
 */
using static Corvanthe.Tests.Collection.CollectionHost;

namespace Corvanthe.Tests.Collection;

/// <summary>Deck codes: a round trip, and codes refused without changing the deck.</summary>
public sealed class DeckCodeTests : IDisposable
{
    private readonly CollectionHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_deck_goes_to_the_clipboard_and_comes_back_from_it_in_another_deck()
    {
        var starter = Save.deck[1].Deck.ToList();
        var deck = _host.OpenDeck(starter, index: 1);
        _host.Click("ExportCode");
        var code = _host.Game.Clipboard.GetText();
        Assert.StartsWith(DeckCode.Prefix, code, StringComparison.Ordinal);
        Assert.True(code.Length < 80, code);
        Assert.Contains(code, deck.Message.Text, StringComparison.Ordinal);

        deck = _host.OpenDeck([], index: 0);
        _host.Click("ImportCode");
        Assert.Equal(code, deck.CodeField.Text);
        _host.Click("Read");
        // Both sides are sorted because only the cards and their counts must survive the trip, not
        // their order.
        Assert.Equal(starter.Order(), deck.CurrentCards().Order());
        Assert.Equal("40/40枚", deck.DeckInTxt.Text);
        Assert.True(deck.DeckUpdate);
        // Importing changes the editor only: DeckUpdate marks unsaved work while the saved deck
        // stays empty.
        Assert.Empty(Save.deck[0].Deck);
    }

    [Theory]
    [InlineData("")]
    [InlineData("XY1-AAAA")]
    [InlineData("CV1-!!!!")]
    [InlineData("CV1-")]
    [InlineData("CV1-AgIDAgQ")]
    public void A_malformed_or_foreign_code_is_refused_with_a_message(string code)
    {
        var red = CardOf("赤");
        var deck = _host.OpenDeck([red]);
        Assert.False(deck.ImportCode(code));
        Assert.True(deck.MessageWindow.ActiveSelf);
        Assert.NotEmpty(deck.Message.Text);
        Assert.Equal([red], deck.CurrentCards());
        Assert.False(deck.DeckUpdate);
    }

    [Fact]
    public void A_cut_or_mistyped_code_fails_its_check()
    {
        var code = DeckCode.Encode([.. Enumerable.Repeat(CardOf("赤"), 3), CardOf("赤", 1)]);
        Assert.True(DeckCode.TryDecode(code, out _, out _));
        Assert.False(DeckCode.TryDecode(code[..^1], out _, out _));
        // Swaps the third character from the end for A, or for B if it is already A, so the length
        // stays right and only the content is wrong.
        var typo = code[..^3] + (code[^3] == 'A' ? 'B' : 'A') + code[^2..];
        Assert.False(DeckCode.TryDecode(typo, out _, out var error));
        Assert.Equal("デッキコードが正しくありません。\nコードを確かめてください。", error);
    }

    [Fact]
    public void A_code_the_editor_exported_with_cards_not_owned_imports_and_marks_them()
    {
        var yellow = CardOf("黄", 2);
        Save.card.Card[yellow] = 1;
        var deck = _host.OpenDeck(Enumerable.Repeat(yellow, 3), index: 1);
        _host.Click("ExportCode");
        var code = _host.Game.Clipboard.GetText();

        deck = _host.OpenDeck([], index: 0);
        Assert.True(deck.ImportCode(code));
        Assert.Equal([yellow, yellow, yellow], deck.CurrentCards());
        // Three copies in the deck less the one owned leaves two missing; this marks the deck but
        // does not stop the import.
        Assert.Equal(2, deck.MissingCopies(yellow));
        Assert.Equal("×3（未所持2）", deck.Card[0].Get.Text);
        Assert.Contains("所持していないカードが2枚あります", deck.Message.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("copies", "同じカードは4枚までです")]
    [InlineData("colours", "デッキに入れられる色は2色までです")]
    [InlineData("token", "デッキに入れられないカードが含まれています")]
    [InlineData("size", "デッキに入れられるのは50枚までです")]
    public void A_code_whose_deck_breaks_the_rules_or_the_collection_is_refused(string broken, string message)
    {
        var red = CardOf("赤");
        // Thirteen cards at four copies make 52, enough for the 51 of the size case without
        // breaking the copies or colour rule.
        var many = Enumerable.Range(0, 13).Select(i => CardOf("赤", i)).ToList();
        foreach (var c in many.Append(CardOf("青")).Append(CardOf("緑")))
        {
            // Owning five of each keeps missing copies out of these cases.
            Save.card.Card[c] = 5;
        }

        List<int> cards = broken switch
        {
            "copies" => [.. Enumerable.Repeat(red, 5)],
            "colours" => [red, CardOf("青"), CardOf("緑")],
            "token" => [red, 1],
            _ => [.. many.SelectMany(c => Enumerable.Repeat(c, 4)).Take(51)],
        };
        var deck = _host.OpenDeck([red]);
        Assert.False(deck.ImportCode(DeckCode.Encode(cards)));
        Assert.Contains(message, deck.Message.Text, StringComparison.Ordinal);
        Assert.Equal([red], deck.CurrentCards());
    }
}
