using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Colours a button's face by its state: lighter under the pointer, darker while pressed, grey when it cannot be used.</summary>
public sealed class ButtonLook : Component
{
    /// <summary>The face to colour.</summary>
    public Sprite Face = null!;

    /// <summary>The face colour at rest.</summary>
    public Color Normal = Color.White;

    private Button? _button;

    /// <summary>The colour for the button's state now.</summary>
    public Color Current()
    {
        _button ??= GetComponent<Button>();
        if (_button is null || !_button.AcceptsPointer)
        {
            return Scale(Normal, 0.45f);
        }

        if (_button.IsPressed)
        {
            return Scale(Normal, 0.7f);
        }

        // The cheap rectangle test first: the full search for the topmost control walks the whole scene.
        var pointer = Game.Pointer.CanvasPosition;
        return _button.HitTest(pointer) && Game.Ui.TopmostAt(pointer) == _button ? Scale(Normal, 1.25f) : Normal;
    }

    /// <inheritdoc />
    protected override void Update() => Face.Tint = Current();

    private static Color Scale(Color c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), c.A);
}
