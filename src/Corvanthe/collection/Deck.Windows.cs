using Corvanthe.Engine;

namespace Corvanthe;

public sealed partial class Deck
{
#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>[0] every cost, [1]–[8] one cost each.</summary>
    public Toggle[] FilterButtonCost = new Toggle[9];

    /// <summary>[0] every colour, [1] 赤, [2] 青, [3] 黄, [4] 緑, [5] 黒 and any other colour.</summary>
    public Toggle[] FilterButtonColor = new Toggle[6];

    /// <summary>Lists only the cards the player owns.</summary>
    public Toggle FilterButtonGetCard = null!;

    /// <summary>[0] every kind, [1] characters, [2] spells.</summary>
    public Toggle[] FilterButtonKind = new Toggle[3];

    /// <summary>[0] every rarity, [1] Normal, [2] Rare, [3] SPRare.</summary>
    public Toggle[] FilterButtonRarity = new Toggle[4];

    public bool[] FilterCost = [true, false, false, false, false, false, false, false, false];
    public bool[] FilterColor = [true, false, false, false, false, false];
    public bool FilterGetCard;
    public bool[] FilterKind = [true, false, false];
    public bool[] FilterRarity = [true, false, false, false];

    /// <summary>The catalogue's name search (applied as it is typed).</summary>
    public TextInput SearchField = null!;
#pragma warning restore IDE1006

    private static readonly string[] RarityFilters = [CardRarities.Normal, CardRarities.Rare, CardRarities.SPRare];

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

    private bool PassesFilter(int card)
    {
        if (card == DeckRules.PlayerCard || GameData.Tables.IsToken(card))
        {
            return false;
        }

        var cost = Cards.Cost(card);
        var rarity = Array.IndexOf(RarityFilters, Cards.Rarity(card)) + 1;
        var search = SearchField?.Text.Trim() ?? "";
        return (FilterColor[0] || FilterColor[CollectionOrder.CardColor(card) + 1])
            && (FilterCost[0] || (cost is >= 1 and <= 8 && FilterCost[cost]))
            && (FilterKind[0] || FilterKind[CollectionOrder.CardType(card) + 1])
            && (FilterRarity[0] || (rarity > 0 && FilterRarity[rarity]))
            && (!FilterGetCard || CollectionOrder.Owned(card) > 0)
            && (search.Length == 0 || Cards.Name(card).Contains(search, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>0 opens the filter window; 1 applies the toggles and closes it; −1 puts the toggles back and closes it.</summary>
    public void OnClickFilter(int number)
    {
        switch (number)
        {
            case 0:
                OtherWindow[1].SetActive(true);
                BGM.SEPlay(SoundCue.Select);
                break;
            case 1:
                Read(FilterButtonCost, FilterCost);
                Read(FilterButtonColor, FilterColor);
                Read(FilterButtonKind, FilterKind);
                Read(FilterButtonRarity, FilterRarity);
                FilterGetCard = FilterButtonGetCard.IsOn;
                CardListMake();
                OtherWindow[1].SetActive(false);
                BGM.SEPlay(SoundCue.Select);
                break;
            default:
                ShowFilters();
                OtherWindow[1].SetActive(false);
                BGM.SEPlay(SoundCue.Cancel);
                break;
        }
    }

    /// <summary>Sets the filter window's toggles to the applied filter.</summary>
    internal void ShowFilters()
    {
        Write(FilterButtonCost, FilterCost);
        Write(FilterButtonColor, FilterColor);
        Write(FilterButtonKind, FilterKind);
        Write(FilterButtonRarity, FilterRarity);
        FilterButtonGetCard.SetIsOnWithoutNotify(FilterGetCard);
    }

    /// <summary>Keeps the cost toggles consistent after toggle <paramref name="number"/> was touched.</summary>
    public void OnClickCostFilter(int number) => KeepConsistent(FilterButtonCost, number);

    /// <summary>Keeps the colour toggles consistent after toggle <paramref name="number"/> was touched.</summary>
    public void OnClickColorFilter(int number) => KeepConsistent(FilterButtonColor, number);

    /// <summary>Keeps the kind toggles consistent.</summary>
    public void OnClickKindFilter(int number) => KeepConsistent(FilterButtonKind, number);

    /// <summary>Keeps the rarity toggles consistent.</summary>
    public void OnClickRarityFilter(int number) => KeepConsistent(FilterButtonRarity, number);

    /// <summary>
    /// Toggle 0 is "all": turning it on turns the others off; touching another turns "all" off;
    /// with none on, "all" comes back on.
    /// </summary>
    internal static void KeepConsistent(Toggle[] toggles, int number)
    {
        if (number == 0)
        {
            if (toggles[0].IsOn)
            {
                for (var i = 1; i < toggles.Length; i++)
                {
                    toggles[i].SetIsOnWithoutNotify(false);
                }
            }
        }
        else
        {
            toggles[0].SetIsOnWithoutNotify(false);
        }

        if (toggles.All(t => !t.IsOn))
        {
            toggles[0].SetIsOnWithoutNotify(true);
        }

        BGM.SEPlay(SoundCue.Select);
    }

    private static void Read(Toggle[] toggles, bool[] applied)
    {
        for (var i = 0; i < toggles.Length; i++)
        {
            applied[i] = toggles[i].IsOn;
        }
    }

    private static void Write(Toggle[] toggles, bool[] applied)
    {
        for (var i = 0; i < toggles.Length; i++)
        {
            toggles[i].SetIsOnWithoutNotify(applied[i]);
        }
    }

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
                OtherWindow[3].SetActive(false);
                if (DeckSave())
                {
                    DeckUpdate = false;
                    OtherWindow[4].SetActive(true);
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
