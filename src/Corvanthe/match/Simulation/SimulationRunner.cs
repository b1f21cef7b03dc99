namespace Corvanthe;

/// <summary>
/// Runs simulated battles, each in its own headless game on its own thread, all over one shared
/// set of content tables. Each battle depends only on its setup, so the results are the same
/// whatever the number of threads.
/// </summary>
public sealed class SimulationRunner
{
    private const int ThreadStack = 16 * 1024 * 1024;

    private readonly ContentTables _tables;
    private readonly float _frameTime;
    private readonly int _frameLimit;

    /// <summary>Creates a runner over <paramref name="tables"/> stepping at <paramref name="frameTime"/>.</summary>
    public SimulationRunner(ContentTables tables, float frameTime, int frameLimit)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _tables = tables;
        _frameTime = frameTime;
        _frameLimit = frameLimit;
    }

    /// <summary>
    /// The setups of <paramref name="battles"/> battles from <paramref name="seed"/>: battle i has
    /// seed + i and walks through every starter deck, opponent and level in turn.
    /// </summary>
    public static List<BattleSetup> Setups(ulong seed, int battles, ContentTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var starters = tables.DefaultDeck.Count;
        var enemies = tables.EnemyDeck.Count;
        var setups = new List<BattleSetup>(battles);
        for (var i = 0; i < battles; i++)
        {
            var c = i % (starters * enemies * 4);
            setups.Add(new BattleSetup(seed + (ulong)i, c % starters, c / starters % enemies, c / (starters * enemies)));
        }

        return setups;
    }

    /// <summary>Runs every setup on up to <paramref name="parallel"/> threads; the outcomes are in setup order.</summary>
    public BattleOutcome[] Run(IReadOnlyList<BattleSetup> setups, int parallel)
    {
        ArgumentNullException.ThrowIfNull(setups);
        var outcomes = new BattleOutcome[setups.Count];
        var next = -1;
        void Work()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < setups.Count)
            {
                outcomes[i] = RunOne(setups[i]);
            }
        }

        var threads = Math.Min(parallel, setups.Count);
        if (threads <= 1)
        {
            Work();
            return outcomes;
        }

        var workers = new List<Thread>(threads);
        for (var t = 0; t < threads; t++)
        {
            var worker = new Thread(Work, ThreadStack) { IsBackground = true, Name = "simulate-" + t };
            workers.Add(worker);
            worker.Start();
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }

        return outcomes;
    }

    /// <summary>Runs one battle on the calling thread.</summary>
    public BattleOutcome RunOne(BattleSetup setup)
    {
        try
        {
            using var battle = SimulatedBattle.Fight(_tables, setup, _frameTime);
            return battle.Run(setup, _frameLimit);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new BattleOutcome { Setup = setup, Error = e.ToString() };
        }
    }
}
