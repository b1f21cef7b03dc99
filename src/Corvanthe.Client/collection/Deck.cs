using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The deck editor of the scene "Deck": the deck being edited and the catalogue of collectible
/// cards, eight faces a page each, with cards moved between them by dragging, the detail view with
/// its put-in button, filters, naming, deck codes, saving and leaving. It edits the saved deck
/// <see cref="MenuLink.Cursor"/> and writes it back only when saved.
/// </summary>
public sealed partial class Deck : Component
{
    /// <summary>Faces on one page of either list.</summary>
    public const int PageSize = 8;

    /// <summary>Card height in world units above which a catalogue card dropped joins the deck (and below which a deck card leaves it).</summary>
    public const float DropHeight = 1.0f;

    /// <summary>Touches shorter than this many seconds that end where they count as taps.</summary>
    public const float TapSeconds = 0.8f;

#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>[0] the detail window, [1] its previous arrow, [2] its next arrow.</summary>
    public GameObject[] CardDataObj = new GameObject[3];
    public CardInfo CardDataScr = null!;
    public Button CardDataButton = null!;
    public Label CardDataPutIn = null!;

    /// <summary>Page arrows: [0] previous and [1] next of the deck list, [2] previous and [3] next of the catalogue.</summary>
    public GameObject[] PageFrame = new GameObject[4];
    public Label DeckInTxt = null!;

    /// <summary>The rule a deck of the wrong size breaks, beside the count (empty at 40 cards).</summary>
    public Label DeckRuleTxt = null!;
    public Label DeckName = null!;

    /// <summary>The card being dragged or tapped.</summary>
    public BoxCollider? obj;
    public Vector2 mousePos;
    public Vector3 objectPos;
    public int[] Page = new int[2];

    /// <summary>[0]–[7] the deck list's page, [8]–[15] the catalogue's; their colliders are named "0" … "15".</summary>
    public Card[] Card = new Card[2 * PageSize];

    /// <summary>The blocking overlay over each catalogue slot.</summary>
    public GameObject[] Limit = new GameObject[PageSize];

    /// <summary>[0] the distinct cards of the deck, [1] the catalogue after filtering.</summary>
    public List<int>[] List = [[], []];
    public List<int> SortList = [];
    public int[] InCard = new int[GameData.CardMax];
    public int DeckCount;
    public float TimeCount;

    /// <summary>The card in the detail view: list (0 deck, 1 catalogue) and slot 0–7 of that list's page.</summary>
    public int[] DataCursor = new int[2];

    /// <summary>[0] saved notice, [1] filter window, [2] name window, [3] unsaved-changes question.</summary>
    public GameObject[] OtherWindow = new GameObject[4];
    public TextInput InputDeckNameField = null!;
    public bool DeckUpdate;
#pragma warning restore IDE1006

    /// <summary>The count's colour while the deck cannot go into battle for its size, and the colour of copies not owned.</summary>
    public static readonly Color WrongCountColor = new(1f, 0.42f, 0.40f);

    /// <summary>The two lists' panels at rest.</summary>
    public static readonly Color DeckPanelTint = new(0.12f, 0.16f, 0.27f, 0.85f), CataloguePanelTint = new(0.08f, 0.10f, 0.17f, 0.85f);

    /// <summary>A drop zone's tint while a card is dragged towards it, and while the card is over it.</summary>
    public static readonly Color DropZoneTint = new(0.18f, 0.30f, 0.52f, 0.92f), DropZoneOverTint = new(0.26f, 0.46f, 0.80f, 0.95f);

    private readonly int[] _rank = new int[GameData.CardMax];
    private GameObject? _home;
    private int _homeIndex;
    private GameObject _dragLayer = null!;

    /// <summary>The deck being edited, or null when the chosen index names no saved deck.</summary>
    internal DeckData? Edited => MenuLink.Cursor >= 0 && MenuLink.Cursor < Save.deck.Count ? Save.deck[MenuLink.Cursor] : null;

    /// <summary>The deck's current cards, each repeated by its copies, in deck list order.</summary>
    public List<int> CurrentCards() => [.. List[0].SelectMany(c => Enumerable.Repeat(c, InCard[c]))];

    /// <summary>Copies of card <paramref name="card"/> in the deck.</summary>
    public int Copies(int card) => card >= 0 && card < InCard.Length ? InCard[card] : 0;

