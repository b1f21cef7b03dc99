using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The card list viewer: a grid of up to <see cref="MaxFaces"/> card faces showing a saved deck,
/// the contents of the selected pack, or the cards just obtained from packs; and, as the menu's
/// collection page, every collectible card with the copies owned. A tap opens the card detail with
/// previous and next buttons that pass over copies of one card together.
/// </summary>
public sealed partial class OpenList : Component
{
    /// <summary>Faces the grid holds; longer lists show their first cards.</summary>
    public const int MaxFaces = 60;

    /// <summary>The deck contents mode.</summary>
    public const string DeckListType = "デッキリスト";

    /// <summary>The pack contents mode.</summary>
    public const string PackListType = "収録リスト";

    /// <summary>The opened cards mode.</summary>
    public const string BuyListType = "開封リスト";

    /// <summary>The collection mode: every collectible card in card order, those not owned dimmed.</summary>
    public const string CollectionListType = "所持リスト";

    /// <summary>The opacity of a face whose card the player does not own, in the collection mode.</summary>
    public const float NotOwnedAlpha = 0.35f;

#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>[0] the detail view, [1] its previous button, [2] its next button.</summary>
    public GameObject[] CardDataObj = new GameObject[3];

    /// <summary>Index in <see cref="CardList"/> of the card in the detail view.</summary>
    public int Cursor;
    public string ListType = "";
    public Card[] Card = new Card[MaxFaces];
    public List<int> CardList = [];

    /// <summary>Copies of each card obtained by the last opening (the opened cards mode).</summary>
    public List<int> GetNo = [];
    public BoxCollider? obj;
    public Vector2 mousePos;
    public Vector2 flick;
    public float TimeCount;
    public Label ListName = null!;
    public ScrollView ScrollRect = null!;
    public GameObject ScrollObj = null!;
    public GameObject ListObj = null!;
    public GridLayout ListGrid = null!;
#pragma warning restore IDE1006

    /// <summary>The detail view.</summary>
    internal CardInfo Info { get; set; } = null!;

    /// <summary>The collection mode's filter (the deck editor's), or null for the other modes.</summary>
    internal CardFilter? Filter { get; set; }

    /// <summary>The collection mode's count of kinds owned.</summary>
    internal Label? Counts { get; set; }

    private float _faceWidth;

    /// <summary>Opens the viewer on list type <paramref name="a"/>.</summary>
    public void ListStart(string a)
    {
        CardList.Clear();
        ListType = a;
        GameObject.SetActive(true);
        CardDataObj[0].SetActive(false);
        var layout = a switch
        {
            DeckListType => (Scrolls: false, Cell: new Vector2(88, 122), Columns: 10, Padding: new Vector2(-2, 4), Face: 80f, Faces: MaxFaces),
            CollectionListType => (Scrolls: true, Cell: new Vector2(DeckScene.FaceWidth, 186), Columns: 9, Padding: new Vector2(10, 8), Face: DeckScene.FaceWidth, Faces: GameData.CardMax),
            _ => (Scrolls: true, Cell: new Vector2(118, 186), Columns: 8, Padding: new Vector2(6, 8), Face: 108f, Faces: MaxFaces),
        };
        ScrollRect.Vertical = layout.Scrolls;
        ListGrid.CellSize = layout.Cell;
        ListGrid.Columns = layout.Columns;
        ListGrid.Padding = layout.Padding;
        MakeFaces(layout.Face, layout.Faces);
        switch (a)
        {
            case DeckListType:
                DeckList();
                break;
            case PackListType:
                PackList();
                break;
            case CollectionListType:
                CollectionList();
                break;
            default:
                BuyList();
                break;
        }

        Arrangement();
        ScrollRect.ScrollToTop();
    }

    /// <summary>Every card of the chosen saved deck, copies included, in saved order.</summary>
    public void DeckList()
    {
        var deck = MenuLink.Cursor >= 0 && MenuLink.Cursor < Save.deck.Count ? Save.deck[MenuLink.Cursor] : null;
        CardList.AddRange(deck?.Deck.Where(DeckRules.IsCardNumber) ?? []);
        ListName.Text = deck?.DeckName ?? "デッキが見つかりません";
    }

    /// <summary>Every card the selected pack holds, sorted.</summary>
    public void PackList()
    {
        var packs = GameData.Pack;
        if (Shop.PackVol >= 0 && Shop.PackVol < packs.Count && packs[Shop.PackVol].Count > 1)
        {
            CardList.AddRange(packs[Shop.PackVol][1].Select(ContentNumber.Parse));
        }

        ListName.Text = "Vol." + N(Shop.PackVol + 1) + " 収録リスト";
        SortList();
    }

    /// <summary>The cards of the last opening, each once, with the copies obtained.</summary>
    public void BuyList()
    {
        GetNo = [.. new int[GameData.CardMax]];
        foreach (var card in Shop.GetCard)
        {
            if (GetNo[card] == 0)
            {
                CardList.Add(card);
            }

            GetNo[card] += 1;
        }

        ListName.Text = "獲得カード";
        SortList();
    }

