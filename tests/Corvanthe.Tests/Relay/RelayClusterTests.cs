/*
 * Starts one Redis process and two relay servers that share it, then plays a battle whose owner
 * connects to the first server and whose member connects to the second. The pair supplies the
 * connections and LoopbackMatch runs both games to the end. The battle can finish only if the
 * servers find each other's rooms and pass frames between them.
 */
using Corvanthe.Server;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>Two relay silos with Redis membership: members on different silos find and relay to each other.</summary>
public sealed class RelayClusterTests : IAsyncLifetime
{
    private RedisProcess _redis = null!;
    private LoopbackServer _first = null!;
    private LoopbackServer _second = null!;

    public async Task InitializeAsync()
    {
        _redis = RedisProcess.Start();
        // Both servers get this same object and with it the same ClusterId, which makes them one
        // cluster. The random part keeps separate runs apart.
        var settings = new RelaySettings { Redis = RelayServer.RedisConnection(_redis.Address), ClusterId = "test-" + Guid.NewGuid().ToString("N") };
        _first = await RelayServer.StartAsync(0, settings);
        _second = await RelayServer.StartAsync(0, settings);
    }

    public async Task DisposeAsync()
    {
        // Redis goes last, because the servers use it for their membership until they have
        // stopped.
        await _second.DisposeAsync();
        await _first.DisposeAsync();
        _redis.Dispose();
    }

    [Theory]
    [InlineData(null, 11UL)]
    [InlineData("pass1", 12UL)]
    public void A_battle_between_members_on_two_silos_ends_the_same_on_both_devices(string? password, ulong seed)
    {
        var pair = new RelayPair(_first.Address, password, memberServer: _second.Address);
        var tables = ShippedContentTables.Tables;
        using var match = new LoopbackMatch(tables, seed, LoopbackMatch.StarterDecks(tables), 0, 1, pair.Join) { BeforeFrame = pair.CatchUp };
        match.Run(frameLimit: 200_000);

        Assert.True(match.Errors[0] is null && match.Errors[1] is null, match.Errors[0] ?? match.Errors[1]);
        // One side ends with 1 and the other with 0, so the devices agree on a single winner.
        Assert.Equal(1, match.Battles[0]!.Result + match.Battles[1]!.Result);
        Assert.Equal(match.FinalHash(0), match.FinalHash(1));
    }
}
