/*
 * Checks that what one run saves is what the next run loads, and how files already in the folder
 * are picked up. The round trip changes every kind of record, saves each through its own method,
 * restarts on the same folder and compares the JSON of all records. The other tests place files
 * first and let the first start read them, to check padding, order and which names are ignored.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.PlayerData;

public sealed class SaveLoadTests : SaveTest
{
    [Fact]
    public void ANextRunReadsBackEveryRecordAsSaved()
    {
        FirstStart();
        Save.save.Name = "カナ";
        Save.save.Avatar = 17;
        Save.save.BGMVolume = 0.7f;
        Save.save.AutoTarget = true;
        Save.SaveToGame();
        Save.money.Money = 2345;
        // Index 172 is the last of the 173 cards, so the end of the list is covered too.
        Save.card.Card[172] = 3;
        Save.SaveToCardAndMoney();
        // The starter decks already hold numbers 0 and 1, so 2 is the next free one.
        Save.deck.Add(new DeckData { DeckNo = 2, DeckName = "新しいデッキ", Deck = LegalDeck() });
        Save.SaveToDeck(2);
        Save.replay.Add(new ReplayData
        {
            ReplayNo = 0,
            BattleTime = ReplayData.BattleTimeText(new DateTime(2021, 3, 7, 9, 5, 0)),
            TurnPlayer = 1,
            PlayerDeck = LegalDeck(),
            EnemyName = "炎の魔女",
            EnemyDeck = [.. LegalDeck().Select(c => c + 20)],
            EnemyAvatar = 12,
            Replay = [3, 0, 1, 1, 2, -1, 1, 1, 0, -95],
            Win = true,
        });
        Save.SaveToReplay(0);
        Save.mission.TurnCount = 41;
        Save.mission.DamageCount = 7;
        // The bonus times live in the game's state, not in the mission record, so they are set
        // here before the mission is saved and checked in the next game's state below.
        var timers = Game.State<BonusTimes>();
        timers.TwitterTime = new DateTime(2026, 1, 2, 0, 0, 0);
        timers.KoukokuTime = new DateTime(2026, 1, 1, 18, 0, 0);
        Save.SaveToMission();
        // Records yields lazily from the live save, so the texts must be collected now; read
        // later, they would show the restarted game.
        string[] saved = [.. Records()];

        using var next = Restart();

        Assert.Equal(saved, Records());
        Assert.Equal("2021:3:7\u30009:5", Save.replay[0].BattleTime);
        Assert.Equal(new DateTime(2026, 1, 2, 0, 0, 0), next.Game.State<BonusTimes>().TwitterTime);
        Assert.Equal(new DateTime(2026, 1, 1, 18, 0, 0), next.Game.State<BonusTimes>().KoukokuTime);
        Assert.Null(Save.TakePendingNotice());
    }

    /// <summary>
    /// Bonus times that were never set stay at DateTime.MinValue, and that value has to survive
    /// being stored as text.
    /// </summary>
    [Fact]
    public void TheEarliestMomentReadsBackUnchanged()
    {
        FirstStart();

        using var next = Restart();

        Assert.Equal(DateTime.MinValue, next.Game.State<BonusTimes>().TwitterTime);
        Assert.Equal(DateTime.MinValue, next.Game.State<BonusTimes>().KoukokuTime);
    }

    /// <summary>
    /// A list of 150 gets 23 zeros, one of 173 stays as it is, and one of 180 is kept whole, not
    /// cut to the card count.
    /// </summary>
    [Theory]
    [InlineData(150, 173)]
    [InlineData(173, 173)]
    [InlineData(180, 180)]
    public void ASavedCardListIsPaddedWithZerosToTheCardCount(int saved, int loaded)
    {
        PutFile("CardData.json", JsonRecords.ToJson(new CardData { Card = [.. Enumerable.Repeat(2, saved)] }));

        FirstStart();

        Assert.Equal(loaded, Save.card.Card.Count);
        Assert.All(Save.card.Card.Take(saved), n => Assert.Equal(2, n));
        Assert.All(Save.card.Card.Skip(saved), n => Assert.Equal(0, n));
    }

    /// <summary>
    /// Order goes by number, so Deck10 comes after Deck7, where sorting by text would put it before
    /// Deck2.
    /// </summary>
    [Fact]
    public void DecksAndReplaysLoadByTheNumberInTheirFileNames()
    {
        foreach (var no in new[] { 10, 2, 1, 0 })
        {
            PutFile($"Deck/Deck{no}.json", JsonRecords.ToJson(new DeckData { DeckNo = no, DeckName = $"デッキ{no}", Deck = LegalDeck() }));
        }

        // Decks in subfolders are loaded as well.
        PutFile("Deck/more/Deck7.json", JsonRecords.ToJson(new DeckData { DeckNo = 7, Deck = LegalDeck() }));
        // Temporary and set-aside files must be skipped without a notice; the "{" in the second
        // would fail to parse if it were read.
        PutFile("Deck/.Deck3.json.tmp", JsonRecords.ToJson(new DeckData { DeckNo = 3 }));
        PutFile("Deck/Deck4.json.corrupt-20260101-090000", "{");
        foreach (var no in new[] { 12, 3 })
        {
            PutFile($"Replay/Replay{no}.json", JsonRecords.ToJson(PlayableReplay(no)));
        }

        FirstStart();

        Assert.Equal([0, 1, 2, 7, 10], Save.deck.Select(d => d.DeckNo));
        Assert.Equal(["Deck0.json", "Deck1.json", "Deck2.json", "Deck7.json", "Deck10.json"], Save.DeckPath.Select(Path.GetFileName));
        Assert.Equal([3, 12], Save.replay.Select(r => r.ReplayNo));
        Assert.Null(Save.TakePendingNotice());
    }

    /// <summary>
    /// Yields the text of each record in a fixed order, so two runs can be compared entry by entry.
    /// </summary>
    private static IEnumerable<string> Records()
    {
        yield return JsonRecords.ToJson(Save.save);
        yield return JsonRecords.ToJson(Save.money);
        yield return JsonRecords.ToJson(Save.card);
        yield return JsonRecords.ToJson(Save.mission);
        foreach (var d in Save.deck)
        {
            yield return JsonRecords.ToJson(d);
        }

        foreach (var r in Save.replay)
        {
            yield return JsonRecords.ToJson(r);
        }
    }
}
