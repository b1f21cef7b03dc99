namespace Corvanthe.Client;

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

    /// <summary>Runs each battle as on a screen, its pauses kept (see <see cref="SimulatedBattle.KeepsPacing"/>).</summary>
    public bool KeepsPacing { get; init; }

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

    /// <summary>Called for each battle after it is prepared and before it runs (for observers such as per-card figures), or null.</summary>
    public Action<SimulatedBattle, BattleSetup>? Prepare { get; init; }

    /// <summary>Runs every setup on up to <paramref name="parallel"/> threads; the outcomes are in setup order.</summary>
    public BattleOutcome[] Run(IReadOnlyList<BattleSetup> setups, int parallel)
    {
        ArgumentNullException.ThrowIfNull(setups);
        var outcomes = new BattleOutcome[setups.Count];
        Run(setups, parallel, (i, o) => outcomes[i] = o);
        return outcomes;
    }

    /// <summary>
    /// Runs every setup on up to <paramref name="parallel"/> threads and hands each outcome to
    /// <paramref name="finished"/> on the calling thread, in setup order, as soon as it and every
    /// earlier one are done. Battles run at most a few per thread ahead of the oldest one not yet
    /// handed over, so only that many outcomes wait at any time. An exception thrown by
    /// <paramref name="finished"/> stops the run: battles under way finish, no new ones start, and
    /// the exception is rethrown.
    /// </summary>
    public void Run(IReadOnlyList<BattleSetup> setups, int parallel, Action<int, BattleOutcome> finished)
    {
        ArgumentNullException.ThrowIfNull(setups);
        ArgumentNullException.ThrowIfNull(finished);
        using var scratch = ScratchFolder.Open();
        var threads = Math.Min(parallel, setups.Count);
        if (threads <= 1)
        {
            for (var i = 0; i < setups.Count; i++)
            {
                finished(i, RunOne(setups[i], scratch));
            }

            return;
        }

        var window = 4 * threads;
        var gate = new object();
        var done = new Dictionary<int, BattleOutcome>();
        var handed = 0;
        var next = 0;
        var stopped = false;
        void Work()
        {
            while (true)
            {
                int i;
                lock (gate)
                {
                    while (!stopped && next < setups.Count && next >= handed + window)
                    {
                        Monitor.Wait(gate);
                    }

                    if (stopped || next >= setups.Count)
                    {
                        return;
                    }

                    i = next++;
                }

                var outcome = RunOne(setups[i], scratch);
                lock (gate)
                {
                    done[i] = outcome;
                    Monitor.PulseAll(gate);
                }
            }
        }

        var workers = new List<Thread>(threads);
        for (var t = 0; t < threads; t++)
        {
            var worker = new Thread(Work, ThreadStack) { IsBackground = true, Name = "simulate-" + t };
            workers.Add(worker);
            worker.Start();
        }

        try
        {
            while (handed < setups.Count)
            {
                BattleOutcome outcome;
                lock (gate)
                {
                    while (!done.Remove(handed, out outcome!))
                    {
                        Monitor.Wait(gate);
                    }
                }

                finished(handed, outcome);
                lock (gate)
                {
                    handed++;
                    Monitor.PulseAll(gate);
                }
            }
        }
        finally
        {
            lock (gate)
            {
                stopped = true;
                Monitor.PulseAll(gate);
            }

            foreach (var worker in workers)
            {
                worker.Join();
            }
        }
    }

    /// <summary>Runs one battle on the calling thread, its game's data folder in <paramref name="scratch"/> (or a temporary folder of its own when null).</summary>
    public BattleOutcome RunOne(BattleSetup setup, ScratchFolder? scratch = null)
    {
        try
        {
            using var battle = SimulatedBattle.Fight(_tables, setup, _frameTime, scratch?.BattleFolder);
            battle.KeepsPacing = KeepsPacing;
            Prepare?.Invoke(battle, setup);
            return battle.Run(setup, _frameLimit);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new BattleOutcome { Setup = setup, Error = e.ToString() };
        }
    }
}
