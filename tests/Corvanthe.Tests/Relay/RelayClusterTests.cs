/*
 * Starts one Redis process and two relay servers from the same settings object, so both share one
 * cluster id, then checks that what happens on one server counts on the other. xUnit builds a new
 * instance for each test case, so InitializeAsync fills the fields for that case alone and
 * DisposeAsync tears them down. One test spreads wrong passwords over both servers; the other
 * plays a battle with the two devices connected to different servers.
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
        var settings = new RelaySettings { Redis = RelayServer.RedisConnection(_redis.Address), ClusterId = "test-" + Guid.NewGuid().ToString("N") };
        _first = await RelayServer.StartAsync(0, settings);
        _second = await RelayServer.StartAsync(0, settings);
    }

    public async Task DisposeAsync()
    {
        // Both servers depend on Redis for membership, so they are stopped before it is.
        await _second.DisposeAsync();
        await _first.DisposeAsync();
        _redis.Dispose();
    }

    [Fact]
    public async Task Wrong_passwords_tried_on_one_silo_and_then_the_other_count_against_the_address_on_both()
    {
        var prober = ServerTrust.System.From(System.Net.IPAddress.Parse("127.0.0.3"));
        var answers = new List<string?>();
        // The loop makes Allowed + 1 tries, even ones on the first server and odd ones on the
        // second. Each server sees only about half of them, so the last try is refused only if the
        // counts are shared.
        for (var i = 0; i <= RelayLimits.Default.WrongPasswords.Allowed; i++)
        {
            await using var probe = await RelayProbe.ConnectAsync((i % 2 == 0 ? _first : _second).Address, "prober", prober);
            answers.Add((await probe.JoinAsync(null, "guess" + i)).Reason);
        }

        Assert.All(answers[..^1], a => Assert.Equal(RoomEntry.NoPasswordRoom, a));
        Assert.StartsWith("too many password joins from this address", answers[^1], StringComparison.Ordinal);
        // This probe connects without the prober's address and still gets the ordinary answer, so
        // the refusal is tied to the address.
        await using var elsewhere = await RelayProbe.ConnectAsync(_first.Address);
        Assert.Equal(RoomEntry.NoPasswordRoom, (await elsewhere.JoinAsync(null, "guess")).Reason);
    }

    [Theory]
    [InlineData(null, 11UL)]
    [InlineData("pass1", 12UL)]
    public void A_battle_between_members_on_two_silos_ends_the_same_on_both_devices(string? password, ulong seed)
    {
        new RelayPair(_first.Address, password, memberServer: _second.Address).PlayBattle(seed);
    }
}
