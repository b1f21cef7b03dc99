/*
 * Tests matches between two sides, A and B, each given as a deck with an optional level. Some
 * tests run the whole simulate verb through Run and read its output; others call VersusSide.Parse,
 * VersusMatch, CardFigures and WinRate directly, where exact numbers can be checked. A sits on
 * side 0 in even battles and on side 1 in odd ones, so levels, figures and failure files have to
 * follow the side and not the seat.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Match;

/// <summary><c>simulate --versus</c>: sides of any deck and level, both seat orders, repeatable figures, intervals and per-card lines.</summary>
public sealed class VersusTests : IDisposable
{
    private readonly TempFolder _folder = new("versus");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_fixed_seed_gives_the_same_figures_twice_with_level_4_on_one_side_and_the_sides_taking_turns_at_the_seats()
    {
        string[] args = ["--versus", "starter:0@4", "enemy:2@0", "--battles", "6", "--seed", "5", "--parallel", "3", "--frame-time", "0.25", "--cards"];
        var first = Figures(args);
        var second = Figures(args);
        // Compares line by line. The battles run in parallel, so this also shows that the order in
        // which they finish does not reach the figures.
        Assert.Equal(first, second);

        var tables = ShippedContentTables.Tables;
        // The number after "starter:" or "enemy:" indexes the deck table, and the level shows as a
        // word: 4 as 達人, 0 as 入門.
        Assert.Equal($"versus: A = {tables.DefaultDeck[0][0][0]} (達人), B = {tables.EnemyDeck[2][0][1]} (入門)", first[0]);
        // Six battles with alternating seats give A three on each side, hence the "/3" in both
        // counts.
        Assert.Matches(@"^versus: A on side 0 [\d.]+ % ± [\d.]+ \([\d.]+–[\d.]+ %, \d/3\); on side 1 [\d.]+ % ± [\d.]+ \([\d.]+–[\d.]+ %, \d/3\); ", first[2]);

        // Every card of each deck has a line, and a deck's cards were drawn in every battle.
        var cardsA = first.Where(l => l.StartsWith("cards: A:  ", StringComparison.Ordinal) || l.StartsWith("cards: A: 1", StringComparison.Ordinal)).ToList();
        // The deck lists a card once per copy, but the output has one line per card number, so
        // duplicates are removed before counting.
        var deckA = tables.DefaultDeck[0][1].Distinct().Count();
        Assert.True(cardsA.Count >= deckA, string.Join('\n', first));
        Assert.Contains(first, l => l.StartsWith("cards: B: 6 battles, won ", StringComparison.Ordinal));

        // Six battles play and charge cards: the per-card lines must see them.
        Assert.Contains(cardsA, l => !l.Contains("played 0 %", StringComparison.Ordinal));
        Assert.Contains(cardsA, l => !l.Contains("charged 0 %", StringComparison.Ordinal));

    }

    [Fact]
    public void Per_card_win_rates_count_the_battles_where_a_card_was_drawn_apart_from_those_where_it_was_played()
    {
        var figures = new CardFigures([35, 35, 36]);
        // The first dictionary holds copies drawn, the second copies played. Rates count battles,
        // not copies: the two copies of 35 drawn here weigh as one won battle, so 35 ends at 1 of
        // 2, or 50 %, and not 2 of 3.
        figures.Add(new Dictionary<int, int> { [35] = 2, [36] = 1 }, new Dictionary<int, int> { [36] = 1 }, new Dictionary<int, int> { [35] = 1 }, won: true);
        // A count of 0 for 36 must not pass as a draw; otherwise its rate would be 1 of 2 instead
        // of 1 of 1.
        figures.Add(new Dictionary<int, int> { [35] = 1, [36] = 0 }, new Dictionary<int, int> { [35] = 1 }, new Dictionary<int, int>(), won: false);
        // Nothing was drawn, so no card's rate moves, but the battle still counts in the total: 1
        // win in 3 gives the 33.3 % of the first line.
        figures.Add(new Dictionary<int, int>(), new Dictionary<int, int>(), new Dictionary<int, int>(), won: false);
        var lines = figures.Lines("A", ShippedContentTables.Tables).ToList();

        // 35 was drawn in two battles (one won) and played in the lost one; 36 was drawn and played in the won one only.
        Assert.Contains("win when drawn 50.0 % ", Assert.Single(lines, l => l.StartsWith("cards: A:  35 ", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Contains(", win when played 0.0 % ", lines.Single(l => l.StartsWith("cards: A:  35 ", StringComparison.Ordinal)), StringComparison.Ordinal);
        var line36 = Assert.Single(lines, l => l.StartsWith("cards: A:  36 ", StringComparison.Ordinal));
        Assert.Contains("win when drawn 100.0 % ± ", line36, StringComparison.Ordinal);
        Assert.Contains(" 1/1), win when played 100.0 % ", line36, StringComparison.Ordinal);
        Assert.StartsWith("cards: A: 3 battles, won 33.3 %", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_applies_to_whichever_seat_its_side_takes()
    {
        var tables = ShippedContentTables.Tables;
        // Both sides use the same deck, so the level is all that tells them apart.
        var match = new VersusMatch(tables, VersusSide.Parse("starter:1@0", tables), VersusSide.Parse("starter:1@3", tables));
        var setups = match.Setups(4, 1);
        Assert.Equal([0, 1, 0, 1], setups.Select(match.SideOfA));
        foreach (var setup in setups)
        {
            // PlayerLevel belongs to side 0 and Level to side 1. When A sits on side 1 the pair is
            // swapped, so the result always reads A first.
            var (levelA, levelB) = match.SideOfA(setup) == 0 ? (setup.PlayerLevel, setup.Level) : (setup.Level, setup.PlayerLevel);
            Assert.Equal((0, 3), (levelA, levelB));
            using var run = SimulatedBattle.Fight(match.Tables, setup, 0.25f);
            var game = run.Host.Game;
            // Using declarations are disposed in reverse order, so the game stops being current
            // before the run that owns it is disposed.
            using var current = game.MakeCurrent();
            game.Scenes.LoadNow(BattleScene.Name);
            var battle = game.Find(BattleScene.Name)!.GetComponent<Battle>()!;
            run.Host.RunUntil(() => battle.TurnNo >= 1);

            // The side that has not had a turn yet still shows its level's starting mana.
            var waiting = BattleModel.Other(battle.Model.TurnPlayer);
            // Level 0 starts at -1 and level 3 at 1. In setup 0, A is on side 0; if side 1 is
            // waiting, that is B with level 3, so 1 is expected.
            var expected = (waiting == match.SideOfA(setup) ? levelA : levelB) == 0 ? -1 : 1;
            Assert.Equal(expected, battle.MaxMana[waiting]);
        }
    }

    [Fact]
    public void A_failed_match_up_battle_leaves_a_failure_file_that_replays_on_the_same_sides_and_levels()
    {
        // The time limit of 20 is too short for either battle to finish, so both count as errors.
        var (code, output, errors) = Run("--versus", "starter:2@3", "enemy:1@0", "--battles", "2", "--seed", "8", "--frame-time", "0.25", "--time-limit", "20");
        Assert.Equal(1, code);
        Assert.Contains("errors 2", output, StringComparison.Ordinal);
        // The file number is the seed plus the battle index, 8 + 1. Battle 1 is picked because the
        // seats are swapped there.
        var file = Path.Combine(_folder.Path, "Simulation", "failure-9.json");
        Assert.Contains(file, errors, StringComparison.Ordinal);
        var report = JsonRecords.FromJson<FailureReport>(File.ReadAllText(file));
        // The sides are stored in the order they were given, A then B, even though A sat on side
        // 1.
        Assert.Equal(["starter:2@3", "enemy:1@0"], report.Versus);

        // Battle 1 seats A on side 1, so its level is the opponent's and B's is side 0's.
        Assert.Equal((3, 0), (report.Level, report.PlayerLevel));

        (code, output, _) = Run("--replay", file);
        // A replayed failure that happens again still ends with exit code 1; success here means
        // reproducing it, as the last line says.
        Assert.Equal(1, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.Contains("live re-run wrote the same", lines[1], StringComparison.Ordinal);
        Assert.EndsWith("the failure reproduces", lines[^1].TrimEnd());
    }

    /// <summary>
    /// Each case breaks a different part of the side's text: the deck number, the level, the kind
    /// of deck or the file path.
    /// </summary>
    [Theory]
    [InlineData("starter:9", "names no starter deck")]
    [InlineData("enemy:-1", "names no opponent")]
    [InlineData("starter:0@9", "the level in 'starter:0@9' must be 0 to 5 or plan")]
    [InlineData("deck:0", "is not starter:N, enemy:N or file:PATH")]
    [InlineData("file:/no/such/deck.csv", "cannot read the deck file")]
    public void A_side_that_names_nothing_playable_fails_the_verb_with_a_message(string side, string message)
    {
        var e = Assert.Throws<VerbException>(() => VersusSide.Parse(side, ShippedContentTables.Tables));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_deck_file_of_the_wrong_size_or_with_a_card_no_deck_holds_is_refused()
    {
        var path = Path.Combine(_folder.Path, "deck.csv");
        Directory.CreateDirectory(_folder.Path);
        // The first line of a deck file holds the name, the second the card numbers. This deck is
        // one card short of 40.
        File.WriteAllLines(path, ["試し", string.Join(',', Enumerable.Repeat("5", 39))]);
        Assert.Contains("has 39 cards", Assert.Throws<VerbException>(() => VersusSide.Parse("file:" + path, ShippedContentTables.Tables)).Message, StringComparison.Ordinal);
        // The added "0" brings the deck to 40, so the size is right and the refusal must come from
        // the card number.
        File.WriteAllLines(path, ["試し", string.Join(',', Enumerable.Repeat("5", 39).Append("0"))]);
        Assert.Contains("holds '0'", Assert.Throws<VerbException>(() => VersusSide.Parse("file:" + path, ShippedContentTables.Tables)).Message, StringComparison.Ordinal);
        // An extra cell after the name and an empty one after the last card are ignored, leaving
        // 40 cards. Forty copies of one card are accepted too.
        File.WriteAllLines(path, ["試し,x", string.Join(',', Enumerable.Repeat("5", 40)) + ","]);
        var side = VersusSide.Parse("file:" + path + "@2", ShippedContentTables.Tables);
        Assert.Equal(("試し (中級)", 40, 2), (side.Name, side.Deck.Count, side.Level));
    }

    [Fact]
    public void The_options_need_two_sides_and_cards_needs_versus()
    {
        // A single side is refused by the verb itself, so the exception comes out of Run instead
        // of an exit code.
        Assert.Contains("two sides", Assert.Throws<VerbException>(() => Run("--versus", "starter:0")).Message, StringComparison.Ordinal);
        Assert.Contains("--cards needs --versus", Assert.Throws<VerbException>(() => Run("--cards", "--battles", "1")).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With 0 wins in 10 the upper bound is z² / (n + z²) = 3.84 / 13.84 = 0.2775, so the interval
    /// keeps a width even when the rate is 0.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.4038, 0.5962)]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(1250, 2500, 0.4804, 0.5196)]
    [InlineData(1700, 2000, 0.8336, 0.8649)]
    public void The_interval_is_the_wilson_score_interval_at_95_percent(int wins, int battles, double low, double high)
    {
        var rate = new WinRate(wins, battles);
        // Both values are rounded to three decimals before they are compared, so 0.4038 is checked
        // as 0.404.
        Assert.Equal(low, rate.Low, 3);
        Assert.Equal(high, rate.High, 3);
    }

    /// <summary>
    /// Runs the verb, requires exit code 0 and returns the output without its closing summary line.
    /// That line is checked for "6 battles", so callers must ask for exactly six.
    /// </summary>
    private List<string> Figures(string[] args)
    {
        var (code, output, errors) = Run(args);
        Assert.True(code == 0, errors);
        var lines = output.TrimEnd().Split('\n').ToList();
        Assert.StartsWith("simulate: versus over 6 battles, A wins ", lines[^1]);
        return lines[..^1];
    }

    private (int Code, string Output, string Errors) Run(params string[] args) => VerbRun.Run(new SimulateVerb(), _folder.Path, args);
}
