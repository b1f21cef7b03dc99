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

    /// <summary>
    /// Replays stored at each frame length play back to their stored stream, result and final hash
    /// at every frame length: the hash holds nothing that depends on how long a frame is or on who
    /// looked at the board. Besides a run of consecutive seeds, the battles of the simulation's first
    /// seeds that once ended with a hash their playbacks did not reach: a defeat while an effect
    /// took its targets (246, 1195), a unit that left with continuous layers a recompute would have
    /// cleared (1628), hand cards whose play check only the computer had refreshed (118).
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(SimulationOptions.MaxFrameTime)]
    public void Replays_stored_at_one_frame_length_check_at_every_frame_length(float stored)
    {
        var tables = ShippedContentTables.Tables;
        var first = SimulationRunner.Setups(1, 2000, tables);
        var setups = SimulationRunner.Setups(11, 40, tables).Concat(((ulong[])[118, 246, 1195, 1628]).Select(seed => first[(int)seed - 1])).ToList();
        var outcomes = new SimulationRunner(tables, stored, SimulationOptions.FrameLimitFor(4 * 3600, stored)).Run(setups, 4);
        var problems = new List<string>();
        foreach (var outcome in outcomes)
        {
            Assert.False(outcome.Failed, outcome.Error);
            var replay = outcome.Replay ?? throw new InvalidOperationException("A finished battle stored no replay.");
            Assert.Equal(BattleModelHash.Kind, replay.StateHashKind);
            foreach (var frameTime in (float[])[1f / 60f, 0.1f, SimulationOptions.MaxFrameTime])
            {
                problems.AddRange(ReplayCheckVerb.Check(tables, replay, frameTime).Select(p => $"seed {outcome.Setup.Seed} at {frameTime}: {p}"));
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// A hand edit that swaps two cards of the player's deck that were both drawn and charged leaves
    /// every count as it was; only which card was charged when tells it.
    /// </summary>
    [Fact]
    public void Swapping_two_charged_cards_in_the_stored_deck_is_found_by_the_hash()
    {
        var tables = ShippedContentTables.Tables;
        var setup = SimulationRunner.Setups(21, 1, tables)[0];
        BattleOutcome live;
        List<int> charged;
        using (var run = SimulatedBattle.Fight(tables, setup, SimulationOptions.MaxFrameTime))
        {
            live = run.Run(setup, 200_000);
            charged = [.. run.Battle!.Model.Charged[0]];
        }

        var stored = live.Replay ?? throw new InvalidOperationException("The finished battle stored no replay.");
        Assert.Empty(ReplayCheckVerb.Check(tables, stored, SimulationOptions.MaxFrameTime));
        var deck = stored.PlayerDeck;
        var once = charged.Distinct().Where(c => deck.Count(d => d == c) == 1).Take(2).ToList();
        Assert.Equal(2, once.Count);
        var edited = JsonRecords.FromJson<ReplayData>(JsonRecords.ToJson(stored));
        var (a, b) = (deck.IndexOf(once[0]), deck.IndexOf(once[1]));
        (edited.PlayerDeck[a], edited.PlayerDeck[b]) = (edited.PlayerDeck[b], edited.PlayerDeck[a]);

        var problem = Assert.Single(ReplayCheckVerb.Check(tables, edited, SimulationOptions.MaxFrameTime));
        Assert.StartsWith($"stored state hash {stored.StateHash}, played back as ", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// A replay whose hash an earlier build made (no kind stored) is held to its stream and result,
    /// not to a hash of other bytes; replay-check says so on a line of its own.
    /// </summary>
    [Fact]
    public void A_hash_of_an_earlier_kind_is_not_compared_and_replay_check_names_how_many()
    {
        Assert.Equal(0, Verb(new SimulateVerb(), "--battles", "2", "--seed", "5", "--frame-time", "0.25").Code);
        var old = ReadReplay(0);
        Assert.Equal(BattleModelHash.Kind, (int)old["StateHashKind"]!);
        Assert.True(old.Remove("StateHashKind"));
        old["StateHash"] = "0123456789abcdef";
        WriteReplay(0, old);

        var (code, output, errors) = Verb(new ReplayCheckVerb());
        Assert.True(code == 0, errors);
        var lines = output.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Equal(
            ["replay-check: 1 replays keep a state hash of an earlier kind, which this build cannot compare: their streams and results match", "replay-check: 2 replays checked, 0 mismatches"],
            lines[^2..]);

        old["Win"] = !(bool)old["Win"]!;
        WriteReplay(0, old);
        (code, output, _) = Verb(new ReplayCheckVerb());
        Assert.Equal(1, code);
        Assert.EndsWith("replay-check: 2 replays checked, 1 mismatches", output.TrimEnd());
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
