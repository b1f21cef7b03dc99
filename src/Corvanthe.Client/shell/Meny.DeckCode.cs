using System.Globalization;

namespace Corvanthe.Client;

public sealed partial class Meny
{
    /// <summary>The deck list's "from a deck code" window, the seventh deck window.</summary>
    private const int DeckCodeWindow = 6;

    /// <summary>
    /// A deck from a deck code: 0 opens the code window (with the clipboard's text), 1 reads the
    /// code into a new deck, −1 closes the window. A code the editor could build (unowned cards
    /// included, as in the editor) becomes a new saved deck; any other is refused with the reason.
    /// </summary>
    public void OnClickDeckCode(int number)
    {
        var window = DeckWindow[DeckCodeWindow];
        switch (number)
        {
            case 0:
                DeckWindow[4].SetActive(false);
                InputDeckCodeField!.Text = Game.Clipboard.GetText().Trim();
                window.SetActive(true);
                FocusAtEnd(InputDeckCodeField);
                BGM.SEPlay(0);
                break;
            case 1:
                ReadDeckCode(InputDeckCodeField!.Text);
                break;
            default:
                window.SetActive(false);
                InputDeckCodeField!.Unfocus();
                BGM.SEPlay(2);
                break;
        }
    }

    private void ReadDeckCode(string code)
    {
        if (Save.deck.Count >= DeckButtonCount)
        {
            Notices?.Show("これ以上デッキを作れません。");
            return;
        }

        if (DeckCodeImport.Read(code, out var headline, out var details) is not { } cards)
        {
            Notices?.Show(details.Length == 0 ? headline : headline + "\n" + details);
            BGM.SEPlay(2);
            return;
        }

        const string name = "読み込んだデッキ";
        AppendDeck(name, cards);
        DeckWindow[DeckCodeWindow].SetActive(false);
        InputDeckCodeField!.Unfocus();
        DeckButtonCheck();
        var unowned = DeckCodeImport.Unowned(cards);
        Notices?.Show($"デッキコードから「{name}」を作りました（{cards.Count.ToString(CultureInfo.InvariantCulture)}枚）。"
            + (unowned > 0 ? $"\n所持していないカードが{unowned.ToString(CultureInfo.InvariantCulture)}枚あります。" : ""));
        BGM.SEPlay(0);
    }
}
