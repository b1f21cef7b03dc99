using Corvanthe.Engine;

namespace Corvanthe.Tests.Support;

/// <summary>
/// One battle played to its end by the <see cref="RandomPlayer"/> on both sides under the headless
/// host, over the shipped content: either a live battle of a starter deck against a computer
/// opponent's deck, or a battle of two given decks. A battle that throws or does not end within the
/// frame limit fails with its seed and its record.
/// </summary>
public sealed class RandomBattle : IDisposable
{
    /// <summary>Frames one battle may take (about 28 minutes of game time at 60 frames per second).</summary>
    public const int FrameLimit = 100_000;

    private RandomBattle(ulong seed, string description, Action<Game> configure, Action<Battle>? observe = null, float frameTime = 1f / 60f)
    {
        Seed = seed;
        Description = description;
        Host = new HeadlessHost(contentDirectory: ContentRoot, seed: seed, frameTime: frameTime);
        _current = Host.Game.MakeCurrent();
        GameData.Share(Host.Game, Tables);
        var holder = new GameObject("GameData");
        holder.KeepAcrossScenes();
        holder.AddComponent<Save>().LoadLocalStageData();
        Save.save.AutoTurnEnd = false;
        Save.save.AutoTarget = false;
        configure(Host.Game);
        BattleScene.Extend(Host.Game, b =>
        {
            EmptySlots.Mark(b);
            Player = RandomPlayer.Attach(b);
            observe?.Invoke(b);
        });
        Battle = BattleScene.Build(Host.Game);
        try
        {
            Frames = Host.RunUntil(() => Battle.Finished, FrameLimit, "the battle ends");
            Host.RunUntil(() => Save.replay.Count > StoredBefore, 600, "the replay is stored");
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"Random battle {description} (seed {seed}) failed: {e.Message}\nrecord [{string.Join(",", Record.RecordData)}]", e);
        }

        FinalHash = Battle.FinalStateHash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
        Stored = Save.replay[^1];
    }

    /// <summary>The battle's game is the test thread's current game for the battle's life.</summary>
    private readonly CurrentGameScope _current;

    private static readonly object TablesLock = new();
    private static (string Root, ContentTables Tables)? _loaded;

    /// <summary>The shipped content folder the battles play with.</summary>
    public static string ContentRoot { get; set; } = LintContentVerb.DefaultContentRoot;

    /// <summary>The shipped content, loaded once per folder and shared by every battle.</summary>
    public static ContentTables Tables
    {
        get
        {
            lock (TablesLock)
            {
                if (_loaded is not { } loaded || loaded.Root != ContentRoot)
                {
                    _loaded = (ContentRoot, ContentRoot == LintContentVerb.DefaultContentRoot
                        ? ShippedContentTables.Tables
                        : ContentLoader.LoadAll(new ContentFolders(ContentRoot)));
                }

                return _loaded.Value.Tables;
            }
        }
    }

    public ulong Seed { get; }

    public string Description { get; }

    public HeadlessHost Host { get; }

    public Battle Battle { get; }

    public RandomPlayer Player { get; private set; } = null!;

    /// <summary>Frames the battle took.</summary>
    public int Frames { get; }

    public string FinalHash { get; }

    /// <summary>The whole record stream of the battle.</summary>
    public IReadOnlyList<int> Stream => Stored.Replay;

    /// <summary>The replay the battle stored when it finished.</summary>
    public ReplayData Stored { get; }

    private int StoredBefore { get; set; }

    /// <summary>
    /// Starter deck <c>seed mod 3</c> against computer opponent <c>seed / 3 mod (opponents)</c> at level
    /// <c>seed mod 4</c> (levels 0 and 3 also change the opponent's starting mana, which the replay restores).
    /// </summary>
    public static RandomBattle Shipped(ulong seed, Action<Battle>? observe = null, float frameTime = 1f / 60f)
    {
        var deck = (int)(seed % (ulong)Tables.DefaultDeck.Count);
        var enemy = (int)(seed / 3 % (ulong)Tables.EnemyDeck.Count);
        var level = (int)(seed % 4);
        return new RandomBattle(seed, $"starter {deck} against opponent {enemy} level {level}", _ =>
        {
            Battle.DeckCursor = deck;
            Battle.Setup = MatchSetup.Solo(enemy, level);
        }, observe, frameTime);
    }

    /// <summary>A battle of two given 40-card decks, kept in the given order (the first player is side 0).</summary>
    public static RandomBattle WithDecks(ulong seed, IReadOnlyList<int> deck0, IReadOnlyList<int> deck1)
    {
        return new RandomBattle(seed, $"decks [{string.Join(",", deck0)}] against [{string.Join(",", deck1)}]", game =>
        {
            Save.replay = [new ReplayData { TurnPlayer = 1, PlayerDeck = [.. deck0], EnemyDeck = [.. deck1] }];
            Battle.Setup = MatchSetup.Replay(0);
            BattleScene.Extend(game, b => b.BattleStart = new LiveAfterDealing());
        });
    }

    /// <summary>Plays the stored replay back and returns its final state hash.</summary>
    public string ReplayHash()
    {
        using var run = new ReplayRun(ContentRoot, Tables, Stored, FrameLimit);
        return run.Hash;
    }

    public void Dispose()
    {
        _current.Dispose();
        Host.Dispose();
    }

    /// <summary>Deals from the stored decks, then plays live.</summary>
    private sealed class LiveAfterDealing : IBattleIntro
    {
        public System.Collections.IEnumerator Play()
        {
            Battle.Setup = MatchSetup.Solo(0, 0);
            yield break;
        }
    }
}