    /// <summary>Builds the lists from the saved deck and draws them.</summary>
    public void LoadList()
    {
        List = [[], []];
        Fill(Edited?.Deck ?? []);

        SortList = CollectionOrder.EditorOrder(Enumerable.Range(0, GameData.CardMax));
        for (var i = 0; i < SortList.Count; i++)
        {
            _rank[SortList[i]] = i;
        }

        CardListMake();
        DeckName.Text = Edited?.DeckName ?? "";
        InputDeckNameField.Text = DeckName.Text;
        Arrangement(0);
        Arrangement(1);
    }

    /// <summary>Makes <paramref name="cards"/> the deck: each card once in the deck list, in their order, with its copies counted.</summary>
    private void Fill(IEnumerable<int> cards)
    {
        List[0].Clear();
        Array.Clear(InCard);
        DeckCount = 0;
        foreach (var card in cards.Where(DeckRules.IsCardNumber))
        {
            if (InCard[card] == 0)
            {
                List[0].Add(card);
            }

            InCard[card] += 1;
            DeckCount += 1;
        }
    }

    /// <summary>Rebuilds the catalogue from the filters and shows its first page.</summary>
    public void CardListMake()
    {
        List[1] = [.. SortList.Where(PassesFilter)];
        Page[1] = 0;
        if (FilterSummary is not null)
        {
            FilterSummary.Text = N(List[1].Count) + "種類を表示中";
        }

        Arrangement(1);
    }

    /// <summary>Card number in list <paramref name="a"/> at slot <paramref name="b"/> of its current page.</summary>
    public int CardNo(int a, int b) => List[a][b + Page[a] * PageSize];

    /// <summary>Redraws list <paramref name="a"/>: its page of faces, counts, overlays, arrows and the counter.</summary>
    public void Arrangement(int a)
    {
        var list = List[a];
        for (var i = 0; i < PageSize; i++)
        {
            var face = Card[i + a * PageSize];
            var index = i + Page[a] * PageSize;
            var shown = index < list.Count;
            face.CardSetActive(shown);
            if (a == 1)
            {
                Limit[i].SetActive(false);
            }

            if (!shown)
            {
                continue;
            }

            var card = list[index];
            face.CardStart(card);
            if (a == 0)
            {
                // Copies beyond those owned (dragged in, or read from a deck code) are marked in red.
                var missing = MissingCopies(card);
                face.Get.Text = "×" + N(InCard[card]) + (missing > 0 ? "（未所持" + N(missing) + "）" : "");
                face.Get.Color = missing > 0 ? WrongCountColor : UiKit.Ink;
            }
            else
            {
                face.Get.Text = N(DeckRules.CopyLimit - InCard[card]) + "/" + N(DeckRules.CopyLimit);
                Limit[i].SetActive(IsBlocked(card));
            }
        }

        PageFrame[a * 2].SetActive(Page[a] > 0);
        PageFrame[a * 2 + 1].SetActive(Page[a] * PageSize + PageSize < list.Count);
        DeckInTxt.Text = N(DeckCount) + "/" + N(DeckRules.DeckSize) + "枚";
        DeckInTxt.Color = DeckCount == DeckRules.DeckSize ? UiKit.Gold : WrongCountColor;
        DeckRuleTxt.Text = CountRule(DeckCount);
        Chart?.Refresh(this);
    }

    /// <summary>The rule a deck of <paramref name="count"/> cards breaks for battle, or "" at <see cref="DeckRules.DeckSize"/>.</summary>
    public static string CountRule(int count) => count switch
    {
        DeckRules.DeckSize => "",
        > DeckRules.DeckSize => N(count - DeckRules.DeckSize) + "枚多すぎます\nバトルには40枚ちょうど",
        _ => "あと" + N(DeckRules.DeckSize - count) + "枚必要です\nバトルには40枚ちょうど",
    };

    /// <summary>Copies of <paramref name="card"/> in the deck beyond those the player owns.</summary>
    public int MissingCopies(int card) => Math.Max(0, Copies(card) - CollectionOrder.Owned(card));

    /// <summary>Whether dragging card <paramref name="card"/> into the deck is blocked: four copies in, the colour limit, or 50 cards.</summary>
    public bool IsBlocked(int card) => InCard[card] >= DeckRules.CopyLimit || ColorLimit(card) || DeckCount >= DeckRules.BuildLimit;

