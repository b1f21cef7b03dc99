using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Deck
{
    /// <summary>The deck code window and its input.</summary>
    internal GameObject CodeWindow { get; set; } = null!;

    internal TextInput CodeField { get; set; } = null!;

    /// <summary>Puts the deck's code on the clipboard and shows it.</summary>
    public void OnClickExportCode()
    {
        BGM.SEPlay(SoundCue.Select);
        if (DeckCount == 0)
        {
            ShowMessage("デッキが空です。カードを入れてからコードを作ってください。");
            return;
        }

        var code = DeckCode.Encode(CurrentCards());
        Game.Clipboard.SetText(code);
        ShowMessage("デッキコードをコピーしました\n<size=18>" + code + "</size>");
    }

    /// <summary>0 opens the code window (with the clipboard's text); 1 reads the code; −1 closes it.</summary>
    public void OnClickImportCode(int number)
    {
        switch (number)
        {
            case 0:
                CodeField.Text = Game.Clipboard.GetText().Trim();
                CodeWindow.SetActive(true);
                CodeField.Focus();
                BGM.SEPlay(SoundCue.Select);
                break;
            case 1:
                ImportCode(CodeField.Text);
                break;
            default:
                CodeWindow.SetActive(false);
                BGM.SEPlay(SoundCue.Cancel);
                break;
        }
    }

    /// <summary>
    /// Replaces the deck's cards with those of <paramref name="code"/> when the code is good and its
    /// deck is one the editor can build: the deck rules of the editor, where, as with dragging, cards
    /// beyond those owned may be in (the deck list marks them). Otherwise says why and changes nothing.
    /// </summary>
    public bool ImportCode(string code)
    {
        if (DeckCodeImport.Read(code, out var headline, out var details) is not { } cards)
        {
            ShowMessage(details.Length == 0 ? headline : headline + "\n<size=20>" + details + "</size>");
            BGM.SEPlay(SoundCue.Cancel);
            return false;
        }

        Fill(cards);

        Page[0] = 0;
        Arrangement(0);
        Arrangement(1);
        DeckUpdate = true;
        CodeWindow.SetActive(false);
        var missing = List[0].Sum(MissingCopies);
        ShowMessage("デッキコードを読み込みました（" + N(DeckCount) + "枚）。\n保存するとデッキに記録されます。"
            + (missing > 0 ? "\n<size=20>所持していないカードが" + N(missing) + "枚あります（赤い枚数）。</size>" : ""));
        BGM.SEPlay(SoundCue.Select);
        return true;
    }
}
