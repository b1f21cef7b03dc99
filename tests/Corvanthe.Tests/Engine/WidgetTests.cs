/*
 * Tests the UI widgets through simulated pointer and keyboard input, the way a player would use
 * them. Input is queued on the host and takes effect when a frame runs: Step does that explicitly,
 * while Tap needs no Step after it. Canvas coordinates have their origin in the centre with Y
 * upwards, and widgets created without a position sit there, so Vector2.Zero hits them. Events are
 * collected in lists or counters, which also shows that nothing fired when nothing should.
 */
using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Engine;

public sealed class WidgetTests : StepTest
{
    /// <summary>
    /// The sprite is part of what the pointer can hit; the window test below shows a sprite without
    /// a button taking clicks as well.
    /// </summary>
    private static Button MakeButton(string name, Vector2 at, Vector2 size, GameObject? parent = null)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Transform.Size = size;
        o.AddComponent<Sprite>();
        return o.AddComponent<Button>();
    }

    [Fact]
    public void ToggleFlipsOnAClickAndReportsTheNewState()
    {
        var toggle = Toggle.Create(null, "Auto", new Vector2(200, 40), "自動");
        var states = new List<bool>();
        toggle.ValueChanged += states.Add;

        Host.Tap(Vector2.Zero);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.ActiveSelf);
        Host.Tap(Vector2.Zero);
        // Lies outside the 200 by 40 toggle, so it must neither flip it nor report a state.
        Host.Tap(new Vector2(400, 300));
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark.ActiveSelf);
        Assert.Equal([true, false], states);

        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], states);
    }

    [Fact]
    public void SliderFollowsTheDragAndKeepsWholeSteps()
    {
        var slider = Slider.Create(null, "Volume", new Vector2(200, 20), 0, 10, 3);
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        Host.Pointer.Press(new Vector2(-100, 0));
        Step();
        // The track runs from -100 to 100, so 38 gives 138 / 200 * 10 = 6.9, rounded to 7. The
        // later move to 500 is beyond the end and is held at 10.
        Host.Pointer.MoveTo(new Vector2(38, 5));
        Step();
        Host.Pointer.MoveTo(new Vector2(500, 0));
        Step();
        Host.Pointer.Release();
        Step();

        Assert.Equal([0f, 7f, 10f], values);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(100f, slider.Handle!.Transform.LocalPosition.X, 3);
        Assert.Equal(200f, slider.Fill!.Transform.Size.X, 3);
        // Values set from code are held to the range too, here to the minimum of 0.
        slider.Value = -4;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void TextInputTakesTypedAndPastedJapaneseWithinItsLimitAndSubmitsOnEnter()
    {
        var input = TextInput.Create(null, "Name", new Vector2(300, 50), "名前", characterLimit: 6);
        string? submitted = null;
        input.Submitted += t => submitted = t;

        // Typed before the input has focus, so it is dropped and does not turn up after the tap
        // either.
        Game.Keyboard.Type("カード");
        Step();
        Assert.Equal("", input.Text);

        Host.Tap(Vector2.Zero);
        Assert.True(input.IsFocused);
        Game.Keyboard.Type("カード");
        Step();
        // The first three characters here fill the limit of 6, so the line break and what follows
        // it do not get in.
        Game.Keyboard.Type("ゲーム\r\n大会\t");
        Step();
        Assert.Equal("カードゲーム", input.Text);
        Assert.False(input.PlaceholderLabel!.GameObject.ActiveSelf);

        // Home and Delete remove the leading カ, End and Backspace the trailing ム, which leaves
        // four characters.
        foreach (var key in new[] { EditKey.Home, EditKey.Delete, EditKey.End, EditKey.Backspace })
        {
            Game.Keyboard.Press(key);
            Step();
        }

        // This character is a surrogate pair, two chars in a .NET string, so the text is 4 + 2 = 6
        // long.
        Game.Keyboard.Type("🂡");
        Step();
        Assert.Equal("ードゲー🂡", input.Text);
        // Left has to pass the whole pair, from 6 to 4. Backspace then removes ー and leaves the
        // caret at 3; stopping inside the pair would split the character.
        Game.Keyboard.Press(EditKey.Left);
        Step();
        Game.Keyboard.Press(EditKey.Backspace);
        Step();
        Assert.Equal("ードゲ🂡", input.Text);
        Assert.Equal(3, input.CaretIndex);

        Game.Keyboard.Press(EditKey.Enter);
        Step();
        Assert.Equal("ードゲ🂡", submitted);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void GridLayoutPlacesChildrenRowByRowAndFitsItsHeight()
    {
        var holder = new GameObject("Grid");
        holder.Transform.Size = new Vector2(400, 0);
        var grid = holder.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        // Three columns need 5 + 320 + 5 = 330 of the 400 wide holder, and a fourth would need
        // 440.
        grid.Padding = new Vector2(5, 5);
        for (var i = 0; i < 7; i++)
        {
            _ = new GameObject("Cell" + i, holder);
        }

        // A hidden child takes no cell, so six remain for two rows, and Children[4] becomes the
        // fourth one shown, at the start of the second row.
        holder.Children[2].SetActive(false);
        Step();

        Assert.Equal(3, grid.ColumnCount);
        Assert.Equal(2, grid.RowCount);
        Assert.Equal(5 + 50 + 20 + 50 + 5, holder.Transform.Size.Y);
        var first = holder.Children[0].Transform;
        // Positions are measured from the holder's centre to the cell's centre. With the fitted
        // height of 130 the top edge is at 65, less 5 padding and half a cell.
        Assert.Equal(new Vector3(-200 + 5 + 50, 65 - 5 - 25, 0), first.LocalPosition);
        Assert.Equal(new Vector2(100, 50), first.Size);
        Assert.Equal(new Vector3(-200 + 5 + 50 + 110, 65 - 5 - 25, 0), holder.Children[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(-200 + 5 + 50, 65 - 5 - 25 - 70, 0), holder.Children[4].Transform.LocalPosition);
    }

    [Fact]
    public void ScrollViewScrollsByDragAndWheelWithinItsContent()
    {
        var view = ScrollView.Create(null, "List", new Vector2(200, 100));
        var grid = view.Content!.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 50);
        for (var i = 0; i < 6; i++)
        {
            // Position and size are left at zero because the grid sets both in the next frame.
            MakeButton("Row" + i, Vector2.Zero, Vector2.Zero, view.Content);
        }

        Step();
        // Six rows of 50 make 300, and the view shows 100 of it.
        Assert.Equal(new Vector2(0, 200), view.MaxOffset);
        Assert.Equal(50 - 25, view.Content.FindChild("Row0")!.Transform.Position.Y, 3);

        Host.Pointer.Scroll(-1);
        Step();
        Assert.Equal(60, view.Offset.Y, 3);
        // Ten notches of 60 would go far past the end, so the offset stops at 200.
        Host.Pointer.Scroll(-10);
        Step();
        Assert.Equal(200, view.Offset.Y, 3);
        view.ScrollToTop();
        Step();

        // A drag that starts on a row scrolls the list and does not click the row.
        var clicks = 0;
        view.Content.FindChild("Row0")!.GetComponent<Button>()!.Clicked += () => clicks++;
        Host.Pointer.Press(new Vector2(0, 25));
        Step();
        // Moves from 25 to 105 in small steps; the content follows the pointer one to one, which
        // gives the offset of 80.
        for (var y = 25; y <= 105; y += 20)
        {
            Host.Pointer.MoveTo(new Vector2(0, y));
            Step();
        }

        Host.Pointer.Release();
        Step();
        Assert.Equal(0, clicks);
        Assert.Equal(80, view.Offset.Y, 3);
        Assert.Equal(25 + 80, view.Content.FindChild("Row0")!.Transform.Position.Y, 3);

        // The row now lies above the view: the mask keeps it from being clicked there.
        Host.Tap(new Vector2(0, 90));
        Assert.Equal(0, clicks);
        view.Offset = new Vector2(0, 100000);
        Step();
        Assert.Equal(200, view.Offset.Y, 3);
    }

    [Fact]
    public void AWindowDrawnOverAButtonTakesItsClicksUnlessItIsInvisible()
    {
        var clicks = 0;
        MakeButton("Under", Vector2.Zero, new Vector2(100, 100)).Clicked += () => clicks++;
        // Created after the button at the same depth, so it is drawn over it.
        var window = new GameObject("Window");
        window.Transform.Size = new Vector2(300, 300);
        var cover = window.AddComponent<Sprite>();

        Host.Tap(Vector2.Zero);
        Assert.Equal(0, clicks);

        cover.Tint = Color.White with { A = 0 };
        Host.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);

        cover.Tint = Color.White;
        // The cover is opaque again, so the click gets through because of the group's setting and
        // not because of the tint.
        window.AddComponent<CanvasGroup>().BlocksPointer = false;
        Host.Tap(Vector2.Zero);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AKeptOverlayWithHigherDepthIsOnTopOfTheScene()
    {
        var fade = new GameObject("Fade");
        fade.KeepAcrossScenes();
        fade.Transform.Size = new Vector2(Canvas.Width, Canvas.Height);
        // Fade is created before the button, so sibling order would put it underneath; the depth
        // of 100 is what brings it to the top.
        fade.Transform.LocalPosition = new Vector3(0, 0, 100);
        var fadeSprite = fade.AddComponent<Sprite>();
        var clicks = 0;
        MakeButton("SceneButton", Vector2.Zero, new Vector2(100, 100)).Clicked += () => clicks++;

        Assert.Same(fade, Game.Ui.TopmostObjectAt(Vector2.Zero));
        Host.Tap(Vector2.Zero);
        Assert.Equal(0, clicks);
        fadeSprite.Tint = Color.Clear;
        Host.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressAndReleaseInOneFrameIsAClick()
    {
        var clicks = 0;
        MakeButton("Quick", Vector2.Zero, new Vector2(100, 100)).Clicked += () => clicks++;
        Host.Pointer.Press(Vector2.Zero);
        // No frame runs between press and release, so the click must be found from the recorded
        // events and not from the held state at frame time.
        Host.Pointer.Release();
        Step();
        Assert.Equal(1, clicks);
    }
}
