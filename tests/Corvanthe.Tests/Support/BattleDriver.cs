using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// Runs one battle under the headless host and scripts it through the match record: set up a
/// battle from fixture content and a seed, append entries for whichever side is to act, and step
/// until the battle waits for the next decision. Side 1 has no computer unless the test adds one,
/// so the script plays both sides.
/// </summary>
public sealed class BattleDriver : IDisposable
{
    private readonly FixtureContent? _ownedContent;

    /// <summary>The driver's game is the test thread's current game for the driver's life, so the test reads the battle's shared members.</summary>
    private readonly CurrentGameScope _current;

    /// <summary>Frames allowed for one decision to play out before the driver gives up.</summary>
    public const int DecisionFrameLimit = 20000;

    private BattleDriver(string contentRoot, ulong seed, FixtureContent? owned)
    {
        _ownedContent = owned;
        Host = new HeadlessHost(contentDirectory: contentRoot, seed: seed);
        _current = Game.MakeCurrent();
        Tables = ContentLoader.LoadAll(new ContentFolders(contentRoot));
        GameData.Share(Game, Tables);
        var holder = new GameObject("GameData");
        holder.KeepAcrossScenes();
        Save = holder.AddComponent<Save>();
        Save.LoadLocalStageData();
        BattleScene.Register(Game);
    }

    /// <summary>The headless host.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The game.</summary>
    public Game Game => Host.Game;

    /// <summary>The loaded content.</summary>
    public ContentTables Tables { get; }

    /// <summary>The save component on "GameData".</summary>
    public Save Save { get; }

    /// <summary>The battle of the current scene.</summary>
    public Battle Battle { get; private set; } = null!;

    /// <summary>The match record of the current scene.</summary>
    public Record Record => Battle.Record;

    /// <summary>The effect engine of the current scene.</summary>
    public PlayCard PlayCard => Battle.PlayCard;

    /// <summary>The state hash now.</summary>
    public string Hash => Battle.StateHash().ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The state hash at the moment the result was decided.</summary>
    public string FinalHash => Battle.FinalStateHash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A game with the content and the save loaded and the battle scene registered, but no battle begun (see <see cref="Begin"/>).</summary>
    public static BattleDriver Prepare(FixtureContent content, ulong seed = 1)
    {
        ArgumentNullException.ThrowIfNull(content);
        return new BattleDriver(content.Root, seed, null);
    }

    /// <summary>A game on the shipped content with the computer player installed, but no battle begun (see <see cref="Begin"/>).</summary>
    public static BattleDriver ShippedWithComputer(ulong seed = 1)
    {
        var driver = new BattleDriver(LintContentVerb.DefaultContentRoot, seed, null);
        CPU.Install(driver.Game);
        return driver;
    }

    /// <summary>Starts a battle against computer opponent 0 at <paramref name="level"/>, with starter deck 0 as the player's deck; side 1 is scripted by the test.</summary>
    public static BattleDriver VersusComputer(FixtureContent content, ulong seed = 1, int level = 1, Action<Battle>? configure = null, Action<BattleDriver>? beforeStart = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var driver = new BattleDriver(content.Root, seed, null);
        beforeStart?.Invoke(driver);
        driver.Begin(MatchSetup.Solo(0, level), configure);
        return driver;
    }

    /// <summary>Starts an online battle over <paramref name="room"/> with starter deck 0 as the player's deck; the test plays the peer's side.</summary>
    public static BattleDriver OnlineBattle(FixtureContent content, FakeRoom room, ulong seed = 1, Action<BattleDriver>? beforeStart = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        var driver = new BattleDriver(content.Root, seed, null);
        beforeStart?.Invoke(driver);
        driver.Begin(MatchSetup.Online(room));
        return driver;
    }

    /// <summary>Starts the tutorial battle of the fixture's tutorial decks.</summary>
    public static BattleDriver TutorialBattle(FixtureContent content, ulong seed = 1)
    {
        ArgumentNullException.ThrowIfNull(content);
        var driver = new BattleDriver(content.Root, seed, null);
        driver.Begin(MatchSetup.Tutorial());
        return driver;
    }

    /// <summary>
    /// Loads a fresh battle scene of <paramref name="setup"/> in the same game. A live battle is run
    /// until it waits for the first decision; a replay is only started, since it plays by itself,
    /// and so is any battle when <paramref name="untilDecision"/> is false.
    /// </summary>
    public void Begin(MatchSetup setup, Action<Battle>? configure = null, bool untilDecision = true)
    {
        Battle.Setup = setup;
        Battle.DeckCursor = 0;
        if (configure is not null)
        {
            BattleScene.Extend(Game, configure);
        }

        Game.Scenes.LoadNow(BattleScene.Name);
        Battle = Game.Find("Battle")!.GetComponent<Battle>()!;
        if (!setup.PlaysBack && untilDecision)
        {
            RunUntilIdle();
        }
    }

    /// <summary>True when the battle waits for a decision (a charge, a main-phase action or a target) or has shown its result.</summary>
    public bool Idle =>
        Battle.ResultShown ||
        Battle.TargetPromptShown ||
        (Battle.Phase >= 1 && !Battle.Playing && !PlayCard.EffectPending && Record.RecordNo >= Record.RecordData.Count);

    /// <summary>The side whose turn it is.</summary>
    public int TurnPlayer => Battle.TurnPlayer;

