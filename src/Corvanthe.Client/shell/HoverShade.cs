using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Brightens a button's sprite while the pointer rests on it and greys it while it is disabled, so a
/// button that cannot be pressed does not look as if it could (the host draws the pressed shade).
/// </summary>
internal sealed class HoverShade : Component
{
    private Sprite? _sprite;
    private Color? _rest;
    private Color? _shown;

    /// <summary>The tint at rest (a button that marks a choice changes it); a change shows at once.</summary>
    public Color Rest
    {
        get => _rest ??= GetComponent<Sprite>()?.Tint ?? Color.White;
        set
        {
            _rest = value;
            _shown = null;
            if (GetComponent<Sprite>() is { } sprite)
            {
                sprite.Tint = value;
            }
        }
    }

    protected override void Start() => _sprite = GetComponent<Sprite>();

    protected override void Update()
    {
        if (_sprite is null || GetComponent<Button>() is not { } button)
        {
            return;
        }

        var rest = Rest;
        var over = button.AcceptsPointer && Game.Ui.TopmostAt(Game.Pointer.CanvasPosition) == button;
        var tint = !button.Interactable ? Disabled(rest)
            : over ? new Color(Math.Min(1, rest.R * 1.18f + 0.05f), Math.Min(1, rest.G * 1.18f + 0.05f), Math.Min(1, rest.B * 1.18f + 0.05f), rest.A)
            : rest;
        if (tint == _shown)
        {
            return;
        }

        _shown = tint;
        _sprite.Tint = tint;
    }

    /// <summary>A disabled button's tint: the rest tint drained of its colour and darkened.</summary>
    public static Color Disabled(Color rest)
    {
        var grey = (rest.R * 0.3f + rest.G * 0.59f + rest.B * 0.11f) * 0.6f + 0.08f;
        return new Color(grey, grey, grey * 1.08f, rest.A);
    }
}
