using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

public sealed partial class Shop
{
    /// <summary>Opens the pack window for the selected volume with a count of 1.</summary>
    public void OnClickPack()
    {
        OnClickPackVol(PackVol);
        BuyNo = 1;
        Button[0].Interactable = PackPool.CanBuyOne(Save.money.Money, PoolSize);
        OnClickNo(0);
        CheckWindow[0].SetActive(true);
    }

    /// <summary>Changes the count by <paramref name="number"/> and refreshes the price and the count buttons.</summary>
    public void OnClickNo(int number)
    {
        BuyNo += number;
        Price[0].Text = N(BuyNo * PackPool.Price) + "Ｇ";
        Pack.Text = N(BuyNo) + "個";
        Button[1].Interactable = BuyNo > 1;
        var more = PackPool.CanIncrease(BuyNo, Save.money.Money, PoolSize);
        Button[2].Interactable = more;
        Button[3].Interactable = more;
        if (number != 0)
        {
            BGM.SEPlay(SoundCue.Select);
        }
    }

    /// <summary>Chooses the largest count the coins and the pool allow.</summary>
    public void OnClickMax()
    {
        BuyNo = PackPool.MaxCount(Save.money.Money, PoolSize);
        OnClickNo(0);
        BGM.SEPlay(SoundCue.Select);
    }

    /// <summary>1 the count window, 2 the confirmation, 3 the purchase, −1 closes the count and confirmation windows, −2 the pack window.</summary>
    public void OnClickBuy(int number)
    {
        switch (number)
        {
            case 1:
                BuyCheck[1].Text = "Vol." + N(PackVol + 1) + "の購入数を\n選択してください";
                CheckWindow[1].SetActive(true);
                BGM.SEPlay(SoundCue.Select);
                break;
            case 2:
                BuyCheck[2].Text = "Vol." + N(PackVol + 1) + "パックを" + N(BuyNo) + "個購入します";
                Price[1].Text = N(Save.money.Money) + "Ｇ→" + N(Save.money.Money - BuyNo * PackPool.Price) + "Ｇ";
                CheckWindow[2].SetActive(true);
                BGM.SEPlay(SoundCue.Select);
                break;
            case 3:
                Purchase();
                BGM.SEPlay(SoundCue.Select);
                break;
            case -1:
                CheckWindow[1].SetActive(false);
                CheckWindow[2].SetActive(false);
                BGM.SEPlay(SoundCue.Cancel);
                break;
            case -2:
                CheckWindow[0].SetActive(false);
                BGM.SEPlay(SoundCue.Cancel);
                break;
        }
    }

    /// <summary>
    /// Pays, draws <see cref="BuyNo"/> packs from the selected pool into the collection, saves cards
    /// and coins together, and starts the reveal. A purchase the coins or the pool cannot cover
    /// changes nothing; nor does one that cannot be saved: the coins and the cards are given back
    /// as they were, and the message says so.
    /// </summary>
    public void Purchase()
    {
        var cost = BuyNo * PackPool.Price;
        var cards = BuyNo * PackPool.CardsPerPack;
        CheckWindow[2].SetActive(false);
        if (BuyNo < 1 || cost > Save.money.Money || cards > PoolSize)
        {
            ShowMessage("コインかカードが足りないため購入できません。");
            return;
        }

        var coinsBefore = Save.money.Money;
        var owned = Save.card.Card;
        var ownedBefore = owned.ToArray();
        var drawn = PackPool.Draw(PackList[PackVol], cards, Game.Random);
        Save.money.Money -= cost;
        foreach (var card in drawn)
        {
            while (owned.Count <= card)
            {
                owned.Add(0);
            }

            owned[card] += 1;
        }

        if (Save.Of(Game) is { } save && !save.SaveToCardAndMoney())
        {
            // Nothing was written: the purchase did not happen.
            Save.money.Money = coinsBefore;
            owned.Clear();
            owned.AddRange(ownedBefore);
            ShowCoins();
            var why = Save.TakePendingNotice();
            ShowMessage(PurchaseNotSavedNotice + (why is null ? "" : "\n" + why));
            return;
        }

        CheckWindow[1].SetActive(false);
        CheckWindow[0].SetActive(false);
        OpnePackWindow.SetActive(true);
        GetCard.Clear();
        GetCard.AddRange(drawn);
        GetCardOrder = 0;
        CardObj[1].Transform.LocalPosition = new Vector3(0, -1200, 0);
        ShowCoins();
        if (Save.TakePendingNotice() is { } notice)
        {
            ShowMessage(notice);
        }

        StartTask(NextCard());
    }

    /// <summary>The message of a purchase that could not be saved and was taken back.</summary>
    internal const string PurchaseNotSavedNotice = "購入を保存できなかったため、購入を取り消しました。コインは減っていません。";

    /// <summary>Opens the card list on the selected volume's contents.</summary>
    public void OnClickPackList()
    {
        CardList.ListStart(OpenList.PackListType);
        BGM.SEPlay(SoundCue.Select);
    }

    /// <summary>Ends the reveal and lists the cards obtained.</summary>
    public void OnClickGetCardList()
    {
        Count = 0;
        CardList.ListStart(OpenList.BuyListType);
        OpnePackWindow.SetActive(false);
    }

    /// <summary>Leaves the shop for the main menu.</summary>
    public void OnClickBack()
    {
        BGM.SEPlay(SoundCue.Cancel);
        SceneFade.To(Game, Scenes.MenuName);
    }

    /// <summary>0 shows the provision window; any other value hides it.</summary>
    public void OnClickTeikyou(int a)
    {
        if (a == 0)
        {
            TeikyouText.Text = ProvisionText();
        }

        TeikyouWindow.SetActive(a == 0);
        BGM.SEPlay(a == 0 ? SoundCue.Select : SoundCue.Cancel);
    }

    /// <summary>0 shows the coin window; −1 hides it.</summary>
    public void OnClickCoin(int a)
    {
        CoinWindow.SetActive(a == 0);
        BGM.SEPlay(a == 0 ? SoundCue.Select : SoundCue.Cancel);
    }

    /// <summary>The chance of each rarity in the selected volume's pool as it stands now.</summary>
    private string ProvisionText()
    {
        var pool = PoolSize > 0 ? PackList[PackVol] : [];
        var lines = new List<string> { "Vol." + N(PackVol + 1) + "パックの提供割合（現在）" };
        foreach (var rarity in CardRarities.Collectible.Reverse())
        {
            var tickets = pool.Count(c => Cards.Rarity(c) == rarity);
            var share = pool.Count == 0 ? 0 : 100.0 * tickets / pool.Count;
            lines.Add(rarity + "　" + share.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "%");
        }

        lines.Add("<size=18>所持枚数が増えたカードほど出にくくなります</size>");
        return string.Join("\n", lines);
    }
}
