/*
 * Turns command-line options into a BattleLaunch and checks both the parsed value and what
 * applying it does. Parse mimics the command line and gives null when no battle was asked for.
 * Apply writes the choice into the client's static battle state, so the test that applies launches
 * prepares content through a driver first.
 */
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Shell;

/// <summary>The command-line choice of the battle the window opens on.</summary>
public sealed class BattleLaunchTests
{
    private static BattleLaunch? Parse(params string[] args)
    {
        var (_, options) = CommandLine.Parse(args);
        return BattleLaunch.Parse(new VerbContext(options, TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void Without_options_the_window_opens_on_the_title_and_an_opponent_alone_takes_level_1_and_deck_0()
    {
        Assert.Null(Parse());
        Assert.Equal(new BattleLaunch(2, 1, 0, false, -1, false), Parse("--opponent", "2"));
    }

    [Theory]
    [InlineData("--tutorial", "--replay", "0")]
    [InlineData("--opponent", "1", "--tutorial")]
    [InlineData("--replay", "0", "--level", "2")]
    public void Two_kinds_of_battle_at_once_are_refused(params string[] args) =>
        Assert.Throws<VerbException>(() => Parse(args));

    [Fact]
    public void A_chosen_opponent_level_and_deck_are_set_and_one_that_does_not_exist_is_refused()
    {
        using var content = StandardWith(Deck(Soldier), Deck(Knight));
        using var driver = BattleDriver.Prepare(content);

        Parse("--opponent", "0", "--level", "3", "--deck", "0")!.Apply();
        Assert.Equal((MatchSetup.Solo(0, 3), 0), (Corvanthe.Client.Battle.Setup, Corvanthe.Client.Battle.DeckCursor));

        // With no opponent named, watching falls back to opponent 0 while keeping the chosen
        // level.
        Parse("--watch", "--level", "2")!.Apply();
        Assert.Equal(MatchSetup.Watch(0, 2), Corvanthe.Client.Battle.Setup);

        Parse("--tutorial")!.Apply();
        Assert.Equal(MatchSetup.Tutorial(), Corvanthe.Client.Battle.Setup);

        // Each value lies outside what the prepared content offers. Parsing and applying share one
        // lambda, so the refusal may come from either step.
        foreach (var bad in new[] { new[] { "--opponent", "5" }, ["--level", "6"], ["--deck", "3"], ["--replay", "0"] })
        {
            Assert.Throws<VerbException>(() => Parse(bad)!.Apply());
        }
    }
}
