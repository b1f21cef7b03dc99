using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Runs one battle under its own headless host on the calling thread: two computer players over
/// a starter deck and an opponent line, or a stored replay played back. The content tables are
/// shared in, so nothing is read from disk; the replay that the result sequence stores stays in
/// the game's save records for the caller to keep.
/// </summary>
public sealed class SimulatedBattle : IDisposable
{
    private readonly HeadlessHost _host;

    // The length of the played-back stream; 0 for a battle between computers.
    private int _storedEntries;

    private SimulatedBattle(ContentTables tables, ulong seed, float frameTime, string? dataDirectory)
    {
        _host = new HeadlessHost(dataDirectory: dataDirectory, seed: seed, frameTime: frameTime);
        GameData.Share(_host.Game, tables);
        BattleScene.Register(_host.Game);
        CPU.Install(_host.Game);
        using (_host.Game.MakeCurrent())
        {
            Save.deck = StarterDecks(tables);
            Save.replay = [];
            Corvanthe.Client.Battle.Unwatched = true;
        }
    }

    /// <summary>
    /// Runs the battle as on a screen: its whole scene, the screen's cues and the pauses a person
    /// needs to follow it. By default a headless battle builds only what its rules act on (see
    /// <see cref="BattleScene.Build"/>) and, between computers, takes no pauses (see
    /// <see cref="Battle.SkipsPacing"/>). Set before <see cref="Run"/>.
    /// </summary>
    public bool KeepsPacing
    {
        get
        {
            using (_host.Game.MakeCurrent())
            {
                return !Corvanthe.Client.Battle.Unwatched;
            }
        }

        set
        {
            using (_host.Game.MakeCurrent())
            {
                Corvanthe.Client.Battle.Unwatched = !value;
            }
        }
    }

    /// <summary>The headless host the battle runs in.</summary>
    public HeadlessHost Host => _host;

    /// <summary>The battle controller once the scene is built.</summary>
    public Battle? Battle { get; private set; }

    /// <summary>Called after every frame while the battle runs (for observers such as a state hash log).</summary>
    public Action<Battle>? AfterFrame { get; set; }

    /// <summary>
    /// Prepares a battle between two computer players. Its game's data folder is
    /// <paramref name="dataDirectory"/>, which the caller owns (the battle writes nothing to it, so
    /// battles may share one), or when null a temporary folder of the headless host's own.
    /// </summary>
    public static SimulatedBattle Fight(ContentTables tables, BattleSetup setup, float frameTime, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var run = new SimulatedBattle(tables, setup.Seed, frameTime, dataDirectory);
        using (run._host.Game.MakeCurrent())
        {
            Corvanthe.Client.Battle.Setup = MatchSetup.Watch(setup.Enemy, setup.Level, setup.PlayerLevel, setup.PlanSides);
            Corvanthe.Client.Battle.DeckCursor = setup.StarterDeck;
        }

        return run;
    }

    /// <summary>Prepares the playback of a stored replay; <paramref name="dataDirectory"/> as for <see cref="Fight"/>.</summary>
    public static SimulatedBattle Playback(ContentTables tables, ReplayData replay, ulong seed, float frameTime, string? dataDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(replay);
        if (RecordRules.Check(replay).Problem is { } problem)
        {
            throw new InvalidDataException($"replay {replay.ReplayNo} cannot be played: {problem}");
        }

        var run = new SimulatedBattle(tables, seed, frameTime, dataDirectory);
        using (run._host.Game.MakeCurrent())
        {
            Save.replay = [replay];
            Corvanthe.Client.Battle.Setup = MatchSetup.Replay(0);
        }

        run._storedEntries = replay.Replay.Count;

        return run;
    }

    /// <summary>
    /// Builds the battle scene and steps until the result sequence has started or
    /// <paramref name="frameLimit"/> frames have run. An exception thrown by the battle ends the run.
    /// </summary>
    public BattleOutcome Run(BattleSetup setup, int frameLimit)
    {
        var game = _host.Game;
        using var current = game.MakeCurrent();
        var frames = 0;
        string? error = null;
        try
        {
            game.Scenes.LoadNow(BattleScene.Name);
            Battle = game.Find(BattleScene.Name)?.GetComponent<Battle>() ?? throw new InvalidOperationException("The battle scene has no battle controller.");
            while (!Battle.Finished)
            {
                if (frames >= frameLimit)
                {
                    error = $"the battle did not end within {frameLimit} frames (turn {Battle.TurnNo}, phase {Battle.Phase})";
                    break;
                }

                _host.Step();
                frames++;
                AfterFrame?.Invoke(Battle);
            }

            frames += SettlePlayback(frameLimit - frames);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.ToString();
        }

        var battle = Battle;
        var record = battle?.Record;
        var stored = battle is { Finished: true } && Save.replay.Count > 0 && Corvanthe.Client.Battle.Setup.StoresReplay ? Save.replay[^1] : null;
        return new BattleOutcome
        {
            Setup = setup,
            Winner = error is not null || battle is null ? -1 : battle.Result == 1 ? 0 : 1,
            Turns = battle?.TurnNo ?? 0,
            Frames = frames,
            Error = error,
            FinalStateHash = error is not null || battle is null ? null : battle.FinalStateHash,
            Replay = stored,
            TurnPlayer = record?.TurnPlayer ?? 0,
            PlayerDeck = record is null ? [] : [.. record.PlayerDeck],
            EnemyDeck = record is null ? [] : [.. record.EnemyDeck],
            Record = [.. Corvanthe.Client.Record.RecordData],
            RecordRead = record?.RecordNo ?? 0,
        };
    }

    /// <summary>
    /// A playback whose result came while an effect was still taking its targets goes on until the
    /// effect has read the pairs stored behind the defeat, or the result has been shown: the live
    /// battle read them during the defeat's last frames, and how many of them fit into those frames
    /// depends on the frame length and on which pauses were kept. Returns the frames it ran.
    /// </summary>
    private int SettlePlayback(int frameLimit)
    {
        var battle = Battle!;
        var frames = 0;
        while (battle.Finished && frames < frameLimit && !battle.ResultShown && battle.PlayCard.EffectPending && battle.Record.RecordNo < _storedEntries)
        {
            _host.Step();
            frames++;
        }

        return frames;
    }

    /// <inheritdoc />
    public void Dispose() => _host.Dispose();

    /// <summary>The starter decks as the first run saves them, so the deck cursor picks a starter deck.</summary>
    private static List<DeckData> StarterDecks(ContentTables tables)
    {
        var decks = new List<DeckData>();
        for (var i = 0; i < tables.DefaultDeck.Count; i++)
        {
            var file = tables.DefaultDeck[i];
            var deck = new DeckData { DeckNo = i, DeckName = file[0][0] };
            foreach (var cell in file[1])
            {
                deck.Deck.Add(ContentNumber.Parse(cell));
            }

            decks.Add(deck);
        }

        return decks;
    }
}
