/*
 * Checks the restore of a save from a user's backend record, whose fields hold the same JSON as
 * the save files. The constructor makes a first-run save for each test; NCMBLoad then applies the
 * fields it finds to the static records, or none of them if one cannot be read.
 */
using System.Diagnostics.CodeAnalysis;
using Corvanthe.Engine;

namespace Corvanthe.Tests.PlayerData;

public sealed class SaveRestoreTests : SaveTest
{
    /// <summary>
    /// A key not in the dictionary answers false, which is how a record without that field looks to
    /// the restore.
    /// </summary>
    private sealed class UserRecord(Dictionary<string, string> fields) : IBackendUserRecord
    {
        public bool TryGetText(string key, [NotNullWhen(true)] out string? text) => fields.TryGetValue(key, out text);
    }

    public SaveRestoreTests()
    {
        FirstStart();
        // A value no first run has, so a test can tell an untouched mission record from a reset
        // one.
        Save.mission.BreakCount = 4;
    }

    [Fact]
    public void ARecordWithOnlyMoneyReplacesTheCoinsAndNothingElse()
    {
        var before = Others();

        Assert.True(Save.NCMBLoad(new UserRecord(new() { ["Money"] = """{"Money":300}""" })));

        Assert.Equal(300, Save.money.Money);
        Assert.Equal(before, Others());
        // The restore changes the record in memory only; the file keeps the first-run coins.
        Assert.Equal("""{"Money":1000}""", FileText("MoneyData.json"));
    }

    /// <summary>
    /// Six counters go back to zero while TurnCount keeps its 33 and the mission order is taken
    /// over. The 100 cards are padded with zeros, so the sum stays 100, and the coins stay because
    /// the record has no Money field.
    /// </summary>
    [Fact]
    public void MissionsAndCardsAreRestoredWithCountersResetAndCardsPadded()
    {
        var stored = new MissionData
        {
            TwitterTimeSave = "2026/01/05 00:00:00",
            KoukokuTimeSave = "2026/01/04 18:00:00",
            MissionList = [6, 5, 4, 3, 2, 1, 0],
            BattleCount = 1, WinCount = 2, DamageCount = 3, CardPlayCount = 4, ManaCount = 5, BreakCount = 6, TurnCount = 33,
        };
        var record = new UserRecord(new()
        {
            ["Mission"] = JsonRecords.ToJson(stored),
            ["Card"] = JsonRecords.ToJson(new CardData { Card = [.. Enumerable.Repeat(1, 100)] }),
        });

        Assert.True(Save.NCMBLoad(record));

        var m = Save.mission;
        Assert.Equal([0, 0, 0, 0, 0, 0, 33], [m.BattleCount, m.WinCount, m.DamageCount, m.CardPlayCount, m.ManaCount, m.BreakCount, m.TurnCount]);
        Assert.Equal([6, 5, 4, 3, 2, 1, 0], m.MissionList);
        Assert.Equal(new DateTime(2026, 1, 5), Game.State<BonusTimes>().TwitterTime);
        Assert.Equal(new DateTime(2026, 1, 4, 18, 0, 0), Game.State<BonusTimes>().KoukokuTime);
        Assert.Equal(CardMax, Save.card.Card.Count);
        Assert.Equal(100, Save.card.Card.Sum());
        Assert.Equal(1000, Save.money.Money);
    }

    /// <summary>
    /// The Money field is readable and the Card text is cut off, so coins still at 1000 show that
    /// no field is applied when another fails.
    /// </summary>
    [Fact]
    public void AnUnreadableFieldCancelsTheWholeRestore()
    {
        var record = new UserRecord(new() { ["Money"] = """{"Money":1}""", ["Card"] = """{"Card":[1,""" });

        Assert.False(Save.NCMBLoad(record));

        Assert.Equal(1000, Save.money.Money);
        Assert.Equal(80, Save.card.Card.Sum());
        Assert.Equal(4, Save.mission.BreakCount);
        Assert.NotNull(Save.TakePendingNotice());
    }

    private static string[] Others() => [JsonRecords.ToJson(Save.card), JsonRecords.ToJson(Save.mission), JsonRecords.ToJson(Save.save)];
}
