/*
 * Pins down what a start writes when the save folder is absent, empty or short of a record file.
 * FirstStart runs the load on the test's own data folder, and the asserts compare the files and
 * the static records with values worked out from the two starter decks. Where it matters that
 * nothing is granted twice or lost, Restart loads the same folder again in a second game. The
 * shuffle test leaves files aside and calls FirstData directly.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.PlayerData;

public sealed class SaveFirstRunTests : SaveTest
{
    [Fact]
    public void FirstStartWritesEveryFileWithStarterCardsCoinsAndShuffledMissions()
    {
        FirstStart();

        Assert.Equal(
            ["CardData.json", "Deck/Deck0.json", "Deck/Deck1.json", "MissionData.json", "MoneyData.json", "SaveData.json"],
            Directory.GetFiles(SaveFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(SaveFolder, f)).Order(StringComparer.Ordinal));
        // The folder is still empty, so the file listing above cannot show it.
        Assert.True(Directory.Exists(Path.Combine(SaveFolder, "Replay")));

        Assert.Equal("""{"Money":1000}""", FileText("MoneyData.json"));
        Assert.Equal("""{"Name":"プレイヤー","Avatar":3,"BGMVolume":0.3,"SEVolume":0.3,"AutoTurnEnd":false,"AutoTarget":false}""", FileText("SaveData.json"));

        var cards = JsonRecords.FromJson<CardData>(FileText("CardData.json")).Card;
        Assert.Equal(CardMax, cards.Count);
        Assert.Equal(80, cards.Sum());
        // The expected collection is counted straight from the starter decks: row 0 of a deck
        // holds its name and row 1 its cards. Card 2 comes twice in the first deck and twice at
        // the end of the second, hence the 4 below.
        var expected = new int[CardMax];
        foreach (var n in StarterDecks.SelectMany(d => d[1]).Select(int.Parse))
        {
            expected[n]++;
        }

        Assert.Equal(expected, cards);
        Assert.Equal(4, cards[2]);

        var deck1 = JsonRecords.FromJson<DeckData>(FileText("Deck/Deck1.json"));
        Assert.Equal((1, "青のスターター"), (deck1.DeckNo, deck1.DeckName));
        Assert.Equal(StarterDecks[1][1].Select(int.Parse), deck1.Deck);

        var mission = JsonRecords.FromJson<MissionData>(FileText("MissionData.json"));
        Assert.Equal(Enumerable.Range(0, 7), mission.MissionList.Order());
        // The unshuffled order is itself a possible outcome of the shuffle, so this holds for the
        // draw made here and not for every draw.
        Assert.NotEqual(Enumerable.Range(0, 7), mission.MissionList);
        Assert.Equal(Save.mission.MissionList, mission.MissionList);
        Assert.Equal("0001/01/01 00:00:00", mission.TwitterTimeSave);
        Assert.Equal(mission.TwitterTimeSave, mission.KoukokuTimeSave);
        Assert.Equal(0, mission.BattleCount + mission.WinCount + mission.DamageCount + mission.CardPlayCount + mission.ManaCount + mission.BreakCount + mission.TurnCount);
        Assert.Equal([0, 0, 0, 0, 0], mission.CPUClear);
        Assert.Null(Save.TakePendingNotice());
    }

    [Fact]
    public void MissionShuffleStopsAtTheThirdPositionSoExactlyHalfThePermutationsOccur()
    {
        // Swaps at n = 6 … 2 only: 7·6·5·4·3 = 2520 equally likely outcomes, half of the 5040 orders.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // 60000 rounds give each of the 2520 orders about 24 chances to turn up, so the odds of
        // missing even one are about one in ten million.
        for (var i = 0; i < 60000; i++)
        {
            // Each round needs a fresh list in the order 0 to 6. Shuffling an already shuffled
            // list would add up the swaps and reach orders that a single shuffle cannot.
            Save.mission = new MissionData();
            Save.card = new CardData { Card = [.. new int[CardMax]] };
            Save.deck = [];
            Save.FirstData();
            seen.Add(string.Join(",", Save.mission.MissionList));
        }

        Assert.Equal(2520, seen.Count);
    }

    /// <summary>
    /// The folder exists but holds no record, so its presence alone must not count as a finished
    /// first run. The second start shows that the starter cards and decks are not granted again.
    /// </summary>
    [Fact]
    public void AFolderLeftByAFirstRunCutShortGetsTheFirstRunDataOnTheNextStart()
    {
        // What a first run killed right after creating the folder used to leave.
        Directory.CreateDirectory(Path.Combine(SaveFolder, "Deck"));
        Directory.CreateDirectory(Path.Combine(SaveFolder, "Replay"));

        FirstStart();

        Assert.Equal((1000, "プレイヤー", 80), (Save.money.Money, Save.save.Name, Save.card.Card.Sum()));
        Assert.Equal([0, 1], Save.deck.Select(d => d.DeckNo));
        using var next = Restart();
        Assert.Equal((1000, 80, 2), (Save.money.Money, Save.card.Card.Sum(), Save.deck.Count));
        Assert.Null(Save.TakePendingNotice());
    }

    [Fact]
    public void AFirstRunIsBuiltAsideAndALeftoverPartialBuildIsReplaced()
    {
        // The first run is assembled in this sibling of the save folder. The 5 coins mark the
        // leftover: were it reused, they would show up in place of 1000.
        var building = Path.Combine(Game.Data.Root, ".SaveFile.new");
        Directory.CreateDirectory(building);
        File.WriteAllText(Path.Combine(building, "MoneyData.json"), """{"Money":5}""");

        FirstStart();

        Assert.False(Directory.Exists(building));
        Assert.Equal("""{"Money":1000}""", FileText("MoneyData.json"));
        Assert.True(File.Exists(Path.Combine(SaveFolder, "Deck/Deck1.json")));
    }

    /// <summary>
    /// One missing file is refilled with its first-run value while the other records keep what was
    /// saved.
    /// </summary>
    [Theory]
    [InlineData("SaveData.json")]
    [InlineData("MoneyData.json")]
    [InlineData("CardData.json")]
    [InlineData("MissionData.json")]
    public void ARecordFileTheFolderLacksIsWrittenWithItsFirstRunValue(string lacking)
    {
        FirstStart();
        var firstRun = File.ReadAllText(Path.Combine(SaveFolder, lacking));
        // Every record is moved off its first-run value, so the asserts can tell a refilled record
        // from one that was kept.
        Save.save.Name = "カナ";
        Save.SaveToGame();
        Save.money.Money = 7;
        Save.card.Card[5] = 9;
        Save.SaveToCardAndMoney();
        Save.mission.TurnCount = 3;
        Save.SaveToMission();
        File.Delete(Path.Combine(SaveFolder, lacking));

        using var next = Restart();

        var written = FileText(lacking);
        // A refilled mission list is shuffled anew, so its text need not match the first run's. It
        // is compared with the record in memory instead.
        if (lacking == "MissionData.json")
        {
            Assert.Equal(0, Save.mission.TurnCount);
            Assert.Equal(JsonRecords.ToJson(Save.mission), written);
        }
        else
        {
            Assert.Equal(firstRun, written);
        }

        Assert.Equal(lacking == "SaveData.json" ? "プレイヤー" : "カナ", Save.save.Name);
        Assert.Equal(lacking == "MoneyData.json" ? 1000 : 7, Save.money.Money);
        // Card 5 is in the first starter deck twice and not in the second, so its first-run count
        // is 2.
        Assert.Equal(lacking == "CardData.json" ? 2 : 9, Save.card.Card[5]);
        Assert.Equal(2, Save.deck.Count);
    }
}
