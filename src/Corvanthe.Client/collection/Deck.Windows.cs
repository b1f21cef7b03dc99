using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Deck
{
#pragma warning disable IDE1006, CA1819 // names kept as the game design names them; the flags are set whole
    /// <summary>[0] every cost, [1]–[8] one cost each.</summary>
    public Toggle[] FilterButtonCost => Filter.CostToggles;

    /// <summary>[0] every colour, [1] 赤, [2] 青, [3] 黄, [4] 緑, [5] 黒 and any other colour.</summary>
    public Toggle[] FilterButtonColor => Filter.ColorToggles;

    /// <summary>Lists only the cards the player owns.</summary>
    public Toggle FilterButtonGetCard => Filter.OwnedToggle;

    /// <summary>[0] every kind, [1] characters, [2] spells.</summary>
    public Toggle[] FilterButtonKind => Filter.KindToggles;

    /// <summary>[0] every rarity, [1] Normal, [2] Rare, [3] SPRare.</summary>
    public Toggle[] FilterButtonRarity => Filter.RarityToggles;

    public bool[] FilterCost { get => Filter.Cost; set => Filter.Cost = value; }

    public bool[] FilterColor { get => Filter.Color; set => Filter.Color = value; }

    public bool FilterGetCard { get => Filter.Owned; set => Filter.Owned = value; }

    public bool[] FilterKind { get => Filter.Kind; set => Filter.Kind = value; }

    public bool[] FilterRarity { get => Filter.Rarity; set => Filter.Rarity = value; }

    /// <summary>The catalogue's name search (applied as it is typed).</summary>
    public TextInput SearchField = null!;
#pragma warning restore IDE1006, CA1819

    /// <summary>The panels behind the deck list and the catalogue, lit as drop zones while a card is dragged.</summary>
    internal Sprite DeckPanel { get; set; } = null!;

    internal Sprite CataloguePanel { get; set; } = null!;

    /// <summary>The catalogue's filter and its window.</summary>
    internal CardFilter Filter { get; set; } = null!;

    /// <summary>The deck's cost curve and colour split.</summary>
    internal DeckChart? Chart { get; set; }

    /// <summary>The message window of the editor (deck codes, a missing deck).</summary>
    internal Label Message { get; set; } = null!;

    internal GameObject MessageWindow { get; set; } = null!;

    /// <summary>A line under the catalogue's title that tells which filters apply.</summary>
    internal Label? FilterSummary { get; set; }

    /// <summary>Where a dragged face is drawn, above both lists.</summary>
    internal void SetDragLayer(GameObject layer) => _dragLayer = layer;

    /// <summary>Tells the player the chosen deck does not exist and leads back to the menu.</summary>
    internal void ShowMissingDeck()
    {
        ShowMessage("編集するデッキが見つかりません。\nメニューに戻ってデッキを選んでください。");
        var ok = MessageWindow.FindChild("Panel/Ok")!.GetComponent<Button>()!;
        ok.Clicked += () => OnClickBack(-1);
    }

    private bool PassesFilter(int card) => Filter.Passes(card, SearchField?.Text ?? "");

    /// <summary>0 opens the filter window; 1 applies the toggles and closes it; −1 puts the toggles back and closes it.</summary>
    public void OnClickFilter(int number) => Filter.OnClick(number, CardListMake);

    /// <summary>Keeps the cost toggles consistent after toggle <paramref name="number"/> was touched.</summary>
    public void OnClickCostFilter(int number) => CardFilter.KeepConsistent(FilterButtonCost, number);

    /// <summary>Keeps the colour toggles consistent after toggle <paramref name="number"/> was touched.</summary>
    public void OnClickColorFilter(int number) => CardFilter.KeepConsistent(FilterButtonColor, number);

    /// <summary>1 opens the name window; 0 takes the typed name; any other value cancels. The input returns to the saved name.</summary>
    public void OnClickDeckName(int number)
    {
        if (number == 0)
        {
            DeckName.Text = InputDeckNameField.Text;
        }

        InputDeckNameField.Text = DeckName.Text;
        OtherWindow[2].SetActive(number == 1);
        if (number == 1)
        {
            InputDeckNameField.Focus();
        }

        BGM.SEPlay(number == 1 || number == 0 ? SoundCue.Select : SoundCue.Cancel);
    }

    /// <summary>
    /// Writes the deck: its cards in deck list order, each repeated by its copies, and the shown
    /// name. False, with the reason shown, when the file could not be written.
    /// </summary>
    public bool DeckSave()
    {
        var deck = Edited;
        if (deck is null)
        {
            ShowMessage("保存するデッキが見つかりません。");
            return false;
        }

        deck.Deck = CurrentCards();
        deck.DeckName = DeckName.Text;
        Save.Of(Game)?.SaveToDeck(MenuLink.Cursor);
        if (Save.TakePendingNotice() is { } notice)
        {
            ShowMessage(notice);
            return false;
        }

        return true;
    }

    /// <summary>0 saves and shows the saved notice; any other value hides it. Both clear the unsaved mark, unless the write failed.</summary>
    public void OnClickSave(int number)
    {
        var saved = number != 0 || DeckSave();
        OtherWindow[0].SetActive(number == 0 && saved);
        DeckUpdate = !saved;
        BGM.SEPlay(SoundCue.Select);
    }

    /// <summary>
    /// True when leaving would lose something: a card moved, or a name given that is not the saved one.
    /// </summary>
    public bool HasUnsavedChanges => DeckUpdate || DeckName.Text != (Edited?.DeckName ?? DeckName.Text);

    /// <summary>0 the back button (asks first when something is unsaved); −1 leaves without saving; 1 saves and leaves; −2 closes the question.</summary>
    public void OnClickBack(int a)
    {
        switch (a)
        {
            case 0 when HasUnsavedChanges:
                OtherWindow[3].SetActive(true);
                break;
            case 0:
            case -1:
                SceneFade.To(Game, Scenes.MenuName);
                break;
            case 1:
                // One question is enough: saved, the editor goes straight back to the menu.
                OtherWindow[3].SetActive(false);
                if (DeckSave())
                {
                    DeckUpdate = false;
                    SceneFade.To(Game, Scenes.MenuName);
                }

                break;
            case -2:
                OtherWindow[3].SetActive(false);
                break;
        }

        BGM.SEPlay(SoundCue.Select);
    }

    internal void ShowMessage(string text)
    {
        Message.Text = text;
        MessageWindow.SetActive(true);
    }
}
