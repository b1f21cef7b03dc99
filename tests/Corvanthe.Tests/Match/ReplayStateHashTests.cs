/*
 * Follows the final state hash of a battle from the simulation into a replay file and back out
 * through playback. One test does this through the simulation classes directly; others run the
 * simulate and replay-check verbs on a temporary folder, edit the stored JSON between runs, and
 * compare exit code, output and error lines. The path helpers and Verb share that folder, so what
 * one verb saves the next one reads. The test framework builds a new instance for each case, which
 * gives each case a folder of its own.
 */
using Corvanthe.Tests.Support;
using System.Text.Json.Nodes;
using Corvanthe.Engine;

namespace Corvanthe.Tests.Match;

/// <summary>
/// A stored replay keeps the battle's final state hash, and replay-check holds the playback to it;
/// replays stored before the hash was kept still load and are checked by their result.
/// </summary>
public sealed class ReplayStateHashTests : IDisposable
{
    /// <summary>
    /// Anchored at both ends, so a shorter, longer or upper-case hash fails.
    /// </summary>
    private const string HexHash = "^[0-9a-f]{16}$";

    private readonly TempFolder _folder = new("hash");

    private string _data => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_simulated_battle_stores_its_final_hash_which_survives_the_save_folder_and_its_playback_reaches()
    {
        // The battle is fought and played back with the same frame time and the same limit of
        // 200,000 on the run.
        var setup = SimulationRunner.Setups(7, 1, ShippedContentTables.Tables)[0];
        BattleOutcome live;
        using (var run = SimulatedBattle.Fight(ShippedContentTables.Tables, setup, SimulationOptions.MaxFrameTime))
        {
            live = run.Run(setup, 200_000);
        }

        Assert.False(live.Failed, live.Error);
        var stored = live.Replay ?? throw new InvalidOperationException("The finished battle stored no replay.");
        Assert.Matches(HexHash, stored.StateHash);
        Assert.Equal(ReplayData.StateHashText(live.FinalStateHash!.Value), stored.StateHash);

        // The store is disposed and a second one opened on the same folder, so the hash compared
        // below has been through the file and not just through memory.
        using (var store = new ReplayStore(_data, ShippedContentTables.Tables))
        {
            store.Add(stored);
        }

        Assert.Contains($"\"StateHash\":\"{stored.StateHash}\"", File.ReadAllText(ReplayFile(0)), StringComparison.Ordinal);
        ReplayData loaded;
        using (var store = new ReplayStore(_data, ShippedContentTables.Tables))
        {
            loaded = Assert.Single(store.Replays);
        }

        Assert.Equal(stored.StateHash, loaded.StateHash);

        BattleOutcome playback;
        using (var run = SimulatedBattle.Playback(ShippedContentTables.Tables, loaded, 1, SimulationOptions.MaxFrameTime))
        {
            playback = run.Run(setup, 200_000);
        }

        Assert.False(playback.Failed, playback.Error);
        Assert.Equal(live.FinalStateHash, playback.FinalStateHash);
        // The check used by the verb must agree with the direct comparison above and return no
        // problems.
        Assert.Empty(ReplayCheckVerb.Check(ShippedContentTables.Tables, loaded, SimulationOptions.MaxFrameTime));
    }

    /// <summary>
    /// Padding keeps the text at one length: 0xabcd has four digits and gets twelve zeros in front.
    /// Without it the pattern for a stored hash would reject small values.
    /// </summary>
    [Fact]
    public void The_state_hash_is_the_full_sixteen_digits_with_leading_zeros()
    {
        Assert.Equal("0000000000000000", ReplayData.StateHashText(0));
        Assert.Equal("000000000000abcd", ReplayData.StateHashText(0xabcd));
        Assert.Equal("ffffffffffffffff", ReplayData.StateHashText(ulong.MaxValue));
    }

