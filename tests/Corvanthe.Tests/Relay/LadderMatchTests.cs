/*
 * Plays two refereed battles between two newly signed-up accounts over loopback servers and
 * checks, on the account server and on the game screens, that their ratings move. Setup starts the
 * account server, then a relay that judges battles with a referee and passes results to a
 * reporter, which shares a secret with the account server. In each round the test fetches both
 * standings, gives their tickets to the relay pair and the standings to the games, runs the match
 * and polls until the new ratings arrive. A separate game then opens the free battle, which must
 * use the first player's new rank.
 */
using System.Net;
using System.Net.Http.Json;
using Corvanthe.Engine;
using Corvanthe.Server;
using Corvanthe.Server.Accounts;
using Corvanthe.Server.Relay;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Relay;

/// <summary>Refereed battles through the relay rate two linked accounts, and a free battle's next search is made by the new rating.</summary>
public sealed class LadderMatchTests : IAsyncLifetime
{
    /// <summary>
    /// Handed to both the account server and the reporter, so the two ends hold the same value.
    /// </summary>
    private const string Secret = "ladder-test-secret-0123456789";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _folder = Directory.CreateTempSubdirectory("corvanthe-ladder-test-").FullName;
    private AccountTestServer _accounts = null!;
    private LadderReporter _reporter = null!;
    private LoopbackServer _relay = null!;

    public async Task InitializeAsync()
    {
        _accounts = await AccountTestServer.StartAsync(AccountDatabase.Sqlite(Path.Combine(_folder, "accounts.db")), ladderSecret: Secret);
        // The address is passed as a function, so it is read from the field when the reporter asks
        // for it.
        _reporter = new LadderReporter(() => _accounts.Address, Secret);
        _relay = await RelayServer.StartAsync(0, new RelaySettings
        {
            Referee = () => new RefereeBattle(ShippedContentTables.Tables, _folder),
            Results = _reporter,
        });
    }

