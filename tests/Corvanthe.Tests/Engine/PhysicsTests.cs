/*
 * Tests overlap events and point queries on box colliders. Box builds a named object with a
 * collider, a test moves, hides or reorders such objects, and Step runs a frame so that enter and
 * exit events reach the handler's Events list. Point queries need no frame in between: they are
 * asked straight after a change and answer for the new state. OverlapPoint takes world units and a
 * layer mask, while OverlapCanvasPoint takes canvas units like the colliders' sizes.
 */
using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Engine;

public sealed class PhysicsTests : StepTest
{
    private sealed class FollowPointerWhileHeld : Component, IOverlapHandler
    {
        public List<string> Events { get; } = [];

        protected internal override void Update()
        {
            if (Game.Pointer.Held)
            {
                // Keeps the object's own depth, because the pointer supplies X and Y alone.
                Transform.Position = new Vector3(Game.Pointer.CanvasPosition, Transform.Position.Z);
            }
        }

        public void OnOverlapEnter(BoxCollider own, BoxCollider other) => Events.Add("enter " + other.GameObject.Name);

        public void OnOverlapExit(BoxCollider own, BoxCollider other) => Events.Add("exit " + other.GameObject.Name);
    }

    private static BoxCollider Box(string name, Vector2 at, Vector2 size, int layer = 0, GameObject? parent = null)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Layer = layer;
        return c;
    }

    [Fact]
    public void DraggingACardAcrossASlotEntersOnceAndExitsOnce()
    {
        var card = Box("Card", new Vector2(-300, 0), new Vector2(40, 40));
        var dragger = card.GameObject.AddComponent<FollowPointerWhileHeld>();
        Box("Slot", Vector2.Zero, new Vector2(60, 60));

        Host.Pointer.Press(new Vector2(-300, 0));
        Step();
        // The half widths are 20 and 30, so the boxes overlap while the card is within 50 of the
        // centre. In steps of 20 the enter falls at x = -40 and the exit at x = 60.
        for (var x = -300; x <= 300; x += 20)
        {
            Host.Pointer.MoveTo(new Vector2(x, 0));
            Step();
            if (x == 0)
            {
                Assert.Equal(["enter Slot"], dragger.Events);
            }
        }

        Host.Pointer.Release();
        Step();
        Assert.Equal(["enter Slot", "exit Slot"], dragger.Events);
    }

    [Fact]
    public void HidingAnOverlappingObjectSendsTheExitToTheOther()
    {
        var a = Box("A", Vector2.Zero, new Vector2(50, 50));
        var log = a.GameObject.AddComponent<FollowPointerWhileHeld>();
        var b = Box("B", new Vector2(10, 0), new Vector2(50, 50));
        Step();
        // A keeps its place because the pointer is not held, so the exit can come from nothing but
        // B being hidden.
        b.GameObject.SetActive(false);
        Step();
        Assert.Equal(["enter B", "exit B"], log.Events);
    }

    [Fact]
    public void PointTestHonoursLayersAndPicksTheObjectDrawnOnTop()
    {
        var field = Box("Field", Vector2.Zero, new Vector2(200, 200), layer: 2);
        var lower = Box("Lower", Vector2.Zero, new Vector2(50, 50), layer: 5);
        var upper = Box("Upper", Vector2.Zero, new Vector2(50, 50), layer: 5);
        var world = new Vector2(0.1f, 0.1f);

        Assert.Same(upper, Game.Physics.OverlapPoint(world, 1 << 5));
        Assert.Same(field, Game.Physics.OverlapPoint(world, 1 << 2));
        Assert.Null(Game.Physics.OverlapPoint(world, 1 << 7));
        // World units are larger than canvas units: 0.9 is still inside the 200 box but already
        // outside the 50 boxes. Without a mask the field on layer 2 is found.
        Assert.Same(field, Game.Physics.OverlapPoint(new Vector2(0.9f, 0.9f)));

        // Bringing the earlier object to the front makes it the one touched.
        lower.GameObject.SetAsLastSibling();
        Assert.Same(lower, Game.Physics.OverlapPoint(world, 1 << 5));
        // Depth outranks sibling order, so upper wins again although lower is still the last
        // sibling.
        upper.Transform.LocalPosition = new Vector3(0, 0, 1);
        Assert.Same(upper, Game.Physics.OverlapPoint(world, 1 << 5));

        // A layer is a bit position in an int mask, so 31 is the highest that fits.
        Assert.Throws<ArgumentOutOfRangeException>(() => field.Layer = 32);
    }

    [Fact]
    public void CollidersScrolledOutOfAMaskedListAreNotTouched()
    {
        var list = new GameObject("List");
        list.Transform.Size = new Vector2(100, 100);
        list.AddComponent<RectMask>();
        var inside = Box("Inside", Vector2.Zero, new Vector2(40, 40), parent: list);
        // The list covers y from -50 to 50 and this box 130 to 170, so it lies wholly outside the
        // mask.
        var outside = Box("Outside", new Vector2(0, 150), new Vector2(40, 40), parent: list);

        Assert.Same(inside, Game.Physics.OverlapCanvasPoint(Vector2.Zero));
        Assert.Null(Game.Physics.OverlapCanvasPoint(new Vector2(0, 150)));
        list.GetComponent<RectMask>()!.Enabled = false;
        Assert.Same(outside, Game.Physics.OverlapCanvasPoint(new Vector2(0, 150)));
    }
}
