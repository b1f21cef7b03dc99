/*
 * Starts battles through BattleDriver from differently built MatchSetup values, then reads the
 * outcome from the battle, the active scene and the static Client.Save. xUnit makes a new instance
 * for each case, so the fixture content is written anew and disposed with it. Prepare comes before
 * Begin in each driven test, which leaves room to arrange the save, the scenes or an intro first.
 * The last test needs no driver, as the factory methods themselves check their arguments.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>What each kind of match set-up makes of a battle: who plays each side and what the battle's end does.</summary>
public sealed class MatchSetupTests : IDisposable
{
    /// <summary>
    /// The name has to match the scene the battle loads when it leaves, or the rows that end in the
    /// menu fail.
    /// </summary>
    private const string MenuScene = "Menu";

    /// <summary>
    /// One list serves as the deck of both sides; where a replay record takes it, it is spread into
    /// a new list, so changes to the record cannot reach this static one.
    /// </summary>
    private static readonly List<int> Cards = Deck(Soldier, Knight, Giant);

    private readonly FixtureContent _content = Standard()
        .DefaultDeck("テストデッキ", Cards).Enemy(4, "テスト相手", Cards, Cards).Tutorial(Cards, Cards).WithSounds().Write();

    public void Dispose() => _content.Dispose();

    private static MissionData Mission => Corvanthe.Client.Save.mission;

    /// <summary>
    /// InlineData can carry only constants, so the rows name the kind and this builds the set-up.
    /// An unknown name throws, which makes a misspelt row fail instead of running another kind.
    /// </summary>
    private static MatchSetup Named(string kind, FakeRoom room) => kind switch
    {
        "solo" => MatchSetup.Solo(0, 2),
        "watch" => MatchSetup.Watch(0, 1),
        "online" => MatchSetup.Online(room),
        "online, the computer here" => MatchSetup.Online(room, computerPlaysHere: true),
        "replay" => MatchSetup.Replay(0),
        "tutorial" => MatchSetup.Tutorial(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Each kind's battle is set up on the fixture decks, side 1's own unit is broken, and the end
    /// is run out: the controllers chosen, whether a replay was stored, which mission slots counted
    /// the battle (slot 0 holds "battles fought", which only online matches fill; slot 1 "wins"),
    /// and whether the battle left for the menu by itself or showed its result panel.
    /// </summary>
    [Theory]
    [InlineData("solo", typeof(LocalInputController), typeof(ComputerController), true, false, true, false)]
    [InlineData("watch", typeof(ComputerController), typeof(ComputerController), true, false, true, false)]
    [InlineData("online", typeof(LocalInputController), typeof(RemotePeerController), true, true, true, false)]
    [InlineData("online, the computer here", typeof(ComputerController), typeof(RemotePeerController), true, true, true, false)]
    [InlineData("replay", typeof(ReplayController), typeof(ReplayController), false, false, false, true)]
    [InlineData("tutorial", typeof(LocalInputController), typeof(ComputerController), false, false, true, true)]
    public void Each_kind_picks_its_controllers_and_its_end_of_battle(
        string kind, Type side0, Type side1, bool storesReplay, bool countsFirstSlot, bool countsWins, bool leavesForMenu)
    {
        using var driver = BattleDriver.Prepare(_content, seed: 5);
        // A bare root object is enough: the menu only has to exist as a scene that can become the
        // active one.
        driver.Game.Scenes.Register(MenuScene, g => _ = new GameObject("MenuRoot", game: g));
        // MatchSetup.Replay(0) plays entry 0, so one must exist. The list is replaced by this
        // single entry, and a battle that stores its replay therefore ends with two.
        Corvanthe.Client.Save.replay = [new ReplayData { TurnPlayer = 1, PlayerDeck = [.. Cards], EnemyDeck = [.. Cards] }];
        Mission.MissionList = [0, 1, 2, 3, 4, 5, 6];
        // Read after the lists above are replaced and before the battle starts, because the
        // assertions compare differences, not totals.
        var (battles, wins, replays) = (Mission.BattleCount, Mission.WinCount, Corvanthe.Client.Save.replay.Count);
        var room = new FakeRoom(isOwner: true, Cards);

        driver.Begin(Named(kind, room), untilDecision: false);
        var battle = driver.Battle;
        // The watch and replay rows have no local player to wait for, so the turn and phase
        // counters tell when play has begun.
        driver.RunUntil(() => battle.TurnNo >= 1 && battle.Phase >= 1, 2000, "the first turn begins");
        Assert.Equal((side0, side1), (battle.Controllers[0].GetType(), battle.Controllers[1].GetType()));

        // Slot 5 holds side 1's own unit. Putting 99 damage on it and running the break directly
        // ends the battle without playing turns until it falls.
        battle.Damage(99, 5);
        driver.PlayCard.CardBreak();
        driver.RunToResult();
        driver.Step(10);

        Assert.Equal(1, battle.Result);
        Assert.Equal(replays + (storesReplay ? 1 : 0), Corvanthe.Client.Save.replay.Count);
        Assert.Equal(battles + (countsFirstSlot ? 1 : 0), Mission.BattleCount);
        Assert.Equal(wins + (countsWins ? 1 : 0), Mission.WinCount);
        Assert.Equal(leavesForMenu ? MenuScene : BattleScene.Name, driver.Game.Scenes.ActiveSceneName);
        // The battle is read through the local taken at the start, since in the replay and
        // tutorial rows its scene has been left by now.
        Assert.Equal(!leavesForMenu, battle.WinnerObj[2].ActiveSelf);
    }

    [Fact]
    public void A_battle_scene_with_nothing_set_up_fails_at_its_start_instead_of_guessing_a_battle()
    {
        using var driver = BattleDriver.Prepare(_content);
        // Both calls stand inside the lambda, so the exception may come from Begin or from the
        // first frame after it.
        var failure = Assert.Throws<InvalidOperationException>(() =>
        {
            driver.Begin(MatchSetup.None, untilDecision: false);
            driver.Step(1);
        });
        Assert.Contains("No battle is set up", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_watched_battle_deals_and_plays_at_the_levels_set_up_and_stores_both_in_its_battle_type()
    {
        using var driver = BattleDriver.Prepare(_content, seed: 5);
        CPU.Install(driver.Game);
        var dealt = new ManaAfterDeal();
        // The callback puts the noting intro in place before the battle starts; set later, it
        // could miss the moment after the deal.
        driver.Begin(MatchSetup.Watch(0, 3, playerLevel: 0), b => b.BattleStart = dealt.Of(b), untilDecision: false);
        var battle = driver.Battle;
        // Watch takes the opponent's level first: 3 belongs to CPU on side 1, and playerLevel 0 to
        // CPU0 on side 0.
        Assert.Equal((0, 3), (((CPU)battle.CPU0!).Level, ((CPU)battle.CPU!).Level));
        driver.RunUntil(() => dealt.MaxMana is not null, 2000, "the decks are dealt");

        // Level 0 starts a mana maximum behind, level 3 one ahead.
        Assert.Equal([-1, 1], dealt.MaxMana!);
        battle.Damage(99, 5);
        driver.PlayCard.CardBreak();
        driver.RunUntil(() => battle.Finished, 20000, "the result sequence stores the replay");
        // The newest replay is the last entry. Its type gives the opponent's level before the
        // player's, hence 3/0.
        Assert.Equal("CPU3/0", Corvanthe.Client.Save.replay[^1].BattleType);
    }

    /// <summary>An intro that notes the mana maxima the deal left.</summary>
    private sealed class ManaAfterDeal
    {
        /// <summary>
        /// Stays null until the intro has run, which is what the test waits on.
        /// </summary>
        public int[]? MaxMana { get; private set; }

        public IBattleIntro Of(Battle battle) => new Intro(this, battle);

        private sealed class Intro(ManaAfterDeal owner, Battle battle) : IBattleIntro
        {
            public System.Collections.IEnumerator Play()
            {
                // Copied, because the battle's own maxima change as turns pass and the test
                // compares the values at this moment.
                owner.MaxMana = [.. battle.MaxMana];
                // Makes Play an iterator that ends on its first advance; the line above runs only
                // when the battle advances it, not when Play is called.
                yield break;
            }
        }
    }

    /// <summary>
    /// Each row has one bad argument beside a usable one (opponent 0, level 1), so the throw can
    /// come only from the bad one.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 6)]
    [InlineData(0, -2)]
    public void A_set_up_against_the_computer_refuses_an_opponent_or_level_that_cannot_be(int opponent, int level)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MatchSetup.Solo(opponent, level));
        Assert.Throws<ArgumentOutOfRangeException>(() => MatchSetup.Watch(opponent, level));
    }
}
