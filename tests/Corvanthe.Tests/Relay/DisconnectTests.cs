using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>
/// Two headless games in a battle through a relay whose reconnect grace is a whole minute: when one
/// game goes in an orderly way (its window closes, it is stopped) or its relay goes with it, the
/// other hears it at once and wins, long before the grace could have run out.
/// </summary>
public sealed class DisconnectTests
{
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(60);

    /// <summary>Well below the grace: a win later than this came from the grace, not from a notice.</summary>
    private static readonly TimeSpan Told = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task A_game_that_closes_mid_battle_leaves_the_room_and_the_peer_wins_at_once()
    {
        await using var server = await RelayServer.StartAsync(0, new RelaySettings { ReconnectGrace = Grace });
        var pair = new RelayPair(server.Address);
        long closedAt = 0;
        var countdownSeen = false;
        using var match = Match(pair, 21, (i, battle) =>
        {
            if (i == 1 && battle.TurnNo == 3)
            {
                // What the window host does when its window closes or a signal stops it.
                closedAt = Environment.TickCount64;
                battle.Game.Dispose();
                return false;
            }

            countdownSeen |= i == 0 && battle.PeerGraceLeft is not null;
            return true;
        });
        match.Run(frameLimit: 2_000_000);

        Assert.True(RoomLeaves.Flush(TimeSpan.FromSeconds(5)));
        Assert.Null(match.Errors[0]);
        Assert.Equal(1, match.Battles[0]!.Result);
        Assert.InRange(Environment.TickCount64 - closedAt, 0, Told.TotalMilliseconds);
        Assert.False(countdownSeen, "the peer was counted down as dropped, not told that it left");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task When_the_game_that_runs_the_relay_goes_with_it_the_other_player_wins_at_once(bool orderly)
    {
        const string hostKey = "the-owner-runs-this-relay";
        var server = await RelayServer.StartAsync(0, new RelaySettings { ReconnectGrace = Grace, HostKey = hostKey });
        var pair = new RelayPair(server.Address) { OwnerHostKey = hostKey };
        long goneAt = 0;
        using var match = Match(pair, 22, (i, battle) =>
        {
            if (i == 0 && battle.TurnNo == 3)
            {
                goneAt = Environment.TickCount64;
                if (orderly)
                {
                    battle.Game.Dispose();
                    RoomLeaves.Flush(TimeSpan.FromSeconds(5));
                }
                else
                {
                    // Killed: no leave, and the relay in its process ends with it.
                    pair.Rooms[0].Vanish();
                }

                server.DisposeAsync().AsTask().GetAwaiter().GetResult();
                return false;
            }

            return true;
        });
        match.Run(frameLimit: 2_000_000);

        Assert.True(pair.Rooms[1].PeerHostsRelay);
        Assert.Null(match.Errors[1]);
        Assert.Equal(1, match.Battles[1]!.Result);
        Assert.InRange(Environment.TickCount64 - goneAt, 0, Told.TotalMilliseconds);
    }

    [Fact]
    public async Task A_membership_resumed_from_elsewhere_closes_this_game_with_a_notice_and_the_peer_plays_on_against_the_new_connection()
    {
        await using var server = await RelayServer.StartAsync(0, new RelaySettings { ReconnectGrace = Grace });
        var pair = new RelayPair(server.Address);
        RelayProbe? thief = null;
        string? shown = null;
        using var match = Match(pair, 23, (i, battle) =>
        {
            if (i != 1)
            {
                return true;
            }

            if (battle.TurnNo == 3 && thief is null)
            {
                (thief, var answer) = RelayProbe.ResumeAsync(server.Address, pair.Rooms[1].Token!, pair.Rooms[1].LastReceived).GetAwaiter().GetResult();
                Assert.Equal(Corvanthe.Protocol.RelayProtocol.Notices.Resumed, answer.Op);
            }

            if (battle.RoomEndedBy is null)
            {
                return true;
            }

            shown = battle.NoticeWindow.ActiveSelf ? battle.NoticeText.Text : null;

            // The new connection leaves: the owner wins against it.
            thief!.Client.LeaveAsync().GetAwaiter().GetResult();
            return false;
        });
        match.Run(frameLimit: 2_000_000);
        await using var taken = thief!;

        Assert.Equal(RoomEnd.Displaced, match.Battles[1]!.RoomEndedBy);
        Assert.Equal(Battle.DisplacedText, shown);
        Assert.False(pair.Rooms[1].IsConnected);
        Assert.Null(match.Errors[0]);
        Assert.Equal(1, match.Battles[0]!.Result);
    }

    private static LoopbackMatch Match(RelayPair pair, ulong seed, Func<int, Battle, bool> onFrame)
    {
        var tables = ShippedContentTables.Tables;
        return new LoopbackMatch(tables, seed, LoopbackMatch.StarterDecks(tables), 0, 1, pair.Join)
        {
            BeforeFrame = pair.CatchUp,
            OnFrame = onFrame,
        };
    }
}