    /// <summary>Called before every frame the driver steps (for example to sample the state hash).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Steps until <see cref="Idle"/> holds (a frame first, so a just-started action is under way).</summary>
    public void RunUntilIdle(int frameLimit = DecisionFrameLimit)
    {
        Step(1);
        RunUntil(() => Idle, frameLimit, "the battle waits for a decision");
    }

    /// <summary>Steps until the result sequence has shown its result.</summary>
    public void RunToResult(int frameLimit = DecisionFrameLimit) => RunUntil(() => Battle.ResultShown, frameLimit, "the result is shown");

    /// <summary>Steps until <paramref name="condition"/> holds, calling <see cref="BeforeFrame"/> before every frame.</summary>
    public void RunUntil(Func<bool> condition, int frameLimit, string description) =>
        Host.RunUntil(() =>
        {
            BeforeFrame?.Invoke();
            return condition();
        }, frameLimit, description);

    /// <summary>Steps <paramref name="frames"/> frames, calling <see cref="BeforeFrame"/> before each.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke();
            Host.Step();
        }
    }

    /// <summary>Appends integers to the record, starts an interpreter pass and waits for the next decision.</summary>
    public void Decide(params int[] entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        foreach (var v in entry)
        {
            Record.RecordAdd(v);
        }

        Record.StartPlayLog();
        RunUntilIdle();
    }

    /// <summary>The turn player charges hand card <paramref name="handNo"/>.</summary>
    public void Charge(int handNo) => Decide(handNo);

    /// <summary>The turn player plays hand card <paramref name="handNo"/> onto side <paramref name="side"/>, position <paramref name="position"/>.</summary>
    public void Play(int handNo, int side, int position) => Decide(RecordCode.Play, handNo, side, position);

    /// <summary>The turn player plays hand card <paramref name="handNo"/> onto its own slot <paramref name="position"/>.</summary>
    public void Summon(int handNo, int position) => Play(handNo, TurnPlayer, position);

    /// <summary>The turn player's unit at <paramref name="attacker"/> attacks position <paramref name="target"/> on the other side.</summary>
    public void Attack(int attacker, int target) => Decide(RecordCode.Attack, attacker, target);

    /// <summary>The turn player ends the turn.</summary>
    public void EndTurn()
    {
        Battle.OnClickTurnCharge();
        RunUntilIdle();
    }

    /// <summary>The waiting effect takes the target (side, index).</summary>
    public void ChooseTarget(int side, int index)
    {
        Battle.ShowTargetPrompt(false);
        Decide(side, index);
    }

    /// <summary>Charges the first hand card and ends turns until it is <paramref name="side"/>'s main phase.</summary>
    public void MainPhaseOf(int side)
    {
        while (Battle.Phase != 2 || TurnPlayer != side)
        {
            if (Battle.Phase == 1)
            {
                Charge(0);
            }
            else
            {
                EndTurn();
            }
        }
    }

    /// <summary>
    /// Puts card <paramref name="card"/> straight onto slot index <paramref name="slot"/> as a summoned
    /// unit (no play, no cost), ready to attack unless <paramref name="ready"/> is false, and reruns the play check.
    /// </summary>
    public BattleField Place(int slot, int card, bool ready = true)
    {
        var unit = Slot(slot);
        unit.Summon(card);
        unit.SummonSickness = !ready;
        if (PlayCard.EffectPending)
        {
            throw new InvalidOperationException($"Placing card {card} raised an effect; play it through the record instead.");
        }

        PlayCard.MainPlay();
        return unit;
    }

    /// <summary>
    /// A drag by the scripted pointer as a person makes it: press at <paramref name="from"/>, lift a
    /// little so the battle raises where the picked thing may go, then carry it to where
    /// <paramref name="to"/> says once the highlights are up, release, and let the battle settle.
    /// </summary>
    public void DragLifted(System.Numerics.Vector2 from, Func<System.Numerics.Vector2> to)
    {
        ArgumentNullException.ThrowIfNull(to);
        var pointer = Host.Pointer;
        pointer.Press(from);
        Step(1);
        var lifted = from + new System.Numerics.Vector2(0, 12);
        for (var i = 1; i <= 6; i++)
        {
            pointer.MoveTo(System.Numerics.Vector2.Lerp(from, lifted, i / 6f));
            Step(1);
        }

        var target = to();
        for (var i = 1; i <= 20; i++)
        {
            pointer.MoveTo(System.Numerics.Vector2.Lerp(lifted, target, i / 20f));
            Step(1);
        }

        pointer.Release(target);
        RunUntilIdle();
    }

    /// <summary>The unit in slot index <paramref name="slot"/>.</summary>
    public BattleField Slot(int slot) => Battle.Field[slot];

    /// <summary>The card numbers of side <paramref name="side"/>'s hand, in order.</summary>
    public List<int> HandCards(int side) => [.. Battle.Hand[side].Select(h => h.CardNo)];

    /// <summary>The texts of the battle log entries of kinds 0–3, in order (separators as their fixed text).</summary>
    public List<string> LogTexts() => [.. Battle.LogCanvas.GameObject.Children.Select(c => c.GetComponent<Log>()!.txt.Text)];

    public void Dispose()
    {
        _current.Dispose();
        Host.Dispose();
        _ownedContent?.Dispose();
    }
}
