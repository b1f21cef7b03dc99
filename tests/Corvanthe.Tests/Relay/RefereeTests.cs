using System.Collections.Concurrent;
using Corvanthe.Protocol;
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>Whole battles through a relay whose rooms are refereed by the game's own battle on the server.</summary>
public sealed class RefereeTests : IAsyncLifetime
{
    private readonly ConcurrentQueue<RefereeVerdict> _verdicts = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("corvanthe-referee-test-").FullName;
    private LoopbackServer _server = null!;

    public async Task InitializeAsync() => _server = await RelayServer.StartAsync(0, Settings());

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void An_honest_battle_ends_with_the_result_the_referee_computed(ulong seed)
    {
        var pair = new RelayPair(_server.Address);
        using var match = Match(pair, seed);
        match.Run(frameLimit: 200_000);

        Assert.True(match.Errors[0] is null && match.Errors[1] is null, match.Errors[0] ?? match.Errors[1]);
        var verdict = AwaitVerdict();
        Assert.Equal(RefereeReason.Decided, verdict.Reason);
        Assert.Equal(verdict.Winner == 0 ? 1 : 0, match.Battles[0]!.Result);
        Assert.Equal(verdict.Winner == 1 ? 1 : 0, match.Battles[1]!.Result);
        Assert.True(pair.Rooms[0].Refereed && pair.Rooms[1].Refereed);
        Assert.All(match.Battles, b => Assert.Null(b!.Verdict));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_forged_unaffordable_play_is_refused_and_its_sender_loses_with_both_told(bool twoSilos)
    {
        // On two silos the room, and so its referee, is on the owner's; the member's socket is on the other.
        using var redis = twoSilos ? RedisProcess.Start() : null;
        var cluster = redis is null ? null : Settings(RelayServer.RedisConnection(redis.Address));
        await using var first = cluster is null ? null : await RelayServer.StartAsync(0, cluster);
        await using var second = cluster is null ? null : await RelayServer.StartAsync(0, cluster);
        var pair = new RelayPair(first?.Address ?? _server.Address, memberServer: second?.Address);
        RecordMessage? forged = null;
        using var match = Match(pair, 5, onFrame: (i, battle) =>
        {
            // The member's modified game writes a play its mana does not pay for straight into the relayed stream.
            if (i == 1 && forged is null && Unaffordable(battle) is { } play)
            {
                forged = play;
                pair.Rooms[1].SendRecord(play.ForPeer());
            }

            return true;
        });
        match.Run(frameLimit: 200_000);

        Assert.True(match.Errors[0] is null && match.Errors[1] is null, match.Errors[0] ?? match.Errors[1]);
        Assert.NotNull(forged);
        var verdict = AwaitVerdict();
        Assert.Equal((0, RefereeReason.Refused), (verdict.Winner, verdict.Reason));
        Assert.Contains(Refusals.NoMana, verdict.Detail, StringComparison.Ordinal);
        var (owner, member) = (match.Battles[0]!, match.Battles[1]!);
        Assert.Equal((1, 0), (owner.Result, member.Result));
        Assert.Equal((RefereeReason.Refused, RefereeReason.Refused), (owner.Verdict, member.Verdict));
        Assert.Equal(Battle.VerdictText(true, RefereeReason.Refused), owner.NoticeText.Text);
        Assert.Equal(Battle.VerdictText(false, RefereeReason.Refused), member.NoticeText.Text);
    }

    /// <summary>A refereed relay's settings, alone or (with <paramref name="redis"/>) as a silo of a cluster of its own.</summary>
    private RelaySettings Settings(string? redis = null) => new()
    {
        ReconnectGrace = TimeSpan.FromSeconds(3),
        Referee = () => new RecordingReferee(new RefereeBattle(ShippedContentTables.Tables, _folder), _verdicts),
        Redis = redis,
        ClusterId = "referee-" + Guid.NewGuid().ToString("N"),
    };

    /// <summary>A play of a hand card that costs more than the mana left, onto a free own slot, in the main phase of this device's own turn.</summary>
    private static RecordMessage? Unaffordable(Battle battle)
    {
        if (Battle.TurnPlayer != battle.LocalSide || battle.Phase < 2 || battle.Playing || battle.PlayCard.EffectPending || battle.Result >= 0)
        {
            return null;
        }

        var hand = battle.Hand[battle.LocalSide];
        for (var h = 0; h < hand.Count; h++)
        {
            if (hand[h].Cost() <= battle.Mana[battle.LocalSide])
            {
                continue;
            }

            for (var f = 1; f < BattleModel.SlotsPerSide; f++)
            {
                var play = RecordMessage.Play(h, battle.LocalSide, f);
                if (battle.Rules.Check(play).Reason == Refusals.NoMana)
                {
                    return play;
                }
            }
        }

        return null;
    }

    private RefereeVerdict AwaitVerdict()
    {
        var started = Environment.TickCount64;
        RefereeVerdict? verdict;
        while (!_verdicts.TryPeek(out verdict) && Environment.TickCount64 - started < 30_000)
        {
            Thread.Yield();
        }

        Assert.NotNull(verdict);
        Assert.Single(_verdicts);
        return verdict;
    }

    /// <summary>
    /// The battles of a match; a game whose peer's decision it refused waits (in wall time, as a
    /// device does) until the referee's verdict has had time to arrive.
    /// </summary>
    private LoopbackMatch Match(RelayPair pair, ulong seed, Func<int, Battle, bool>? onFrame = null)
    {
        var tables = ShippedContentTables.Tables;
        var starters = tables.DefaultDeck.Count;
        LoopbackMatch? match = null;
        var waited = new bool[2];
        match = new LoopbackMatch(tables, seed, LoopbackMatch.StarterDecks(tables), (int)(seed % (ulong)starters), (int)((seed + 1) % (ulong)starters), pair.Join)
        {
            BeforeFrame = i =>
            {
                pair.CatchUp(i);
                if (match!.Battles[i] is { DesyncProblem: not null, Result: < 0 } && !waited[i])
                {
                    waited[i] = true;
                    var started = Environment.TickCount64;
                    while (_verdicts.IsEmpty && Environment.TickCount64 - started < 10_000)
                    {
                        Thread.Yield();
                    }

                    // The verdict's notice follows the verdict over the relay.
                    var judged = Environment.TickCount64;
                    while (Environment.TickCount64 - judged < 300)
                    {
                        Thread.Yield();
                    }
                }
            },
            OnFrame = onFrame,
        };
        return match;
    }

    /// <summary>A referee that keeps the verdict it gives.</summary>
    private sealed class RecordingReferee(IBattleReferee inner, ConcurrentQueue<RefereeVerdict> verdicts) : IBattleReferee
    {
        public int Turns => inner.Turns;

        public RefereeVerdict? Relayed(int member, ReadOnlyMemory<byte> frame) => Keep(inner.Relayed(member, frame));

        public RefereeVerdict? Left(int member) => Keep(inner.Left(member));

        public void Dispose() => inner.Dispose();

        private RefereeVerdict? Keep(RefereeVerdict? verdict)
        {
            if (verdict is not null)
            {
                verdicts.Enqueue(verdict);
            }

            return verdict;
        }
    }
}
