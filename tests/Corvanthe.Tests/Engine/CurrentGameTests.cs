/*
 * Checks which game counts as current on a thread before, during and after frames, nested scopes,
 * a scene load and a run on a second thread. Headless hosts supply the games, and a SeesCurrent
 * component records what is current in its updates, so the assertions can look back once the
 * frames are over. MakeCurrent opens a scope that is ended by disposing it.
 */
using Corvanthe.Engine;

namespace Corvanthe.Tests.Engine;

/// <summary>Which game is a thread's current one: only the one its host runs, or the one a scope names, and the one before comes back after.</summary>
public sealed class CurrentGameTests
{
    /// <summary>Notes the thread's current game in every frame it is updated in.</summary>
    private sealed class SeesCurrent : Component
    {
        /// <summary>
        /// Nulls are kept, so an update without a current game shows up as a wrong entry.
        /// </summary>
        public List<Game?> Seen { get; } = [];

        protected internal override void Update() => Seen.Add(Game.CurrentOrNull);
    }

    [Fact]
    public void A_new_game_is_nobodys_current_game_until_its_host_runs_it_and_the_caller_s_game_comes_back_after()
    {
        // The test thread's starting state is not assumed to be null; later checks compare with
        // this value.
        var before = Game.CurrentOrNull;
        using var outer = new HeadlessHost();
        using var inner = new HeadlessHost();
        Assert.Same(before, Game.CurrentOrNull);

        // The game is passed explicitly, because creating the hosts has made neither of their
        // games current.
        var seen = new GameObject("Probe", game: inner.Game).AddComponent<SeesCurrent>();
        using (outer.Game.MakeCurrent())
        {
            inner.Step(2);
            Assert.Same(outer.Game, Game.CurrentOrNull);
            Game? inCondition = null;
            // The assignment runs at each check, so inCondition holds what the last one saw. Two
            // updates came from Step, and waiting for a third also keeps the Assert.All below from
            // passing on an empty list.
            inner.RunUntil(() => (inCondition = Game.CurrentOrNull) is not null && seen.Seen.Count >= 3);
            Assert.Same(inner.Game, inCondition);
            Assert.Same(outer.Game, Game.CurrentOrNull);
        }

        Assert.All(seen.Seen, g => Assert.Same(inner.Game, g));
        Assert.Same(before, Game.CurrentOrNull);
    }

    [Fact]
    public void Scopes_nest_a_scope_ended_out_of_turn_changes_nothing_and_a_disposed_game_is_left_current_nowhere()
    {
        using var a = new HeadlessHost();
        // Not a using declaration, since the test disposes this host itself while its game is
        // current.
        var b = new HeadlessHost();
        var outerScope = a.Game.MakeCurrent();
        using (b.Game.MakeCurrent())
        {
            Assert.Same(b.Game, Game.Current);

            // The outer scope ends while the inner game is current: the inner one stays.
            outerScope.Dispose();
            Assert.Same(b.Game, Game.Current);
        }

        // The early Dispose did not take a out of the chain: ending b's scope still brings it
        // back.
        Assert.Same(a.Game, Game.Current);
        using (b.Game.MakeCurrent())
        {
            b.Dispose();
            Assert.Null(Game.CurrentOrNull);
        }

        // The scope was opened over a, yet ending it after b's disposal does not bring a back.
        Assert.Null(Game.CurrentOrNull);
    }

    [Fact]
    public void A_scene_loaded_outside_the_frames_is_built_with_its_game_current()
    {
        using var host = new HeadlessHost();
        Game? building = null;
        // The builder notes the current game while it runs, though the host has stepped no frame.
        host.Game.Scenes.Register("Probe", _ => building = Game.CurrentOrNull);

        var before = Game.CurrentOrNull;
        host.Game.Scenes.LoadNow("Probe");

        Assert.Same(host.Game, building);
        Assert.Same(before, Game.CurrentOrNull);
    }

    [Fact]
    public void A_game_run_on_another_thread_is_current_there_only_while_it_runs()
    {
        using var here = new HeadlessHost();
        using var there = new HeadlessHost();
        var seen = new GameObject("Probe", game: there.Game).AddComponent<SeesCurrent>();
        Exception? afterFrames = null;
        using (here.Game.MakeCurrent())
        {
            var worker = new Thread(() =>
            {
                there.Step(3);
                // The exception is caught on the worker, where it would otherwise go unhandled,
                // and is examined on the test thread.
                afterFrames = Xunit.Record.Exception(() => Game.Current);
            });
            worker.Start();
            // Joining first makes the worker's writes to afterFrames and Seen complete before they
            // are read.
            worker.Join();
            Assert.Same(here.Game, Game.Current);
        }

        Assert.Equal(3, seen.Seen.Count);
        Assert.All(seen.Seen, g => Assert.Same(there.Game, g));
        var failure = Assert.IsType<InvalidOperationException>(afterFrames);
        Assert.Contains("No game is running on this thread", failure.Message, StringComparison.Ordinal);
    }
}
