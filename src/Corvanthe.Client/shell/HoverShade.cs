using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Brightens a button's sprite while the pointer rests on it (the host draws the pressed shade).</summary>
internal sealed class HoverShade : Component
{
    private Sprite? _sprite;
    private Color? _rest;
    private bool _lit;

    /// <summary>The tint at rest (a button that marks a choice changes it); a change shows at once.</summary>
    public Color Rest
    {
        get => _rest ??= GetComponent<Sprite>()?.Tint ?? Color.White;
        set
        {
            _rest = value;
            _lit = false;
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

        var over = button.AcceptsPointer && Game.Ui.TopmostAt(Game.Pointer.CanvasPosition) == button;
        if (over == _lit)
        {
            return;
        }

        var rest = Rest;
        _lit = over;
        _sprite.Tint = over
            ? new Color(Math.Min(1, rest.R * 1.18f + 0.05f), Math.Min(1, rest.G * 1.18f + 0.05f), Math.Min(1, rest.B * 1.18f + 0.05f), rest.A)
            : rest;
    }
}
