/*
 * Runs one table of record files through three entry points and compares the outcome as exact JSON
 * text. Each row gives a file, its saved text and the text expected after loading, where null
 * means the record must be refused. The local load takes the whole table, while the cloud restore
 * and the replay loader each take the part that fits them. The small builders below write complete
 * records, so a difference in the text comes from the rule under test and not from filled-in
 * fields.
 */
using System.Diagnostics.CodeAnalysis;
using Corvanthe.Engine;

namespace Corvanthe.Tests.PlayerData;

/// <summary>
/// The record rules at each place a record enters: the local load, the cloud restore and the
/// replay loader of replay-check take the same cases alike — valid records as they are, ranges
/// clamped and told, impossible values refused (set aside, or the restore cancelled) and told.
/// </summary>
public sealed class RecordRulesTests : SaveTest
{
    /// <summary>
    /// Holds a cloud user record in memory; a key that is not in the dictionary gives false and a
    /// null text.
    /// </summary>
    private sealed class UserRecord(Dictionary<string, string> fields) : IBackendUserRecord
    {
        public bool TryGetText(string key, [NotNullWhen(true)] out string? text) => fields.TryGetValue(key, out text);
    }

    /// <summary>
    /// The first entry goes into TwitterTimeSave and the second into KoukokuTimeSave. Both must
    /// come back from a load character for character, because the tests compare the whole record
    /// text.
    /// </summary>
    private static readonly string[] TimeStamps = ["2026/01/05 00:00:00", "2026/01/04 18:00:00"];

