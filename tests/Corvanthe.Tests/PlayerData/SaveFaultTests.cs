/*
 * Puts files with unusable values or clashing replay numbers into the save folder, starts the game
 * on them and checks what it holds and what is left on disk. Decks that break a rule are set
 * aside, numbers outside their range are clamped and written back, and badly damaged files must
 * still leave records within their limits. Most tests start once to get a valid save, damage one
 * file and restart. The two replay tests place their files before the first start, because they
 * are about numbering and trimming.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.PlayerData;

/// <summary>Save files that are well-formed JSON but hold values the game cannot use, and the replay numbering.</summary>
public sealed class SaveFaultTests : SaveTest
{
    /// <summary>
    /// Each row changes a legal 40-card deck to break the rule named in its first cell. For the
    /// five copies, four 2s replace the first four cards, and the second half of the deck still
    /// holds one more 2. For the three colours, cards 120 (blue) and 160 (green) join the red ones.
    /// </summary>
    public static TheoryData<string, int[]> IllegalDecks => new()
    {
        { "a number below the card list", [-1, .. LegalDeck().Skip(1)] },
        { "a number past the card list", [CardMax, .. LegalDeck().Skip(1)] },
        { "51 cards", [.. LegalDeck(), .. LegalDeck().Take(11)] },
        { "the player card", [DeckRules.PlayerCard, .. LegalDeck().Skip(1)] },
        { "a Token card", [TokenCard, .. LegalDeck().Skip(1)] },
        { "five copies of a card", [2, 2, 2, 2, .. LegalDeck().Skip(4)] },
        { "three colours", [.. LegalDeck().Skip(2), 120, 160] },
    };

    /// <summary>
    /// The first start writes starter decks 0 and 1. The bad deck overwrites number 1, so only deck
    /// 0 is left, and the restart must not create the missing starter again.
    /// </summary>
    [Theory]
    [MemberData(nameof(IllegalDecks))]
    public void AnIllegalDeckIsSetAsideAndTheOtherDecksLoad(string what, int[] cards)
    {
        FirstStart();
        PutFile("Deck/Deck1.json", JsonRecords.ToJson(new DeckData { DeckNo = 1, DeckName = what, Deck = [.. cards] }));

        using var next = Restart();

        Assert.Equal([0], Save.deck.Select(d => d.DeckNo));
        Assert.True(File.Exists(Path.Combine(SaveFolder, "Deck/Deck1.json.corrupt-20260101-090000")), what);
        Assert.Contains("「Deck/Deck1.json」", Save.TakePendingNotice(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The file name and the cards are fine here; only the number inside the record is wrong, and
    /// that alone is enough to refuse it.
    /// </summary>
    [Fact]
    public void ANegativeDeckNumberIsSetAside()
    {
        FirstStart();
        PutFile("Deck/Deck1.json", JsonRecords.ToJson(new DeckData { DeckNo = -1, Deck = LegalDeck() }));

        using var next = Restart();

        Assert.Equal([0], Save.deck.Select(d => d.DeckNo));
    }

    /// <summary>
    /// File, saved text and the text expected after the load. In the card row -1 becomes 0 and
    /// 99999 becomes 99, and the three entries are then padded with zeros to CardMax.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { "MoneyData.json", """{"Money":-5}""", """{"Money":0}""" },
        { "SaveData.json", """{"Name":"カナ","Avatar":3,"BGMVolume":2.5,"SEVolume":-1,"AutoTurnEnd":false,"AutoTarget":false}""", """{"Name":"カナ","Avatar":3,"BGMVolume":1,"SEVolume":0,"AutoTurnEnd":false,"AutoTarget":false}""" },
        { "CardData.json", """{"Card":[0,-1,99999]}""", "{\"Card\":[0,0,99" + string.Concat(Enumerable.Repeat(",0", CardMax - 3)) + "]}" },
    };

    /// <summary>
    /// A clamped file stays in use: the new values must be in memory and in the file under its own
    /// name, and the player is told.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutsideItsRangeIsClampedToldAndWrittenBack(string file, string saved, string clamped)
    {
        FirstStart();
        PutFile(file, saved);

        using var next = Restart();

        Assert.Equal(clamped, FileText(file));
        // The cast to object gives the three record types a common type for the conditional
        // expression.
        Assert.Equal(clamped, JsonRecords.ToJson(file == "CardData.json" ? Save.card : file == "MoneyData.json" ? Save.money : (object)Save.save));
        Assert.Contains($"「{file}」に範囲外の値", Save.TakePendingNotice(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Checks the detail of the reported problem, which the notice tests above do not look at.
    /// </summary>
    [Fact]
    public void TheClampNoticeNamesEveryChangedValue()
    {
        FirstStart();
        PutFile("CardData.json", """{"Card":[0,-1,99999]}""");
        // Restart would load the save before a handler could be attached, so the second game is
        // built by hand and the load comes last.
        var next = new HeadlessHost(dataDirectory: Game.Data.Root);
        GameData.Share(next.Game, Content);
        var problems = new List<SaveProblem>();
        Save.ProblemReported += problems.Add;
        NewSave().LoadLocalStageData();
        next.Dispose();

        // One problem covers the whole file and lists each clamped entry by its index from 0; the
        // zeros added as padding are not listed.
        Assert.Equal("CardData.json: Card[1] -1 → 0, Card[2] 99999 → 99", Assert.Single(problems).Error.Message);
    }

    // Each case must leave a usable save: the file loads or is set aside with a notice, and the
    // records the game then holds are within their ranges.
    public static TheoryData<string, string> Fuzz => new()
    {
        { "SaveData.json", """{"Name":"カナ","Avatar":3,"BGMVolume":"NaN","SEVolume":0.3,"AutoTurnEnd":false,"AutoTarget":false}""" },
        { "SaveData.json", """{"Name":"カナ","Avatar":3,"BGMVolume":0.3,"SEVolume":"-Infinity"}""" },
        { "SaveData.json", """{"Avatar":-1}""" },
        { "SaveData.json", """{"Avatar":99999}""" },
        { "SaveData.json", """{"Name":12}""" },
        { "MoneyData.json", """{"Money":1e30}""" },
        { "MoneyData.json", """{"Money":2147483648}""" },
        { "MoneyData.json", """[]""" },
        { "CardData.json", """{"Card":[1,2,3,"x"]}""" },
        { "CardData.json", """{"Card":[-2147483648]}""" },
        { "MissionData.json", """{"TwitterTimeSave":"9999/99/99 99:99:99"}""" },
        { "MissionData.json", """{"MissionList":null}""" },
        { "Deck/Deck1.json", """{"DeckNo":1,"Deck":[2147483647]}""" },
        { "Deck/Deck1.json", """{"DeckNo":1,"DeckName":null,"Deck":[2]}""" },
        { "Deck/Deck1.json", "\u0000\u0001\u0002" },
        { "Replay/Replay0.json", """{"ReplayNo":0,"Replay":{"a":1}}""" },
        { "Replay/Replay0.json", new string('[', 100_000) },
    };

    /// <summary>
    /// Whether a file is clamped or set aside does not matter here. The checks are the limits the
    /// rest of the game relies on, and they cover the records that were not touched as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fuzz))]
    public void ADamagedOrHandEditedFileNeverLeavesAnUnusableSave(string file, string text)
    {
        FirstStart();
        PutFile(file, text);

        using var next = Restart();

        // Every row must lead to a notice, so damage is never passed over silently.
        Assert.NotNull(Save.TakePendingNotice());
        // The rows with "NaN" and "-Infinity" aim at this check.
        Assert.True(float.IsFinite(Save.save.BGMVolume) && float.IsFinite(Save.save.SEVolume));
        Assert.True(Save.save.BGMVolume is >= 0 and <= 1 && Save.save.SEVolume is >= 0 and <= 1);
        Assert.True(DeckRules.IsCardNumber(Save.save.Avatar));
        Assert.True(Save.money.Money >= 0);
        Assert.All(Save.card.Card, n => Assert.InRange(n, 0, Save.OwnedCopyLimit));
        Assert.All(Save.deck, d => Assert.True(Save.IsBuildableDeck(d.Deck)));
        Assert.All(Save.replay, r => Assert.NotNull(r.Replay));
    }

    /// <summary>
    /// Stores a new replay after one whose number has no successor, and checks that it still loads
    /// as the last of the three.
    /// </summary>
    [Fact]
    public void AReplayNumberedAtTheLargestIntegerDoesNotPushTheNextFileOutOfReach()
    {
        PutFile("Replay/Replay5.json", JsonRecords.ToJson(PlayableReplay(5, "古い")));
        PutFile("Replay/Replay2147483647.json", JsonRecords.ToJson(PlayableReplay(int.MaxValue, "中")));
        FirstStart();
        // int.MinValue is what int.MaxValue plus one wraps to, so this is the number a caller
        // would get by counting on from the last replay.
        Save.replay.Add(PlayableReplay(int.MinValue, "新しい"));

        Save.SaveToReplay(Save.replay.Count - 1);
        using var next = Restart();

        // The order of age is kept, and after the restart the numbers run from 0 without the gap
        // between 5 and the largest integer.
        Assert.Equal(["古い", "中", "新しい"], Save.replay.Select(r => r.EnemyName));
        Assert.Equal([0, 1, 2], Save.replay.Select(r => r.ReplayNo));
        Assert.Null(Save.TakePendingNotice());
    }

    /// <summary>
    /// With six replays stored, a seventh makes the trim remove one. It must go by the file number,
    /// since the number inside Replay0 is as high as the new one's.
    /// </summary>
    [Fact]
    public void AReplayNumberWrittenTwiceNeverMakesTheTrimDeleteTheNewestReplay()
    {
        for (var no = 0; no < 6; no++)
        {
            // The oldest file holds the number the next replay would have been given by its contents.
            PutFile($"Replay/Replay{no}.json", JsonRecords.ToJson(PlayableReplay(no == 0 ? 6 : no, $"相手{no}")));
        }

        FirstStart();
        // The last replay loaded is the one from Replay5, so the new one gets 6, the same number
        // that Replay0 holds in its text.
        Save.replay.Add(PlayableReplay(Save.replay[^1].ReplayNo + 1, "最新"));

        Save.SaveToReplay(Save.replay.Count - 1);
        using var next = Restart();

        Assert.Equal(["相手1", "相手2", "相手3", "相手4", "相手5", "最新"], Save.replay.Select(r => r.EnemyName));
        // The folder listing has no promised order, so the names are sorted; with single digits,
        // ordinal order is also number order.
        Assert.Equal(
            ["Replay1.json", "Replay2.json", "Replay3.json", "Replay4.json", "Replay5.json", "Replay6.json"],
            Directory.GetFiles(Path.Combine(SaveFolder, "Replay")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
