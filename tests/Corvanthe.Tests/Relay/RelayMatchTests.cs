/*
 * Plays seeded battles between two headless games through a real relay server and compares how the
 * two devices end. Each test makes a RelayPair for the connections, wraps it in a LoopbackMatch
 * through Match, and runs it under a frame limit. Index 0 is the owner's device and index 1 the
 * member's, in Rooms, Battles and Errors alike. Faults are injected from the OnFrame callback,
 * which is given the device index and its battle; returning false stops that device. The server's
 * reconnect grace of three seconds decides whether a dropped member comes back or loses.
 */
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>Two headless games play whole battles through the real relay server on 127.0.0.1.</summary>
public sealed class RelayMatchTests : IAsyncLifetime
{
    private LoopbackServer _server = null!;

    public async Task InitializeAsync() => _server = await RelayServer.StartAsync(0, new RelaySettings { ReconnectGrace = TimeSpan.FromSeconds(3) });

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData(null, 0UL)]
    [InlineData(null, 1UL)]
    [InlineData("abcde", 2UL)]
    [InlineData("abcde", 3UL)]
    public void Seeded_battles_through_the_relay_end_with_the_same_state_on_both_devices(string? password, ulong seed)
    {
        var pair = new RelayPair(_server.Address, password);
        using var match = Match(pair, seed);
        match.Run(frameLimit: 200_000);

        AssertSameEnd(match);
        // Equal end states alone would not show a message body that was rejected on the way, so
        // the count is checked on both sides.
        Assert.Equal(0, pair.Rooms[0].MalformedBodies + pair.Rooms[1].MalformedBodies);
    }

    [Fact]
    public void A_dropped_connection_resumes_and_the_battle_ends_the_same_on_both_devices()
    {
        var pair = new RelayPair(_server.Address);
        using var match = Match(pair, 7, onFrame: DropOnce(pair, turn: 4));
        match.Run(frameLimit: 400_000);

        AssertSameEnd(match);
        // Exactly one reconnect shows that the drop really happened and that a single resume
        // repaired it.
        Assert.Equal(1, pair.Rooms[1].Reconnects);
    }

    [Fact]
    public void A_peer_that_vanishes_mid_battle_is_counted_down_and_the_survivor_wins_when_the_grace_runs_out()
    {
        var pair = new RelayPair(_server.Address);
        var shown = new List<string>();
        using var match = Match(pair, 8, onFrame: (i, battle) =>
        {
            // Vanish is followed by false, so device 1 neither reconnects nor plays on, and the
            // survivor has only the server's grace to wait for.
            if (i == 1 && battle.TurnNo == 3)
            {
                pair.Rooms[1].Vanish();
                return false;
            }

            // The callback runs on many frames while the same notice stays up, so a text is stored
            // only when it differs from the last one stored.
            if (i == 0 && battle.NoticeWindow.ActiveSelf && (shown.Count == 0 || shown[^1] != battle.NoticeText.Text))
            {
                shown.Add(battle.NoticeText.Text);
            }

            return true;
        });
        match.Run(frameLimit: 2_000_000);

        Assert.Null(match.Errors[0]);
        Assert.True(match.Stopped[1]);
        Assert.Equal(1, match.Battles[0]!.Result);
        Assert.Equal(1, pair.Rooms[0].MemberCount);
        // The first notice must show the full grace of 3 seconds and a later one must reach 1,
        // which proves that the number counts down.
        Assert.Equal(Battle.PeerWaitNotice(3), shown.FirstOrDefault());
        Assert.Contains(Battle.PeerWaitNotice(1), shown);
    }

    [Fact]
    public void A_connection_that_stays_away_past_the_grace_loses_and_the_peer_wins()
    {
        // The first retry comes after 6 seconds, past the server's grace of 3, so the place in the
        // room is already lost. The window of 10 seconds is longer than the delay, so the member's
        // side does not give up before that try.
        var pair = new RelayPair(_server.Address) { RetryDelay = TimeSpan.FromSeconds(6), ReconnectWindow = TimeSpan.FromSeconds(10) };
        using var match = Match(pair, 9, onFrame: DropOnce(pair, turn: 3));
        match.Run(frameLimit: 2_000_000);

        Assert.Null(match.Errors[0] ?? match.Errors[1]);
        Assert.Equal((1, 0), (match.Battles[0]!.Result, match.Battles[1]!.Result));
        Assert.Equal(0, pair.Rooms[1].Reconnects);
    }

    [Fact]
    public async Task A_resume_whose_connection_is_cut_before_its_answer_is_tried_again_once_and_the_battle_goes_on()
    {
        // The cut connection closes while the resume still waits: that close is the failed try's,
        // not the room's, and must neither start a second resume beside the first nor end the room.
        await using var proxy = await CuttingRelayProxy.StartAsync(_server.Address);
        var pair = new RelayPair(_server.Address, memberServer: proxy.Address);
        var dropped = false;
        using var match = Match(pair, 5, onFrame: (i, battle) =>
        {
            if (i == 1 && battle.TurnNo == 3 && !dropped)
            {
                dropped = true;
                // The cut is armed before the drop, so that the connection opened for the resume
                // is the one that gets cut.
                proxy.CutNext(1);
                pair.Rooms[1].Drop();
            }

            return true;
        });
        match.Run(frameLimit: 2_000_000);

        AssertSameEnd(match);
        Assert.Equal(1, proxy.Cut);
        // The proxy cut one connection and the room counts one reconnect, so the failed try is not
        // counted and the second try succeeded.
        Assert.Equal(1, pair.Rooms[1].Reconnects);
        Assert.Null(pair.Rooms[1].EndedBy);
    }

    /// <summary>The member's connection drops once, when its battle reaches <paramref name="turn"/>.</summary>
    private static Func<int, Battle, bool> DropOnce(RelayPair pair, int turn)
    {
        // A turn lasts many frames, so without this captured flag the connection would be dropped
        // again on each of them. Each call to DropOnce makes its own flag.
        var dropped = false;
        return (i, battle) =>
        {
            if (i == 1 && battle.TurnNo == turn && !dropped)
            {
                dropped = true;
                pair.Rooms[1].Drop();
            }

            return true;
        };
    }

    private static LoopbackMatch Match(RelayPair pair, ulong seed, Func<int, Battle, bool>? onFrame = null)
    {
        var tables = ShippedContentTables.Tables;
        var starters = tables.DefaultDeck.Count;
        // The last two numbers are neighbouring indexes into the starter decks, wrapped by the
        // remainder. With 4 decks, seed 3 would give 3 and 0, so the two sides differ whenever
        // there is more than one deck.
        return new LoopbackMatch(tables, seed, LoopbackMatch.StarterDecks(tables), (int)(seed % (ulong)starters), (int)((seed + 1) % (ulong)starters), pair.Join)
        {
            BeforeFrame = pair.CatchUp,
            OnFrame = onFrame,
        };
    }

    private static void AssertSameEnd(LoopbackMatch match)
    {
        Assert.True(match.Errors[0] is null && match.Errors[1] is null, match.Errors[0] ?? match.Errors[1]);
        // A win is 1 and a loss 0, so a sum of 1 means one winner, whichever side it is. Errors
        // are checked first, because a failed device may have no usable result.
        Assert.Equal(1, match.Battles[0]!.Result + match.Battles[1]!.Result);
        Assert.True(match.FinalHash(0) == match.FinalHash(1), $"hashes differ; first different wait at entry {match.FirstDifferentWait()}");
    }
}