    /// <summary>File, saved text, and the record taken from it (null when it must be refused).</summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        { "MoneyData.json", """{"Money":300}""", """{"Money":300}""" },
        { "MoneyData.json", """{"Money":-500}""", """{"Money":0}""" },
        { "CardData.json", Cards(0, 4, 99), Cards(0, 4, 99) },
        { "CardData.json", Cards(-3, 4, 500), Cards(0, 4, 99) },
        { "MissionData.json", Missions([6, 5, 4, 3, 2, 1, 0]), Missions([6, 5, 4, 3, 2, 1, 0]) },
        { "MissionData.json", Missions([0, 1, 2, 3, 4, 5, 6], turns: -5), Missions([0, 1, 2, 3, 4, 5, 6], turns: 0) },
        { "MissionData.json", Missions([0, 1, 2]), null },
        { "MissionData.json", Missions([3, 3, 3, 0, 1, 2, 4]), null },
        { "MissionData.json", Missions([0, 1, 2, 3, 4, 5, 9]), null },
        { "MissionData.json", Missions([0, 1, 2, 3, 4, 5, 6, 0]), null },
        { "Replay/Replay0.json", Replay(r => { }), Replay(r => { }) },
        { "Replay/Replay0.json", Replay(r => r.TurnPlayer = 2), null },
        { "Replay/Replay0.json", Replay(r => r.TurnPlayer = -1), null },
        { "Replay/Replay0.json", Replay(r => r.EnemyDeck[7] = CardMax), null },
        { "Replay/Replay0.json", Replay(r => r.PlayerDeck[0] = -1), null },
        { "Replay/Replay0.json", Replay(r => r.PlayerDeck.RemoveAt(0)), null },
        { "Replay/Replay0.json", Replay(r => r.EnemyAvatar = 5000), null },
    };

    /// <summary>
    /// Replay rows must stay out: the restore test cuts its key at "Data", and a name without that
    /// word would make the slice throw.
    /// </summary>
    public static TheoryData<string, string, string?> RestoreCases => Only(Cases, file => !file.StartsWith("Replay/", StringComparison.Ordinal));

    /// <summary>
    /// The loader under test reads replay files only, so the other records are left out.
    /// </summary>
    public static TheoryData<string, string, string?> ReplayCases => Only(Cases, file => file.StartsWith("Replay/", StringComparison.Ordinal));

    /// <summary>
    /// The first start writes a valid save and one file is then replaced, so a notice after the
    /// restart can only come from that file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheLocalLoadTakesClampsOrSetsAside(string file, string saved, string? taken)
    {
        FirstStart();
        PutFile(file, saved);

        using var next = Restart();

        var notice = Save.TakePendingNotice();
        // A refused file keeps its text under a new name, and the notice gives that new name to
        // the player.
        if (taken is null)
        {
            Assert.Equal(saved, FileText(file + ".corrupt-20260101-090000"));
            Assert.Contains($"「{file}.corrupt-20260101-090000」", notice, StringComparison.Ordinal);
            if (file == "MissionData.json")
            {
                // The game cannot go on without a mission record, so a valid one takes the place
                // of the refused one and is written to the file at once.
                Assert.True(RecordRules.IsMissionList(Save.mission.MissionList));
                Assert.Equal(JsonRecords.ToJson(Save.mission), FileText(file));
            }
            else
            {
                // A refused replay is simply dropped, with nothing put in its place.
                Assert.Empty(Save.replay);
            }

            return;
        }

        // The value must be right both in memory and on disk, so a clamped record has to be
        // written back during the load itself.
        Assert.Equal(taken, JsonRecords.ToJson(Held(file)));
        Assert.Equal(taken, FileText(file));
        if (taken == saved)
        {
            Assert.Null(notice);
        }
        else
        {
            Assert.Contains($"「{file}」に範囲外の値", notice, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Restores a single record from the cloud and then saves, so the files show what the restore
    /// left in memory.
    /// </summary>
    [Theory]
    [MemberData(nameof(RestoreCases))]
    public void TheCloudRestoreFollowsTheSameRulesAndWritesWhatItTook(string file, string saved, string? taken)
    {
        FirstStart();
        // The cloud key is the file name up to "Data": "MoneyData.json" gives "Money".
        var key = file[..file.IndexOf("Data", StringComparison.Ordinal)];
        var before = JsonRecords.ToJson(Held(file));
        var record = new UserRecord(new() { [key] = saved });

        var restored = Save.NCMBLoad(record);
        // Both saves run even after a refused restore; they then have to write the old values
        // again, which the comparison with the earlier text checks.
        Save.SaveToCardAndMoney();
        Save.SaveToMissionAndMoney();

        var notice = Save.TakePendingNotice();
        if (taken is null)
        {
            Assert.False(restored);
            Assert.Equal(before, JsonRecords.ToJson(Held(file)));
            Assert.Equal(before, FileText(file));
            Assert.NotNull(notice);
            return;
        }

        Assert.True(restored);
        Assert.Equal(taken, JsonRecords.ToJson(Held(file)));
        Assert.Equal(taken, FileText(file));
        if (taken == saved)
        {
            Assert.Null(notice);
        }
        else
        {
            // The notice names the cloud key here, where the local load names the file.
            Assert.Contains($"「{key}」に範囲外の値", notice, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Reads the file straight from its path, so no game save is loaded first.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReplayCases))]
    public void TheReplayCheckLoaderFollowsTheSameRules(string file, string saved, string? taken)
    {
        PutFile(file, saved);

        var read = StoredReplayFiles.TryRead(Path.Combine(SaveFolder, file), out var replay, out var problem);

        Assert.Equal(taken is not null, read);
        if (taken is null)
        {
            Assert.StartsWith("cannot be played: ", problem, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(taken, JsonRecords.ToJson(replay));
        }
    }

    /// <summary>
    /// Gives the record now in memory for a file name. Replay files fall to the last arm, which
    /// also fails the test unless exactly one replay is held.
    /// </summary>
    private object Held(string file) => file switch
    {
        "MoneyData.json" => Save.money,
        "CardData.json" => Save.card,
        "MissionData.json" => Save.mission,
        _ => Assert.Single(Save.replay),
    };

    /// <summary>
    /// Fills the list up to CardMax with zeros, because a shorter list would be padded on load and
    /// no longer match the saved text.
    /// </summary>
    private static string Cards(int first, int second, int third) =>
        JsonRecords.ToJson(new CardData { Card = [first, second, third, .. new int[CardMax - 3]] });

    // Counters other than the turn count are 0, as a cloud restore leaves them.
    private static string Missions(List<int> list, int turns = 12) => JsonRecords.ToJson(new MissionData
    {
        TwitterTimeSave = TimeStamps[0],
        KoukokuTimeSave = TimeStamps[1],
        MissionList = list,
        TurnCount = turns,
    });

    /// <summary>
    /// Starts from a playable replay and applies the change last, so each refused row breaks one
    /// value of an otherwise good record.
    /// </summary>
    private static string Replay(Action<ReplayData> change)
    {
        var replay = PlayableReplay(0, "相手");
        replay.TurnPlayer = 1;
        replay.EnemyAvatar = 12;
        replay.Replay = [3, 0, 1, 1, 2, -1];
        change(replay);
        return JsonRecords.ToJson(replay);
    }

    /// <summary>
    /// Copies the rows whose file name passes the test, in their order; the third cell may be null
    /// and must stay so, as it marks a refusal.
    /// </summary>
    private static TheoryData<string, string, string?> Only(TheoryData<string, string, string?> cases, Func<string, bool> keep)
    {
        var kept = new TheoryData<string, string, string?>();
        foreach (var row in cases)
        {
            var (file, saved, taken) = ((string)row[0], (string)row[1], (string?)row[2]);
            if (keep(file))
            {
                kept.Add(file, saved, taken);
            }
        }

        return kept;
    }
}
