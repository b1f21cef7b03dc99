/*
 * Checks what reaches the disk when player records are saved, deleted or found damaged. Each test
 * calls FirstStart to get the first-run records and files, then either changes a record through
 * Save or plants a file with PutFile. Damage is planted before Restart, because files are read
 * again only when a new game loads them. The asserts compare three things that must agree: the
 * record in memory, the text of its file and the notice kept for the player.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.PlayerData;

public sealed class SaveWriteTests : SaveTest
{
    [Fact]
    public void TheSeventhReplayDeletesTheOldestSoSixRemain()
    {
        FirstStart();
        for (var no = 0; no < 7; no++)
        {
            // SaveToReplay takes the list index of the entry just added. On the seventh pass the
            // list holds seven entries before the call and Math.Min(7, 6) = 6 after it, because
            // the entry with ReplayNo 0 is dropped.
            Save.replay.Add(new ReplayData { ReplayNo = no, EnemyName = $"相手{no}" });
            Save.SaveToReplay(Save.replay.Count - 1);
            Assert.Equal(Math.Min(no + 1, 6), Save.replay.Count);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], Save.replay.Select(r => r.ReplayNo));
        // Files are named after ReplayNo, not after list position, so Replay0.json is gone and the
        // others keep their names. The sort is needed because GetFiles promises no order.
        Assert.Equal(
            ["Replay1.json", "Replay2.json", "Replay3.json", "Replay4.json", "Replay5.json", "Replay6.json"],
            Directory.GetFiles(Path.Combine(SaveFolder, "Replay")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void DeletingADeckRemovesItsFileAndEntry()
    {
        FirstStart();

        // The argument is a list index, not a DeckNo: this call leaves deck 1, and the second
        // call, again with 0, removes it.
        Save.DeleteToDeck(0);

        Assert.Equal([1], Save.deck.Select(d => d.DeckNo));
        Save.DeleteToDeck(0);
        Assert.Empty(Save.deck);
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(SaveFolder, "Deck")));
    }

    [Fact]
    public void AWriteThatFailsMidwayKeepsTheOldFileAndReportsTheFailure()
    {
        FirstStart();
        var problems = new List<SaveProblem>();
        Save.ProblemReported += problems.Add;
        Save.money.Money = 5000;
        // The writer's temporary file leads to a device that is always full: opening it succeeds,
        // writing the text fails part way, as a full disk would.
        var temp = Path.Combine(SaveFolder, ".MoneyData.json.tmp");
        File.CreateSymbolicLink(temp, "/dev/full");

        Save.SaveToMoney();

        Assert.Equal("""{"Money":1000}""", FileText("MoneyData.json"));
        // The link must be gone as well as the failure reported, or the second save would write to
        // the full device again.
        Assert.Null(new FileInfo(temp).LinkTarget);
        Assert.Equal("MoneyData.json", Assert.Single(problems).FileName);
        Assert.IsAssignableFrom<IOException>(problems[0].Error);
        // A failed write leaves the new amount in memory, which is what lets the later save write
        // 5000.
        Assert.Equal(5000, Save.money.Money);
        var notice = Save.TakePendingNotice();
        Assert.Contains("書き込めませんでした", notice, StringComparison.Ordinal);
        // Taking the notice also clears it, so the player is told once.
        Assert.Null(Save.TakePendingNotice());

        Save.SaveToMoney();

        Assert.Equal("""{"Money":5000}""", FileText("MoneyData.json"));
    }

    [Theory]
    [InlineData("{\"Card\":[1,2")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Card\":null}")]
    [InlineData("{\"Card\":\"多い\"}")]
    public void AnUnreadableFileIsSetAsideAndOnlyItsRecordTakesItsFirstRunValue(string broken)
    {
        FirstStart();
        PutFile("CardData.json", broken);
        PutFile("Deck/Deck1.json", "{\"DeckNo\":1,\"DeckName\":\"青");
        // This file stays well-formed JSON; only its date text can't be read, and that alone is
        // enough to set it aside.
        PutFile("MissionData.json", FileText("MissionData.json").Replace("0001/01/01 00:00:00", "昨日", StringComparison.Ordinal));
        Save.save.Name = "カナ";
        Save.SaveToGame();

        using var next = Restart();

        Assert.Equal(80, Save.card.Card.Sum());
        Assert.Equal(broken, File.ReadAllText(Path.Combine(SaveFolder, "CardData.json.corrupt-20260101-090000")));
        Assert.Equal(JsonRecords.ToJson(Save.card), FileText("CardData.json"));
        // A damaged deck gets no replacement: only deck 0 is left in the list, while the card and
        // mission records are rebuilt and written back.
        Assert.Equal([0], Save.deck.Select(d => d.DeckNo));
        Assert.True(File.Exists(Path.Combine(SaveFolder, "Deck/Deck1.json.corrupt-20260101-090000")));
        Assert.Equal(Enumerable.Range(0, 7), Save.mission.MissionList.Order());
        Assert.Equal(JsonRecords.ToJson(Save.mission), FileText("MissionData.json"));
        // The name saved before the restart survives, which shows that damage in one file does not
        // reset the others.
        Assert.Equal(("カナ", 1000), (Save.save.Name, Save.money.Money));

        var notice = Save.TakePendingNotice();
        Assert.NotNull(notice);
        // One line for each of the three damaged files: cards, deck 1 and missions.
        Assert.Equal(3, notice.Split('\n').Length);
        Assert.Contains("「CardData.json.corrupt-20260101-090000」", notice, StringComparison.Ordinal);
        Assert.Contains("「Deck/Deck1.json」", notice, StringComparison.Ordinal);
        Assert.Null(Save.TakePendingNotice());
    }

    [Fact]
    public void ASecondCorruptCopyOfTheSameFileKeepsTheFirst()
    {
        FirstStart();
        PutFile("MoneyData.json", "{");
        // This takes the name that the set-aside copy would get, so the new copy needs the suffix
        // "-2" and the earlier one keeps its text.
        PutFile("MoneyData.json.corrupt-20260101-090000", "earlier");

        using var next = Restart();

        Assert.Equal("earlier", FileText("MoneyData.json.corrupt-20260101-090000"));
        Assert.Equal("{", FileText("MoneyData.json.corrupt-20260101-090000-2"));
    }
}