    /// <summary>Every collectible card that passes the filter, in card number order, and the count of kinds owned.</summary>
    public void CollectionList()
    {
        var collectible = Enumerable.Range(0, GameData.CardMax).Where(CardFilter.IsCollectible).ToList();
        CardList.AddRange(collectible.Where(c => Filter?.Passes(c) ?? true));
        var owned = collectible.Count(c => CollectionOrder.Owned(c) > 0);
        if (Counts is not null)
        {
            Counts.Text = "所持 " + N(owned) + " / " + N(collectible.Count) + "種" + (CardList.Count < collectible.Count ? "　表示 " + N(CardList.Count) + "種" : "");
        }
    }

    /// <summary>The collection mode's filter: 0 opens its window, 1 applies it and lists again, −1 cancels.</summary>
    public void OnClickFilter(int number) => Filter?.OnClick(number, () => ListStart(CollectionListType));

    /// <summary>Sorts by rarity (not for a deck list), colour, cost, characters first.</summary>
    public void SortList()
    {
        var sorted = CollectionOrder.ListOrder(CardList, byRarity: ListType != DeckListType);
        CardList.Clear();
        CardList.AddRange(sorted);
    }

    /// <summary>Shows as many cards as there are faces, with their counts and marks.</summary>
    public void Arrangement()
    {
        for (var i = 0; i < Card.Length; i++)
        {
            var face = Card[i];
            var shown = i < CardList.Count;
            face.CardSetActive(shown);
            if (!shown)
            {
                continue;
            }

            var card = CardList[i];
            face.CardStart(card);
            face.GetNew.SetActive(false);
            face.Rarity.GameObject.SetActive(ListType != DeckListType);
            face.Get.Text = ListType switch
            {
                PackListType => "残" + N(CollectionOrder.InPackCard(card)),
                BuyListType => "×" + N(GetNo[card]),
                CollectionListType => "×" + N(CollectionOrder.Owned(card)),
                _ => "",
            };
            if (ListType == CollectionListType && CollectionOrder.Owned(card) == 0)
            {
                face.CardObj.GetComponent<CanvasGroup>()!.Alpha = NotOwnedAlpha;
            }

            if (ListType == BuyListType)
            {
                face.GetNew.SetActive(GetNo[card] == CollectionOrder.Owned(card));
            }
        }
    }

    /// <summary>Moves the detail view by <paramref name="number"/> cards, passing over copies of one card together.</summary>
    public void OnClickDataPage(int number)
    {
        if (number != 0)
        {
            while (Cursor + number >= 0 && Cursor + number < CardList.Count && CardList[Cursor] == CardList[Cursor + number])
            {
                Cursor += number;
            }

            BGM.SEPlay(SoundCue.Select);
        }

        Cursor = Math.Clamp(Cursor + number, 0, CardList.Count - 1);
        var card = CardList[Cursor];
        Info.CardDataNo = card;
        Info.Data();
        CardDataObj[1].SetActive(card != CardList[0]);
        CardDataObj[2].SetActive(card != CardList[^1]);
    }

    /// <summary>Closes the viewer.</summary>
    public void OnClickBack()
    {
        BGM.SEPlay(SoundCue.Cancel);
        GameObject.SetActive(false);
    }

    /// <summary>Taps on faces open the detail; drags scroll the grid and open nothing.</summary>
    protected override void Update() => PutIn();

    /// <summary>The touch handling of the grid.</summary>
    public void PutIn()
    {
        var pointer = Game.Pointer;
        if (pointer.Pressed)
        {
            flick = pointer.WorldPosition;
            mousePos = flick;
            TimeCount = 0;
            var hit = Game.Physics.OverlapCanvasPoint(pointer.CanvasPosition);
            obj = hit is not null && FaceNumber(hit) >= 0 && PointerCover.Reaches(hit.GameObject, pointer.CanvasPosition) ? hit : null;
        }

        if (obj is null)
        {
            return;
        }

        if (pointer.Held && obj.GameObject.Name != "Back")
        {
            TimeCount += Game.Clock.DeltaTime;
            mousePos = pointer.WorldPosition;
        }

        if (pointer.Released || !pointer.Held)
        {
            mousePos = pointer.WorldPosition;
            var moved = Vector2.Abs(mousePos - flick);
            if (moved.X < 1 && moved.Y < 1 && TimeCount < Deck.TapSeconds)
            {
                Cursor = FaceNumber(obj);
                CardDataObj[0].SetActive(true);
                OnClickDataPage(0);
                BGM.SEPlay(SoundCue.Select);
            }

            obj = null;
            TimeCount = 0;
        }
    }

    private int FaceNumber(BoxCollider collider) =>
        collider.GameObject.Parent == ListObj && int.TryParse(collider.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < Card.Length ? n : -1;

    private void MakeFaces(float width, int count)
    {
        if (_faceWidth == width && Card.Length == count)
        {
            return;
        }

        _faceWidth = width;
        foreach (var face in Card)
        {
            face?.GameObject.Destroy();
        }

        Card = new Card[count];
        for (var i = 0; i < count; i++)
        {
            Card[i] = CardFace.Create(ListObj, i.ToString(CultureInfo.InvariantCulture), width);
        }
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