    public async Task DisposeAsync()
    {
        // Users go before what they use: the relay before its reporter, both before the account
        // server, and the folder last because the account database lies in it.
        await _relay.DisposeAsync();
        _reporter.Dispose();
        await _accounts.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Two_accounts_ratings_move_after_refereed_battles_and_the_next_search_uses_them()
    {
        // The order fixed here holds throughout: index 0 is the same player in the tickets, hosts,
        // battles and ratings.
        var players = new[] { await AccountSignUp.SignUpAsync(_accounts.Address, "Ayame"), await AccountSignUp.SignUpAsync(_accounts.Address, "Kaede") }.Select(AccountSignUp.Credentials).ToArray();
        // The baseline for the first battle only. A new account is expected to start at 1500, so
        // the first winner must end above that and the loser below it.
        var ratings = new double[] { 1500, 1500 };
        for (var battle = 1; battle <= 2; battle++)
        {
            // Read again each round, so the second battle starts from the tickets and ratings that
            // the first one left.
            var before = new[] { await StandingAsync(players[0]), await StandingAsync(players[1]) };
            var pair = new RelayPair(_relay.Address) { Tickets = [before[0].Ticket, before[1].Ticket] };
            var tables = ShippedContentTables.Tables;
            using var match = new LoopbackMatch(tables, (ulong)battle, LoopbackMatch.StarterDecks(tables), 0, 1, pair.Join) { BeforeFrame = pair.CatchUp };
            for (var i = 0; i < 2; i++)
            {
                LogIn(match.Hosts[i], players[i]);
                // Both games run in one process, so each standing is set while its own game is
                // current.
                using (match.Hosts[i].Game.MakeCurrent())
                {
                    Ladder.Standing = before[i];
                }
            }

            match.Run(frameLimit: 200_000);
            Assert.True(match.Errors[0] is null && match.Errors[1] is null, match.Errors[0] ?? match.Errors[1]);
            // Result is 1 for the side that won, so anything else in the first game makes player 1
            // the winner. The loser is then 1 - winner.
            var winner = match.Battles[0]!.Result == 1 ? 0 : 1;
            // The loop number doubles as the count of rated battles to wait for: 1 after the
            // first, 2 after the second.
            var after = new[] { await RatedAsync(players[0], battle), await RatedAsync(players[1], battle) };

            // Each game's result panel shows its player's rating after the battle and the change.
            for (var i = 0; i < 2; i++)
            {
                var shown = match.Battles[i]!;
                // The match has stopped running by now, so the game must be stepped further for
                // its panel to receive the rating.
                StepUntil(match.Hosts[i], () => shown.RatedStanding is not null, "the result panel has the new rating");
                Assert.Equal(Ladder.ChangeText(after[i]), shown.RatingText!.Text);
            }

            Assert.True(after[winner].Rating > ratings[winner], $"battle {battle}: the winner's rating {after[winner].Rating} did not rise from {ratings[winner]}");
            Assert.True(after[1 - winner].Rating < ratings[1 - winner], $"battle {battle}: the loser's rating {after[1 - winner].Rating} did not fall from {ratings[1 - winner]}");
            ratings = [after[0].Rating, after[1].Rating];
        }

        // The first player's free battle now searches and opens its room at the rank of its rating.
        var standing = await StandingAsync(players[0]);
        using var host = MatchingGame(players[0]);
        // The room has to be open before the probe searches, or the listing could still be empty.
        StepUntil(host, () => host.Game.Find(RandomMatch.Name)?.GetComponent<RandomMatch>() is { Room.IsConnected: true }, "the free battle's room is open");
        var scene = host.Game.Find(RandomMatch.Name)!.GetComponent<RandomMatch>()!;
        Assert.Equal(Ladder.Rank(standing), scene.Rank);
        // Guards the check above: if the new rating gave the same rank as no standing at all, a
        // scene that ignored the rating would pass too.
        Assert.NotEqual(Ladder.Rank(null), scene.Rank);
        await using var probe = await Protocol.RelayClient.ConnectAsync(_relay.Address, "probe");
        // Both ends of the range are the scene's own rank, so only a room opened at exactly that
        // rank can be listed.
        var listed = await probe.SearchAsync(scene.Rank, scene.Rank);
        Assert.Single(listed);
        Assert.Equal(scene.Rank, listed[0].Key1);

        // Back in the menu the top bar shows the rating and the last battle's change.
        host.Game.Scenes.LoadNow(Scenes.MenuName);
        var rating = host.Game.Find("Rating")!.GetComponent<Label>()!;
        // The label stays empty until the rating is there, so its text is compared only once it
        // has some.
        StepUntil(host, () => rating.Text.Length > 0, "the menu shows the rating");
        Assert.Equal(Ladder.ChangeText(standing), rating.Text);
    }

    /// <summary>The player's standing once the ladder has rated <paramref name="battles"/> of its battles (the relay reports after the battle).</summary>
    private async Task<Protocol.RatingStanding> RatedAsync(Protocol.AccountCredentials player, int battles)
    {
        var started = Environment.TickCount64;
        while (true)
        {
            var standing = await StandingAsync(player);
            // Leaves the loop on enough battles or on timeout, and the assertion below tells the
            // cases apart. When 2 are expected, a count still at 1 fails after the time limit,
            // while a count of 3 fails at once.
            if (standing.Battles >= battles || Environment.TickCount64 - started > Patience.TotalMilliseconds)
            {
                Assert.Equal(battles, standing.Battles);
                return standing;
            }

            await Task.Delay(20);
        }
    }

    /// <summary>
    /// Asks the account server anew on each call, and any status but 200 fails the test before the
    /// body is read.
    /// </summary>
    private async Task<Protocol.RatingStanding> StandingAsync(Protocol.AccountCredentials player)
    {
        using var response = await AccountSignUp.Http.PostAsJsonAsync(new Uri(_accounts.Address, "backend/rating"), player);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<Protocol.RatingStanding>())!;
    }

    /// <summary>A game logged in to the backend as <paramref name="player"/>, in the free battle's matching scene.</summary>
    private HeadlessHost MatchingGame(Protocol.AccountCredentials player)
    {
        var host = new HeadlessHost(contentDirectory: LintContentVerb.DefaultContentRoot);
        Scenes.Register(host.Game);
        Scenes.Boot(host.Game);
        // The server address and the login must be in place before the scene loads, because the
        // scene starts matching with them. The caller owns the returned host and disposes it.
        host.Game.Settings.Set(RelayHost.ServerSetting, _relay.Address.ToString());
        LogIn(host, player);
        host.Game.Scenes.LoadNow(RandomMatch.Name);
        return host;
    }

    private void LogIn(HeadlessHost host, Protocol.AccountCredentials player)
    {
        AccountServices.Use(host.Game, AccountEndpoint.At(_accounts.Address), AccountEndpoint.At(_accounts.Address));
        var loggedIn = false;
        using (host.Game.MakeCurrent())
        {
            // Only a successful result sets the flag, so a refused login shows up as the timeout
            // in StepUntil.
            AccountServices.For(host.Game).Backend.LogIn(player, result => loggedIn = result.Ok);
        }

        StepUntil(host, () => loggedIn, "the game is logged in");
    }

    /// <summary>
    /// Steps one game until the condition holds, testing it before the first step. The limit is
    /// wall time, since the answers come from real servers, and the short sleep gives them time to
    /// arrive between frames.
    /// </summary>
    private static void StepUntil(HeadlessHost host, Func<bool> condition, string what)
    {
        var started = Environment.TickCount64;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 - started < Patience.TotalMilliseconds, $"not within {Patience.TotalSeconds} s: {what}");
            host.Step();
            Thread.Sleep(1);
        }
    }
}
