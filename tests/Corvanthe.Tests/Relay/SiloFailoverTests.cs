using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>
/// A battle between members on two relay silos (each its own process, one Redis cluster) when one
/// silo is killed: the player whose connection survives is told within five seconds, and the
/// battle either goes on after the other player resumes on the surviving silo, or ends with the
/// survivor's win.
/// </summary>
[Collection(ProgramProcesses.Name)]
public sealed class SiloFailoverTests : IAsyncLifetime
{
    private RedisProcess _redis = null!;
    private RelaySiloProcess[] _silos = [];

    public async Task InitializeAsync()
    {
        _redis = RedisProcess.Start();
        _silos = [await RelaySiloProcess.StartAsync(_redis), await RelaySiloProcess.StartAsync(_redis)];
    }

    public Task DisposeAsync()
    {
        foreach (var silo in _silos)
        {
            silo.Dispose();
        }

        _redis.Dispose();
        return Task.CompletedTask;
    }

    [Fact]
    public void When_the_rooms_silo_dies_the_member_on_the_other_silo_is_told_at_once_and_wins()
    {
        // The owner created the room, so it lives on the owner's silo.
        var pair = new RelayPair(_silos[0].Address, memberServer: _silos[1].Address)
        {
            OwnerFallbacks = [_silos[1].Address],
            MemberFallbacks = [_silos[0].Address],
        };
        var (killedAt, decidedAt) = (0L, 0L);
        using var match = Match(pair, 31, () => killedAt != 0, (i, battle) =>
        {
            if (i == 0 && battle.TurnNo == 3 && killedAt == 0)
            {
                _silos[0].Kill();
                killedAt = Environment.TickCount64;
            }

            if (i == 1 && battle.Result >= 0 && decidedAt == 0)
            {
                decidedAt = Environment.TickCount64;
            }

            return true;
        });
        match.Run(frameLimit: 5_000_000);

        Assert.True(match.Errors[0] is null && match.Errors[1] is null, match.Errors[0] ?? match.Errors[1]);
        Assert.Equal((0, 1), (match.Battles[0]!.Result, match.Battles[1]!.Result));
        Assert.InRange(decidedAt - killedAt, 0, 5_000);
    }

    [Fact]
    public void When_the_members_silo_dies_it_resumes_on_the_rooms_silo_and_the_battle_ends_the_same_on_both_devices()
    {
        var pair = new RelayPair(_silos[0].Address, memberServer: _silos[1].Address)
        {
            OwnerFallbacks = [_silos[1].Address],
            MemberFallbacks = [_silos[0].Address],
        };
        var killed = false;
        using var match = Match(pair, 32, () => false, (i, battle) =>
        {
            if (i == 1 && battle.TurnNo == 3 && !killed)
            {
                killed = true;
                _silos[1].Kill();
            }

            return true;
        });
        match.Run(frameLimit: 5_000_000);

        Assert.True(match.Errors[0] is null && match.Errors[1] is null, match.Errors[0] ?? match.Errors[1]);
        Assert.True(pair.Rooms[1].Reconnects >= 1, "the member did not resume on the other silo");
        Assert.Equal(pair.Rooms[1].Server, _silos[0].Address);
        Assert.Equal(1, match.Battles[0]!.Result + match.Battles[1]!.Result);
        Assert.Equal(match.FinalHash(0), match.FinalHash(1));
    }

    /// <summary>A seeded match on <paramref name="pair"/>; once <paramref name="apart"/> holds, neither game waits for the other's messages any more.</summary>
    private static LoopbackMatch Match(RelayPair pair, ulong seed, Func<bool> apart, Func<int, Battle, bool> onFrame)
    {
        var tables = ShippedContentTables.Tables;
        return new LoopbackMatch(tables, seed, LoopbackMatch.StarterDecks(tables), 0, 1, pair.Join)
        {
            BeforeFrame = i => pair.CatchUp(i, apart),
            OnFrame = onFrame,
        };
    }
}