    /// <summary>
    /// The three cases alter the hash, the win flag or both in the middle replay of three. A clean
    /// check runs first, so the mismatch reported later can only come from the edit.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Replay_check_reports_every_stored_value_the_playback_does_not_reach_on_a_line_of_its_own(bool alterHash, bool flipWin)
    {
        Assert.Equal(0, Verb(new SimulateVerb(), "--battles", "3", "--seed", "3", "--frame-time", "0.25").Code);
        var (code, output, errors) = Verb(new ReplayCheckVerb());
        Assert.True(code == 0, errors);
        Assert.EndsWith("replay-check: 3 replays checked, 0 mismatches", output.TrimEnd());
        var hashes = Enumerable.Range(0, 3).Select(n => (string)ReadReplay(n)["StateHash"]!).ToList();
        Assert.All(hashes, h => Assert.Matches(HexHash, h));
        // Different hashes show that the value depends on the battle; a constant would pass the
        // pattern and the playback comparison alike.
        Assert.Equal(3, hashes.Distinct().Count());

        var replay = ReadReplay(1);
        var hash = hashes[1];
        // Only the last digit changes, to 1 if it was 0 and otherwise to 0, so the result is still
        // well formed but cannot equal the real hash.
        var altered = hash[..^1] + (hash[^1] == '0' ? '1' : '0');
        var won = (bool)replay["Win"]!;
        var expected = new List<string>();
        if (flipWin)
        {
            replay["Win"] = !won;
            expected.Add($"stored as {(won ? "a defeat" : "a win")}, played back as {(won ? "a win" : "a defeat")}");
        }

        if (alterHash)
        {
            replay["StateHash"] = altered;
            expected.Add($"stored state hash {altered}, played back as {hash}");
        }

        WriteReplay(1, replay);
        (code, output, errors) = Verb(new ReplayCheckVerb());

        Assert.Equal(1, code);
        // The summary counts replays and not lines: with both values altered there are two error
        // lines but still 1 mismatch.
        Assert.EndsWith("replay-check: 3 replays checked, 1 mismatches", output.TrimEnd());
        var lines = errors.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.All(lines, l => Assert.StartsWith("replay-check: replay 1 (", l, StringComparison.Ordinal));
        // The text after the bracketed part is compared in order, so the result line must come
        // before the hash line.
        Assert.Equal(expected, lines.Select(l => l[(l.IndexOf("): ", StringComparison.Ordinal) + 3)..]));
    }

    /// <summary>
    /// Replay 0 loses its hash and replay 1 gains a property the loader does not know. Both must
    /// load, keep their numbers and pass the check.
    /// </summary>
    [Fact]
    public void A_replay_without_a_state_hash_loads_with_an_empty_one_and_is_checked_by_its_result_alone()
    {
        Assert.Equal(0, Verb(new SimulateVerb(), "--battles", "2", "--seed", "4", "--frame-time", "0.25").Code);
        var old = ReadReplay(0);
        Assert.True(old.Remove("StateHash"));
        WriteReplay(0, old);
        var newer = ReadReplay(1);
        newer["KeptByALaterVersion"] = 5;
        WriteReplay(1, newer);

        using (var store = new ReplayStore(_data, ShippedContentTables.Tables))
        {
            Assert.Equal([0, 1], store.Replays.Select(r => r.ReplayNo));
            Assert.Equal("", store.Replays[0].StateHash);
            Assert.Equal((string)newer["StateHash"]!, store.Replays[1].StateHash);
        }

        // The folder must hold just the two replay files, so loading has neither renamed one nor
        // written another beside them.
        Assert.Equal(["Replay0.json", "Replay1.json"], Directory.GetFiles(ReplayFolder).Select(Path.GetFileName).Order());
        var (code, output, errors) = Verb(new ReplayCheckVerb());
        Assert.True(code == 0, errors);
        Assert.EndsWith("replay-check: 2 replays checked, 0 mismatches", output.TrimEnd());

        // With no hash to compare, the win flag is what still catches a wrong playback.
        old["Win"] = !(bool)old["Win"]!;
        // This object still lacks its hash, so a single line about the result is all the check can
        // report.
        WriteReplay(0, old);
        (code, output, errors) = Verb(new ReplayCheckVerb());
        Assert.Equal(1, code);
        Assert.EndsWith("replay-check: 2 replays checked, 1 mismatches", output.TrimEnd());
        var line = Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.StartsWith("replay-check: replay 0 (", line, StringComparison.Ordinal);
        Assert.Contains("stored as", line, StringComparison.Ordinal);
        Assert.DoesNotContain("state hash", line, StringComparison.Ordinal);
    }

    private string ReplayFolder => Path.Combine(_data, "SaveFile", "Replay");

    private string ReplayFile(int replayNo) => Path.Combine(ReplayFolder, $"Replay{replayNo}.json");

    private JsonObject ReadReplay(int replayNo) => JsonNode.Parse(File.ReadAllText(ReplayFile(replayNo)))!.AsObject();

    private void WriteReplay(int replayNo, JsonObject replay) => File.WriteAllText(ReplayFile(replayNo), replay.ToJsonString(JsonRecords.Options));

    /// <summary>
    /// Passes the test's own folder to the verb, which is how simulate and replay-check come to
    /// work on the same saves.
    /// </summary>
    private (int Code, string Output, string Errors) Verb(IVerb verb, params string[] args) => VerbRun.Run(verb, _data, args);
}
