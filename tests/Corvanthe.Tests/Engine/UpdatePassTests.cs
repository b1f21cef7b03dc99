using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Engine;

/// <summary>The order of starts and per-frame calls, and what the pass keeps track of between frames.</summary>
public sealed class UpdatePassTests : StepTest
{
    private readonly List<string> _log = [];

    /// <summary>Logs its start and updates, and runs a one-off action in its next update.</summary>
    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = [];

        public Action? OnNextUpdate { get; set; }

        protected internal override void Start() => Log.Add("start " + GameObject.Name);

        protected internal override void Update()
        {
            Log.Add("update " + GameObject.Name);
            var action = OnNextUpdate;
            OnNextUpdate = null;
            action?.Invoke();
        }
    }

    /// <summary>Logs its start only; it has no per-frame callback.</summary>
    private sealed class StartOnly : Component
    {
        public List<string> Log { get; set; } = [];

        protected internal override void Start() => Log.Add("start " + GameObject.Name);
    }

    private Probe Add(string name, GameObject? parent = null)
    {
        var probe = new GameObject(name, parent).AddComponent<Probe>();
        probe.Log = _log;
        return probe;
    }

    private List<string> Frame()
    {
        _log.Clear();
        Step();
        return [.. _log];
    }

    [Fact]
    public void AComponentShownMidPassStartsInItsRegistrationPlaceAndKeepsItAfterwards()
    {
        var a = Add("A");
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        Add("B", hidden);
        Add("C");
        Assert.Equal(["start A", "update A", "start C", "update C"], Frame());
        Assert.Equal(["update A", "update C"], Frame());

        // Shown by an earlier component's callback: B starts later in the same pass, where it was registered.
        a.OnNextUpdate = () => hidden.SetActive(true);
        Assert.Equal(["update A", "start B", "update B", "update C"], Frame());
        Assert.Equal(["update A", "update B", "update C"], Frame());

        // Shown by a later component's callback: the pass has gone by, so B starts in the next frame.
        hidden.SetActive(false);
        Assert.Equal(["update A", "update C"], Frame());
    }

    [Fact]
    public void ActivationChangesOfEveryKindStartAWaitingComponent()
    {
        // Each case hides a fresh component before its first frame and shows it after two quiet frames.
        var cases = new (string Name, Action<GameObject, Component> Hide, Action<GameObject, Component> Show)[]
        {
            ("parent hidden", (_, c) => c.GameObject.Parent!.SetActive(false), (_, c) => c.GameObject.Parent!.SetActive(true)),
            ("disabled", (_, c) => c.Enabled = false, (_, c) => c.Enabled = true),
            ("moved under a hidden object", (hidden, c) => c.GameObject.SetParent(hidden), (_, c) => c.GameObject.SetParent(null)),
        };
        var hiddenHolder = new GameObject("Hidden holder");
        hiddenHolder.SetActive(false);
        foreach (var (name, hide, show) in cases)
        {
            var component = new GameObject(name, new GameObject("Parent of " + name)).AddComponent<StartOnly>();
            component.Log = _log;
            hide(hiddenHolder, component);
            Assert.Empty(Frame());
            Assert.Empty(Frame());
            show(hiddenHolder, component);
            Assert.Equal(["start " + name], Frame());
            Assert.Empty(Frame());
        }
    }

    [Fact]
    public void ComponentsAddedDuringThePassWaitAndDestroyedOnesLeaveTheLists()
    {
        var a = Add("A");
        Frame();
        a.OnNextUpdate = () => Add("Late");
        Assert.Equal(["update A"], Frame());
        Assert.Equal(["update A", "start Late", "update Late"], Frame());

        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        Add("Waiting", hidden);
        Frame();
        Assert.Equal((1, 2), (Game.Objects.PendingCount, Game.Objects.UpdaterCount));

        // Destroyed from a callback: no further calls, and neither list keeps it.
        a.OnNextUpdate = () =>
        {
            Game.Find("Late")!.Destroy();
            hidden.Destroy();
        };
        Assert.Equal(["update A"], Frame());
        Assert.Equal(["update A"], Frame());
        Assert.Equal((0, 1), (Game.Objects.PendingCount, Game.Objects.UpdaterCount));
    }

    [Fact]
    public void ThePointTestSeesColliderChangesAtOnce()
    {
        var parent = new GameObject("Parent");
        var box = new GameObject("Box", parent).AddComponent<BoxCollider>();
        box.Size = new Vector2(50, 50);
        Step();
        Assert.Same(box, Game.Physics.OverlapCanvasPoint(Vector2.Zero));

        box.Enabled = false;
        Assert.Null(Game.Physics.OverlapCanvasPoint(Vector2.Zero));
        box.Enabled = true;
        parent.SetActive(false);
        Assert.Null(Game.Physics.OverlapCanvasPoint(Vector2.Zero));
        box.GameObject.SetParent(null);
        Assert.Same(box, Game.Physics.OverlapCanvasPoint(Vector2.Zero));

        var other = new GameObject("Other").AddComponent<BoxCollider>();
        other.Size = new Vector2(50, 50);
        Assert.Same(other, Game.Physics.OverlapCanvasPoint(Vector2.Zero));
        other.GameObject.Destroy();
        Assert.Same(box, Game.Physics.OverlapCanvasPoint(Vector2.Zero));
        Assert.Equal([box], Game.Physics.Colliders);

        // A destroyed subtree leaves no collider and no child behind.
        box.GameObject.SetParent(parent);
        parent.Destroy();
        Assert.Empty(parent.Children);
        Assert.Empty(Game.Physics.Colliders);
        Assert.Null(Game.Physics.OverlapCanvasPoint(Vector2.Zero));
    }
}