    /// <summary>
    /// True when card <paramref name="a"/> may not be added for its colour: once the deck list's first
    /// and last cards differ in colour, only those two colours may join.
    /// </summary>
    public bool ColorLimit(int a)
    {
        var deck = List[0];
        if (deck.Count <= 1)
        {
            return false;
        }

        var first = Cards.Colour(deck[0]);
        var last = Cards.Colour(deck[^1]);
        var colour = Cards.Colour(a);
        return first != last && colour != first && colour != last;
    }

    /// <summary><paramref name="a"/> = 1 puts a copy of card <paramref name="b"/> in; −1 takes one out.</summary>
    public void CardPutIn(int a, int b)
    {
        if (a == 1)
        {
            if (InCard[b] == 0)
            {
                var at = List[0].FindIndex(c => _rank[c] > _rank[b]);
                List[0].Insert(at < 0 ? List[0].Count : at, b);
            }

            DeckCount += 1;
            InCard[b] += 1;
        }
        else
        {
            DeckCount -= 1;
            InCard[b] -= 1;
            if (InCard[b] == 0)
            {
                List[0].Remove(b);
                Page[0] = Math.Min(Page[0], Math.Max(0, (List[0].Count - 1) / PageSize));
            }
        }

        Arrangement(0);
        Arrangement(1);
        DeckUpdate = true;
        BGM.SEPlay(SoundCue.CardMove);
    }

    /// <summary>Turns the deck list's page by <paramref name="number"/>.</summary>
    public void OnClickDeckPage(int number) => TurnPage(0, number);

    /// <summary>Turns the catalogue's page by <paramref name="number"/>.</summary>
    public void OnClickCardPage(int number) => TurnPage(1, number);

    private void TurnPage(int a, int number)
    {
        var last = Math.Max(0, (List[a].Count - 1) / PageSize);
        Page[a] = Math.Clamp(Page[a] + number, 0, last);
        Arrangement(a);
        BGM.SEPlay(SoundCue.Select);
    }

    /// <summary>Moves the detail view by <paramref name="number"/> cards along its list, turning the list's page when it runs off it.</summary>
    public void OnClickDataPage(int number)
    {
        var a = DataCursor[0];
        DataCursor[1] += number;
        if (DataCursor[1] == PageSize || DataCursor[1] == -1)
        {
            Page[a] += number;
            DataCursor[1] = (DataCursor[1] + PageSize) % PageSize;
            Arrangement(a);
        }

        var position = DataCursor[1] + Page[a] * PageSize;
        if (position < 0 || position >= List[a].Count)
        {
            CardDataObj[0].SetActive(false);
            return;
        }

        CardDataScr.CardDataNo = CardNo(a, DataCursor[1]);
        CardDataScr.Data();
        CardDataObj[1].SetActive(position > 0);
        CardDataObj[2].SetActive(position < List[a].Count - 1);
        PutInButtonCheck();
        if (number != 0)
        {
            BGM.SEPlay(SoundCue.Select);
        }
    }

    /// <summary>
    /// The put-in button: enabled below 50 cards, below the copies owned (at most 4), and within the
    /// colour limit, reading the copies in and how many may be; at a limit it is disabled and names it.
    /// </summary>
    public void PutInButtonCheck()
    {
        var card = CardDataScr.CardDataNo;
        var owned = CollectionOrder.Owned(card);
        var allowed = Math.Min(owned, DeckRules.CopyLimit);
        string? limit = InCard[card] >= DeckRules.CopyLimit ? "同じカードは4枚までです"
            : owned == 0 ? "所持していないカードです"
            : InCard[card] >= allowed ? "所持枚数（" + N(owned) + "枚）まで入っています"
            : DeckCount >= DeckRules.BuildLimit ? "デッキは50枚までです"
            : ColorLimit(card) ? "デッキに入れられる色は2色までです"
            : null;
        CardDataButton.Interactable = limit is null;
        CardDataPutIn.Text = limit ?? "デッキに入れる　" + N(InCard[card]) + "/" + N(allowed);
        TextFit.Fit(CardDataPutIn, 22, CardDataButton.Transform.Size.X - 16);
    }

    /// <summary>The detail view's put-in: one more copy of the card shown.</summary>
    public void OnClickCardPutIn()
    {
        CardPutIn(1, CardDataScr.CardDataNo);
        PutInButtonCheck();
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
