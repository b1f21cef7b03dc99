using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The card filter of the deck editor's catalogue and the collection page: the applied flags for
/// cost, colour, kind and rarity (entry 0 of each is "all") and for owned cards only, the window of
/// toggles they are chosen in, and the rule a card passes by.
/// </summary>
internal sealed class CardFilter
{
    private static readonly string[] RarityFilters = [CardRarities.Normal, CardRarities.Rare, CardRarities.SPRare];

    /// <summary>[0] every cost, [1]–[8] one cost each.</summary>
    public Toggle[] CostToggles { get; } = new Toggle[9];

    /// <summary>[0] every colour, [1] 赤, [2] 青, [3] 黄, [4] 緑, [5] 黒 and any other colour.</summary>
    public Toggle[] ColorToggles { get; } = new Toggle[6];

    /// <summary>[0] every kind, [1] characters, [2] spells.</summary>
    public Toggle[] KindToggles { get; } = new Toggle[3];

    /// <summary>[0] every rarity, [1] Normal, [2] Rare, [3] SPRare.</summary>
    public Toggle[] RarityToggles { get; } = new Toggle[4];

    /// <summary>Lists only the cards the player owns.</summary>
    public Toggle OwnedToggle { get; private set; } = null!;

#pragma warning disable CA1819 // the applied flags are set whole, as the toggles are read
    public bool[] Cost { get; set; } = [true, false, false, false, false, false, false, false, false];

    public bool[] Color { get; set; } = [true, false, false, false, false, false];

    public bool[] Kind { get; set; } = [true, false, false];

    public bool[] Rarity { get; set; } = [true, false, false, false];
#pragma warning restore CA1819

    public bool Owned { get; set; }

    /// <summary>The window of toggles.</summary>
    public GameObject Window { get; private set; } = null!;

    /// <summary>
    /// Builds the hidden filter window under <paramref name="root"/> at depth <paramref name="z"/>;
    /// its buttons call <paramref name="onClick"/> with 1 (apply) and −1 (cancel).
    /// </summary>
    public static CardFilter Create(GameObject root, float z, Action<int> onClick)
    {
        var filter = new CardFilter();
        var window = UiKit.Window(root, "FilterWindow", "絞り込み", new Vector2(1000, 600), z);
        var panel = UiKit.PanelOf(window);
        filter.Window = window;
        WindowStack.RegisterNear(window, () => onClick(-1));
        string[] costs = ["全て", "1", "2", "3", "4", "5", "6", "7", "8"];
        ToggleRow(panel, "コスト", 170, costs, 84, filter.CostToggles);
        ToggleRow(panel, "色", 90, ["全て", "赤", "青", "黄", "緑", "黒"], 120, filter.ColorToggles);
        ToggleRow(panel, "種類", 10, ["全て", "キャラクター", "スペル"], 200, filter.KindToggles);
        ToggleRow(panel, "レアリティ", -70, ["全て", CardRarities.Shown(CardRarities.Normal), CardRarities.Shown(CardRarities.Rare), CardRarities.Shown(CardRarities.SPRare)], 160, filter.RarityToggles);
        filter.OwnedToggle = Toggle.Create(panel, "Owned", new Vector2(300, 40), "所持カードのみ", 22);
        filter.OwnedToggle.Transform.LocalPosition = new Vector3(-190, -150, 0);
        UiKit.Button(panel, "Apply", "決定", new Vector2(-130, -240), new Vector2(220, 56), UiKit.Primary, () => onClick(1));
        UiKit.Button(panel, "Cancel", "キャンセル", new Vector2(130, -240), new Vector2(220, 56), UiKit.Secondary, () => onClick(-1));
        filter.ShowApplied();
        return filter;
    }

    /// <summary>Cards a list of the collection may hold: not the player card, not a token.</summary>
    public static bool IsCollectible(int card) => card != DeckRules.PlayerCard && !GameData.Tables.IsToken(card);

    /// <summary>Whether collectible card <paramref name="card"/> passes the applied filter and the name search <paramref name="search"/>.</summary>
    public bool Passes(int card, string search = "")
    {
        if (!IsCollectible(card))
        {
            return false;
        }

        var cost = Cards.Cost(card);
        var rarity = Array.IndexOf(RarityFilters, Cards.Rarity(card)) + 1;
        search = search.Trim();
        return (Color[0] || Color[CollectionOrder.CardColor(card) + 1])
            && (Cost[0] || (cost is >= 1 and <= 8 && Cost[cost]))
            && (Kind[0] || Kind[CollectionOrder.CardType(card) + 1])
            && (Rarity[0] || (rarity > 0 && Rarity[rarity]))
            && (!Owned || CollectionOrder.Owned(card) > 0)
            && (search.Length == 0 || Cards.Name(card).Contains(search, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>0 opens the window; 1 applies the toggles, runs <paramref name="applied"/> and closes it; −1 puts the toggles back and closes it.</summary>
    public void OnClick(int number, Action applied)
    {
        switch (number)
        {
            case 0:
                Window.SetActive(true);
                BGM.SEPlay(SoundCue.Select);
                break;
            case 1:
                Read(CostToggles, Cost);
                Read(ColorToggles, Color);
                Read(KindToggles, Kind);
                Read(RarityToggles, Rarity);
                Owned = OwnedToggle.IsOn;
                applied();
                Window.SetActive(false);
                BGM.SEPlay(SoundCue.Select);
                break;
            default:
                ShowApplied();
                Window.SetActive(false);
                BGM.SEPlay(SoundCue.Cancel);
                break;
        }
    }

    /// <summary>Sets the window's toggles to the applied filter.</summary>
    public void ShowApplied()
    {
        Write(CostToggles, Cost);
        Write(ColorToggles, Color);
        Write(KindToggles, Kind);
        Write(RarityToggles, Rarity);
        OwnedToggle.SetIsOnWithoutNotify(Owned);
    }

    /// <summary>
    /// Toggle 0 is "all": turning it on turns the others off; touching another turns "all" off;
    /// with none on, "all" comes back on.
    /// </summary>
    public static void KeepConsistent(Toggle[] toggles, int number)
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

    private static void ToggleRow(GameObject panel, string title, float y, string[] captions, float width, Toggle[] toggles)
    {
        UiKit.Text(panel, title + "Title", title, 22, new Vector2(-400, y), new Vector2(150, 40), TextAlignment.MiddleLeft, UiKit.Muted);
        var x = -310f;
        for (var i = 0; i < captions.Length; i++)
        {
            // The "all" toggle comes first and is never narrower than its caption needs.
            var number = i;
            var w = i == 0 ? MathF.Max(width, 120) : width;
            var toggle = Toggle.Create(panel, $"{title}{i}", new Vector2(w - 8, 40), captions[i], 20);
            toggle.Transform.LocalPosition = new Vector3(x + (w - 8) / 2, y, 0);
            toggle.ValueChanged += _ => KeepConsistent(toggles, number);
            toggles[i] = toggle;
            x += w;
        }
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
}
