using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The card shop panel: pack volumes with their featured cards, the purchase of 1 to 10 packs
/// (coins and cards saved at once, before any reveal), the swipe reveal, the opened-cards list,
/// and the entry points of the tweet and advertisement bonuses.
/// </summary>
public sealed partial class Shop : Component
{
    /// <summary>Seconds a reveal slide takes; the reveal input waits for it.</summary>
    public const float SlideSeconds = 0.2f;

    /// <summary>World units a release must lie above its press to count as a swipe up.</summary>
    public const float SwipeHeight = 2f;

    /// <summary>Coins the tweet bonus pays.</summary>
    public const int TweetReward = 50;

#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>The selected pack volume.</summary>
    public static int PackVol
    {
        get => State.PackVol;
        set => State.PackVol = value;
    }

    /// <summary>The cards drawn by the last purchase, in draw order.</summary>
    public static List<int> GetCard => State.GetCard;

    /// <summary>The draw pool of each volume: one card number per ticket.</summary>
    public List<List<int>> PackList = [];
    public int BuyNo = 1;
    public int GetCardOrder;
    public float Count;
    public float TimeCount;
    public Vector2 mousePos;
    public Vector2 flick;
    public float SwipeCount = 0.5f;
    public float T = 3f;
    public bool TwitterTiming;

    /// <summary>The featured cards of the selected volume.</summary>
    public Card[] Pickup = new Card[5];

    /// <summary>0 the pack window, 1 the count window, 2 the confirmation.</summary>
    public GameObject[] CheckWindow = new GameObject[3];
    public Label[] BuyCheck = new Label[3];
    public Label[] Price = new Label[2];
    public Label Pack = null!;

    /// <summary>0 buy (pack window), 1 decrease, 2 increase, 3 the largest count.</summary>
    public Button[] Button = new Button[4];
    public GameObject OpnePackWindow = null!;
    public GameObject[] CardObj = new GameObject[2];
    public Card[] Card = new Card[2];
    public GameObject SR = null!;
    public GameObject SwipeObj = null!;
    public CardInfo CardDataObj = null!;
    public OpenList CardList = null!;
    public GameObject TeikyouWindow = null!;
    public GameObject CoinWindow = null!;
    public GameObject KoukokuWindow = null!;
    public GameObject TwitterWindow = null!;
    public GameObject KoukokuButton = null!;
    public GameObject TwitterButton = null!;
    public Label KoukokuTime = null!;
#pragma warning restore IDE1006

    private static ShopState State => Game.Current.State<ShopState>();

    /// <summary>The shop's own coin line.</summary>
    internal Label Coin { get; set; } = null!;

    /// <summary>The shop's bonus box, shown when no menu listens for bonus texts.</summary>
    internal GameObject BonusObj { get; set; } = null!;

    internal Label Bonus { get; set; } = null!;

    /// <summary>The provision window's text.</summary>
    internal Label TeikyouText { get; set; } = null!;

    /// <summary>The message window (a failed save, a refused purchase).</summary>
    internal GameObject MessageWindow { get; set; } = null!;

    internal Label Message { get; set; } = null!;

    /// <summary>The reveal's "n / m" counter.</summary>
    internal Label RevealCounter { get; set; } = null!;

    /// <summary>The buttons that open the two bonus windows; locked while their bonus is.</summary>
    internal Button TweetButton { get; set; } = null!;

    internal Button AdButton { get; set; } = null!;

    /// <summary>The advertisement glue of this visit.</summary>
    internal MaioInitializer Ads { get; set; } = null!;

    /// <summary>The tickets left in the selected volume's pool.</summary>
    public int PoolSize => PackVol >= 0 && PackVol < PackList.Count ? PackList[PackVol].Count : 0;

    /// <summary>Builds the pools (volume 0 selected) and shows the volume's featured cards.</summary>
    public void StartShop()
    {
        PackVol = 0;
        PackList = PackPool.Build();
        ShowFeatured();
        ShowCoins();
    }

    /// <summary>Selects volume <paramref name="number"/>.</summary>
    public void OnClickPackVol(int number)
    {
        PackVol = Math.Clamp(number, 0, Math.Max(0, PackList.Count - 1));
        BuyCheck[0].Text = "Vol." + N(PackVol + 1) + "パック";
        ShowFeatured();
        BGM.SEPlay(SoundCue.Select);
    }

    private void ShowFeatured()
    {
        var packs = GameData.Pack;
        var featured = PackVol < packs.Count && packs[PackVol].Count > 0 ? packs[PackVol][0] : [];
        for (var i = 0; i < Pickup.Length; i++)
        {
            var shown = i < featured.Length;
            Pickup[i].CardSetActive(shown);
            if (shown)
            {
                Pickup[i].CardStart(ContentNumber.Parse(featured[i]));
            }
        }

        VolumeCaption?.Invoke(PackVol);
    }

    /// <summary>Raised with the selected volume, so the volume tabs can show which is chosen.</summary>
    internal event Action<int>? VolumeCaption;

    /// <summary>Shows the coin total on the shop and tells the menu.</summary>
    internal void ShowCoins()
    {
        Coin.Text = N(Save.money.Money) + "Ｇ";
        MenuLink.ShowCoins(Save.money.Money);
    }

    /// <summary>Shows a bonus text in the menu's bonus box, or in the shop's own when no menu listens.</summary>
    internal void ShowBonus(string text)
    {
        if (!MenuLink.ShowBonus(text))
        {
            Bonus.Text = text;
            BonusObj.SetActive(true);
        }
    }

    internal void ShowMessage(string text)
    {
        Message.Text = text;
        MessageWindow.SetActive(true);
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private sealed class ShopState
    {
        public int PackVol;
        public List<int> GetCard = [];
    }
}
