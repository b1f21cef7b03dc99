using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Effects;

/// <summary>Whole battles over the shipped content played only with what the rules list as legal.</summary>
public sealed class LegalDecisionTests
{
    /// <summary>Battles per run: every starter deck against every computer deck at every level, several times over.</summary>
    private const int Battles = 2000;

    [Fact]
    public void No_listed_decision_is_ever_refused_and_every_battle_ends()
    {
        var failures = new List<string>();
        var decisions = 0L;
        Parallel.For(0, Battles, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, seed =>
        {
            LegalMovePlayer? player = null;
            try
            {
                // The random player is attached before the observer runs; this one takes its place.
                using var battle = RandomBattle.Shipped((ulong)seed + 10_000, b => player = LegalMovePlayer.Attach(b, b.GameObject.GetComponent<RandomPlayer>()!), frameTime: 0.25f);
                var refused = battle.Battle.Record.RefusedEntries;
                Interlocked.Add(ref decisions, player!.Decisions);
                if (refused != 0 || !(battle.Battle.Defeated(0) || battle.Battle.Defeated(1)))
                {
                    lock (failures)
                    {
                        failures.Add($"seed {seed + 10_000}: {refused} refused entries, result {battle.Battle.Result}");
                    }
                }
            }
            catch (InvalidOperationException e)
            {
                lock (failures)
                {
                    failures.Add(e.Message.Split('\n')[0]);
                }
            }
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));
        Assert.True(decisions > Battles * 20L, $"only {decisions} decisions in {Battles} battles");
    }
}
