using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Collection;

/// <summary>
/// A pack purchase whose save fails part way: the coins and the cards are written together or not
/// at all. A failing write is made at the writer's seam: its temporary file is a link to
/// /dev/full, which opens and then fails every write as a full disk does.
/// </summary>
public sealed class PurchaseSaveTests : IDisposable
{
    private readonly TempFolder _data = new("purchase");

    public void Dispose() => _data.Dispose();

    private string SaveFolder => Path.Combine(_data.Path, "SaveFile");

    private string FileText(string name) => File.ReadAllText(Path.Combine(SaveFolder, name));

    [Fact]
    public void A_purchase_whose_record_cannot_be_written_is_taken_back_and_told()
    {
        List<int> cardsBefore;
        string cardFileBefore;
        using (var host = new CollectionHost(seed: 11, dataDirectory: _data.Path))
        {
            Save.money.Money = 1000;
            Save.Of(host.Game)!.SaveToMoney();
            cardsBefore = [.. Save.card.Card];
            cardFileBefore = FileText("CardData.json");
            var shop = host.OpenShop();
            var full = FailWrites("Purchase.json");

            Buy(host);

            Assert.Equal(1000, Save.money.Money);
            Assert.Equal(cardsBefore, Save.card.Card);
            Assert.Equal("1000Ｇ", shop.Coin.Text);
            Assert.False(shop.OpnePackWindow.ActiveSelf);
            Assert.True(shop.MessageWindow.ActiveSelf);
            Assert.Contains(Shop.PurchaseNotSavedNotice, shop.Message.Text, StringComparison.Ordinal);
            Assert.Contains("「Purchase.json」", shop.Message.Text, StringComparison.Ordinal);
            Assert.Equal("""{"Money":1000}""", FileText("MoneyData.json"));
            Assert.Equal(cardFileBefore, FileText("CardData.json"));
            Assert.False(File.Exists(Path.Combine(SaveFolder, "Purchase.json")));
            File.Delete(full);
        }

        using (new CollectionHost(dataDirectory: _data.Path))
        {
            Assert.Equal(1000, Save.money.Money);
            Assert.Equal(cardsBefore, Save.card.Card);
        }
    }

    [Theory]
    [InlineData("CardData.json")]
    [InlineData("MoneyData.json")]
    public void A_purchase_stopped_after_its_record_keeps_coins_and_cards_together(string failing)
    {
        List<int> cardsAfter;
        using (var host = new CollectionHost(seed: 11, dataDirectory: _data.Path))
        {
            Save.money.Money = 1000;
            Save.Of(host.Game)!.SaveToMoney();
            var shop = host.OpenShop();
            var full = FailWrites(failing);

            Buy(host);

            // The purchase stands: it is in the purchase record, and the failed file is told.
            Assert.Equal(900, Save.money.Money);
            Assert.True(shop.OpnePackWindow.ActiveSelf);
            Assert.Contains($"「{failing}」", shop.Message.Text, StringComparison.Ordinal);
            var record = JsonRecords.FromJson<PurchaseJournal>(FileText("Purchase.json"));
            Assert.Equal(900, record.Money.Money);
            Assert.Equal(Save.card.Card, record.Card.Card);
            Assert.Equal("""{"Money":1000}""", FileText("MoneyData.json"));
            cardsAfter = [.. Save.card.Card];
            File.Delete(full);
        }

        // The next start completes the purchase from its record and removes it.
        using (new CollectionHost(dataDirectory: _data.Path))
        {
            Assert.Equal(900, Save.money.Money);
            Assert.Equal(cardsAfter, Save.card.Card);
            Assert.Equal("""{"Money":900}""", FileText("MoneyData.json"));
            Assert.Equal(cardsAfter, JsonRecords.FromJson<CardData>(FileText("CardData.json")).Card);
            Assert.False(File.Exists(Path.Combine(SaveFolder, "Purchase.json")));
        }
    }

    [Fact]
    public void Coins_earned_while_a_purchase_is_pending_go_into_its_record()
    {
        using var host = new CollectionHost(seed: 11, dataDirectory: _data.Path);
        Save.money.Money = 1000;
        var save = Save.Of(host.Game)!;
        save.SaveToMoney();
        host.OpenShop();
        var full = FailWrites("CardData.json");
        Buy(host);
        File.Delete(full);

        // A later coin write must not leave the record older than the coin file, or the next start would undo it.
        Save.money.Money += 50;
        save.SaveToMoney();

        Assert.Equal("""{"Money":950}""", FileText("MoneyData.json"));
        Assert.Equal(Save.card.Card, JsonRecords.FromJson<CardData>(FileText("CardData.json")).Card);
        Assert.False(File.Exists(Path.Combine(SaveFolder, "Purchase.json")));
    }

    private static void Buy(CollectionHost host)
    {
        host.Click("BuyPack");
        host.Click("BuyButton");
        host.Click("Next");
        host.Click("Purchase");
    }

    private string FailWrites(string name)
    {
        var temp = Path.Combine(SaveFolder, "." + name + ".tmp");
        File.CreateSymbolicLink(temp, "/dev/full");
        return temp;
    }
}
