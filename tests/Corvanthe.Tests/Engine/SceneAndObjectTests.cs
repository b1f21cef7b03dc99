/*
 * Tests scene loading, lookup by name, hidden parents and the order of root objects. Scenes are
 * registered as builder callbacks that run when the scene is loaded, either at once through
 * LoadNow or over several frames through LoadAsync. Counter makes the engine's per-frame calls
 * visible as a number, so a test can tell whether an object was updated, skipped or left alone in
 * a given frame.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Engine;

public sealed class SceneAndObjectTests : StepTest
{
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;

        // An unrelated overload must not hide the per-frame override from the engine.
        public void Update(int times) => Updates += times;
    }

    private sealed class LoadsSceneOnFirstUpdate : Component
    {
        public string Scene { get; set; } = "";

        protected internal override void Update()
        {
            if (Scene.Length > 0)
            {
                var scene = Scene;
                // Cleared before the load, so a further update of this component would find
                // nothing to load.
                Scene = "";
                Game.Scenes.LoadNow(scene);
            }
        }
    }

    [Fact]
    public void KeptObjectsAndTheirChildrenSurviveASceneChangeAndTheRestDoNot()
    {
        Game.Scenes.Register("A", g =>
        {
            var kept = new GameObject("Holder", game: g);
            kept.KeepAcrossScenes();
            _ = new GameObject("Child", kept);
            _ = new GameObject("SceneOnly", game: g);
        });
        Game.Scenes.Register("B", g => _ = new GameObject("InB", game: g));
        Game.Scenes.LoadNow("A");
        var counter = Game.Find("Holder")!.AddComponent<Counter>();

        var load = Game.Scenes.LoadAsync("B");
        StepUntil(() => load.IsDone, 10);

        Assert.NotNull(Game.Find("Holder"));
        Assert.NotNull(Game.Find("Holder")!.FindChild("Child"));
        Assert.Null(Game.Find("SceneOnly"));
        Assert.NotNull(Game.Find("InB"));
        // The load takes an unstated number of frames, so the count is read afterwards and
        // compared with a single further frame.
        var before = counter.Updates;
        Step();
        Assert.Equal(before + 1, counter.Updates);
    }

    [Fact]
    public void FindByNameSkipsHiddenObjectsUnlessAskedAndFollowsPaths()
    {
        var a = new GameObject("Panel");
        // The hidden Item is created before the visible one, so a lookup that ignored visibility
        // would meet it first.
        var hidden = new GameObject("Item", a);
        hidden.SetActive(false);
        var second = new GameObject("Holder");
        var visible = new GameObject("Item", second);
        var deep = new GameObject("Deep", visible);

        Assert.Same(visible, Game.Find("Item"));
        Assert.Same(hidden, Game.FindIncludingInactive("Item"));
        Assert.Same(deep, second.FindChild("Item/Deep"));
        Assert.Null(second.FindChild("Item/Missing"));

        // Destroying takes effect without a frame and takes the child Deep along. The hidden Item
        // still exists, yet Find goes on skipping it.
        visible.Destroy();
        Assert.Null(Game.Find("Item"));
        Assert.Null(Game.Find("Deep"));
    }

    [Fact]
    public void UpdateOverloadsAndHiddenParentsAreHandled()
    {
        var parent = new GameObject("Parent");
        var counter = new GameObject("Child", parent).AddComponent<Counter>();
        Step(2);
        Assert.Equal(2, counter.Updates);

        // Hiding the parent is enough to stop the child's updates; the child's own state is not
        // touched.
        parent.SetActive(false);
        Step(3);
        Assert.Equal(2, counter.Updates);
    }

    [Fact]
    public void ASceneLoadedFromAPerFrameCallbackDoesNotDisturbTheRunningPass()
    {
        Game.Scenes.Register("Next", g => new GameObject("NextRoot", game: g).AddComponent<Counter>());
        Game.Scenes.Register("First", g =>
        {
            // The loader is created ahead of the fillers, so the scene is replaced while their
            // updates in the same pass are still due.
            new GameObject("Loader", game: g).AddComponent<LoadsSceneOnFirstUpdate>().Scene = "Next";
            for (var i = 0; i < 5; i++)
            {
                new GameObject("Filler" + i, game: g).AddComponent<Counter>();
            }
        });
        Game.Scenes.LoadNow("First");

        Step();
        Assert.Equal("Next", Game.Scenes.ActiveSceneName);
        var next = Game.Find("NextRoot")!.GetComponent<Counter>()!;
        // NextRoot was created during the pass, so its first update waits for the next frame.
        Assert.Equal(0, next.Updates);
        Step();
        Assert.Equal(1, next.Updates);
    }

    [Fact]
    public void RootsCanBeReorderedAndSortByDepth()
    {
        var back = new GameObject("Back");
        var front = new GameObject("Front");
        back.SetAsLastSibling();
        Assert.Equal(["Front", "Back"], Game.Roots.Select(r => r.Name));

        // Depth comes before sibling order: Front is first among the roots, but at depth 5 it
        // sorts after Back at 0. A positive Compare means the first argument comes later in that
        // order.
        front.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 5);
        var sorted = DrawOrder.SortedRoots(Game, []);
        Assert.Equal(["Back", "Front"], sorted.Select(r => r.Name));
        Assert.True(DrawOrder.Compare(front, back) > 0);
    }
}
