/*
 * Checks the computer player on small hand-made boards, and the simulator verb that measures it.
 * The board tests set hand, mana, field and phase through CpuBattleFixture, run CPUStart as one
 * whole computer turn from the charge to the turn end, and then read the field, the damage and the
 * static record. The simulator tests parse sides such as "starter:0@plan", run SimulateVerb in a
 * temporary folder and read its printed lines or the failure file it leaves there.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using F = Corvanthe.Tests.Match.CpuBattleFixture;

namespace Corvanthe.Tests.Match;

/// <summary>The practice level's loose play and the scripted plan the simulator measures the levels with.</summary>
public sealed class PracticeLevelTests : IDisposable
{
    private readonly TempFolder _folder = new("practice");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Practice_takes_a_new_number_below_the_others_in_the_menu_and_the_old_levels_keep_their_numbers_and_setup()
    {
        // A level's number is its place in Names, so practice is 5 although MenuOrder lists it
        // first. Putting it at the front of Names would shift the numbers of the other levels.
        Assert.Equal(["入門", "初級", "中級", "上級", "達人", "練習"], ComputerLevels.Names);
        Assert.Equal(["練習", "入門", "初級", "中級", "上級", "達人"], ComputerLevels.MenuOrder.Select(ComputerLevels.Name));
        // These lists are indexed by level number, so the sixth value is practice: level 0 starts
        // behind, practice does not.
        Assert.Equal([1, 1, 2, 2, 2, 1], Enumerable.Range(0, ComputerLevels.Count).Select(ComputerLevels.DeckLine));
        Assert.Equal([true, false, false, false, false, false], Enumerable.Range(0, ComputerLevels.Count).Select(ComputerLevels.StartsBehind));
        Assert.Equal([false, false, false, true, true, false], Enumerable.Range(0, ComputerLevels.Count).Select(ComputerLevels.StartsAhead));
        Assert.Equal([ComputerLevels.Practice], Enumerable.Range(0, ComputerLevels.Count).Where(ComputerLevels.PlaysLoosely));
    }

    /// <summary>
    /// A charge now and another next turn add 2 to the maximum. From 0 that reaches 2, which leaves
    /// Brute5 out of reach; from 3 it reaches 5, which pays even for Brute5, so the cheapest card
    /// goes.
    /// </summary>
    public static TheoryData<int, int[], int> PlanChargeCases() => new()
    {
        // max mana, hand (sorted as dealt), the card charged
        // Next turn brings 2 mana: of the cards it cannot play by then, the costliest.
        { 0, [F.Soldier2, F.Soldier3, F.Brute5], F.Brute5 },
        // Everything playable by next turn: the cheapest.
        { 3, [F.Soldier2, F.Soldier3, F.Brute5, F.Fragile1], F.Fragile1 },
        // The crystal is never charged while another card is there.
        { 5, [F.Crystal, F.Soldier3], F.Soldier3 },
        { 5, [F.Crystal], F.Crystal },
    };

    [Theory]
    [MemberData(nameof(PlanChargeCases))]
    public void The_plan_charges_the_costliest_card_it_cannot_play_soon_else_the_cheapest(int maxMana, int[] hand, int charged)
    {
        using var f = new F();
        f.Hand(1, maxMana, hand);
        // PlanCharge returns a hand index, which is turned into a card number so that a case need
        // not know the order of the hand.
        Assert.Equal(charged, f.Controller.Hand[1][f.Cpu.PlanCharge()].CardNo);
    }

    [Fact]
    public void The_plan_plays_its_costliest_card_and_attacks_the_character_it_destroys_and_survives()
    {
        using var f = new F();
        f.Cpu.FollowsPlan = true;
        f.Hand(1, 4, F.Fragile1, F.Soldier2, F.Brute5);
        // Slot 6 is the computer's, 1 and 2 are its opponent's. The 3/3 thus has one target it can
        // beat and survive, and one it cannot.
        f.Unit(6, F.Soldier3).Unit(1, F.Soldier2).Unit(2, F.Brute5);
        f.Controller.Phase = 1;
        f.RunTask(f.Cpu.CPUStart());

        // Cost 5 is playable next turn, so the cheapest card went to mana; the 5 mana then bought the
        // costliest card, and the 3/3 took the 2/2 rather than the 5/5 it cannot beat.
        Assert.Equal([F.Soldier2], f.HandCards(1));
        Assert.Equal(F.Brute5, f.Controller.Field[7].CardNo);
        Assert.False(f.Controller.Field[1].Active());
        Assert.True(f.Controller.Field[2].Active());
        // Slot 0 is the opposing player; no damage there shows that the attack was spent on the
        // character.
        Assert.Equal(0, f.Controller.Field[0].Damage);
        Assert.Equal(RecordCode.TurnEnd, Record.RecordData[^1]);
    }

    [Fact]
    public void With_no_character_it_beats_the_plan_attacks_the_player()
    {
        using var f = new F();
        f.Cpu.FollowsPlan = true;
        // The only card goes to mana, so nothing can be played and slot 6 is the sole attacker.
        // Its 2/2 cannot beat the 5/5, and the player takes 2.
        f.Hand(1, 0, F.Brute5);
        f.Unit(6, F.Soldier2).Unit(2, F.Brute5);
        f.Controller.Phase = 1;
        f.RunTask(f.Cpu.CPUStart());
        Assert.Equal(2, f.Controller.Field[0].Damage);
        Assert.Equal(0, f.Controller.Field[2].Damage);
    }

    [Fact]
    public void The_practice_computer_sometimes_holds_back_a_play_that_the_rules_level_always_makes()
    {
        // Runs one computer turn on a new fixture, so that seeds do not influence each other, and
        // returns how many characters then stand in slots 6 to 9.
        int Plays(ulong seed, int level)
        {
            using var f = new F(seed);
            f.Cpu.Level = level;
            // The charge takes one of the three cards and raises the mana from 3 to 4. Two cards
            // are left to play, so 2 is the full count.
            f.Hand(1, 3, F.Fragile1, F.Soldier2, F.Squire2);
            f.Controller.Phase = 1;
            f.RunTask(f.Cpu.CPUStart());
            Assert.Equal(RecordCode.TurnEnd, Record.RecordData[^1]);
            return Enumerable.Range(6, 4).Count(s => f.Controller.Field[s].Active());
        }

        var seeds = Enumerable.Range(1, 12).Select(s => (ulong)s).ToList();
        Assert.All(seeds, seed => Assert.Equal(2, Plays(seed, 0)));
        var practice = seeds.Select(seed => Plays(seed, ComputerLevels.Practice)).ToList();
        // Practice varies with the seed, so the test asks for a spread over the twelve turns: one
        // that falls short of two plays, and one that makes a play at all.
        Assert.Contains(practice, n => n < 2);
        Assert.Contains(practice, n => n > 0);
    }

    [Fact]
    public void Simulate_levels_prints_the_plan_against_every_level_weakest_first_and_the_plan_beats_practice_more_than_half_the_time()
    {
        // Side A follows the plan and B takes the levels in turn, 120 battles at each, hence 6 ×
        // 120 = 720 in the last line.
        var (code, output, errors) = Run("--versus", "starter:0@plan", "enemy:0", "--levels", "--battles", "120", "--parallel", "3", "--seed", "3");
        Assert.True(code == 0, errors);
        var lines = output.TrimEnd().Split('\n');
        var rates = lines.Where(l => l.StartsWith("levels: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(ComputerLevels.Count, rates.Count);
        // The lines must follow MenuOrder, because the checks below take the first one as practice
        // and the last one as the strongest level.
        for (var i = 0; i < rates.Count; i++)
        {
            Assert.Contains($"({ComputerLevels.Name(ComputerLevels.MenuOrder[i])}): A wins ", rates[i], StringComparison.Ordinal);
            Assert.Contains("/120), errors 0", rates[i], StringComparison.Ordinal);
        }

        var practice = Rate(rates[0]);
        Assert.True(new WinRate(practice, 120).Low > 0.5, rates[0]);
        Assert.True(practice > Rate(rates[^1]), string.Join('\n', rates));
        Assert.StartsWith("simulate: versus at 6 levels over 720 battles, errors 0", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_plan_side_reaches_the_battle_and_a_failure_file_keeps_it()
    {
        var tables = ShippedContentTables.Tables;
        var side = VersusSide.Parse("enemy:3@plan", tables);
        Assert.Equal((true, VersusSide.DefaultLevel), (side.Plan, side.Level));
        var match = new VersusMatch(tables, VersusSide.Parse("starter:1", tables), side);
        // The plan changes seats between the two battles: 1 puts it on CPU0, as the end of this
        // test reads back, and 2 on the other side.
        var setups = match.Setups(2, 1);
        Assert.Equal([2, 1], setups.Select(s => s.PlanSides));

        // Exit code 1 is wanted here, since only a failed battle leaves a file. Seed 4 numbers the
        // battles 4 and 5, so failure-5 is the second one, whose PlanSides is 1.
        var (code, _, errors) = Run("--versus", "starter:1", "enemy:3@plan", "--battles", "2", "--seed", "4", "--time-limit", "60", "--frame-time", "0.25");
        Assert.Equal(1, code);
        var report = JsonRecords.FromJson<FailureReport>(File.ReadAllText(Path.Combine(_folder.Path, "Simulation", "failure-5.json")));
        Assert.Equal(1, report.Setup.PlanSides);
        Assert.Contains("failure-5.json", errors, StringComparison.Ordinal);

        // The setup comes from the file and not from the match, so the computers inspected below
        // show what the report really kept.
        using var run = SimulatedBattle.Fight(match.Tables, report.Setup, 0.25f);
        using var current = run.Host.Game.MakeCurrent();
        run.Host.Game.Scenes.LoadNow(BattleScene.Name);
        var battle = run.Host.Game.Find(BattleScene.Name)!.GetComponent<Battle>()!;
        Assert.Equal((true, false), (((CPU)battle.CPU0!).FollowsPlan, ((CPU)battle.CPU!).FollowsPlan));
    }

    /// <summary>
    /// 6 is one past the highest level, and the capital letter shows that the word "plan" is
    /// matched with its case.
    /// </summary>
    [Theory]
    [InlineData("starter:0@6", "must be 0 to 5 or plan")]
    [InlineData("starter:0@Plan", "must be 0 to 5 or plan")]
    public void A_level_that_is_neither_a_number_nor_the_plan_is_refused(string text, string message) =>
        Assert.Contains(message, Assert.Throws<VerbException>(() => VersusSide.Parse(text, ShippedContentTables.Tables)).Message, StringComparison.Ordinal);

    /// <summary>
    /// The first string is the expected part of the message and the rest are arguments. The refusal
    /// leaves Run as an exception, not as an exit code.
    /// </summary>
    [Theory]
    [InlineData("--levels needs --versus", "--levels", "--battles", "1")]
    [InlineData("no @LEVEL on B", "--versus", "starter:0@plan", "enemy:0@2", "--levels")]
    [InlineData("writes no --records", "--versus", "starter:0@plan", "enemy:0", "--levels", "--records", "r.txt")]
    public void Levels_needs_a_match_up_whose_second_side_names_no_level(string message, params string[] args) =>
        Assert.Contains(message, Assert.Throws<VerbException>(() => Run(args)).Message, StringComparison.Ordinal);

    /// <summary>
    /// Returns the number of wins, not a percentage: a line with "87/120)" gives 87. Without such a
    /// pair the group is empty and int.Parse throws, which fails the test.
    /// </summary>
    private static int Rate(string line)
    {
        var match = System.Text.RegularExpressions.Regex.Match(line, @"(\d+)/\d+\)");
        return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    private (int Code, string Output, string Errors) Run(params string[] args) => VerbRun.Run(new SimulateVerb(), _folder.Path, args);
}
