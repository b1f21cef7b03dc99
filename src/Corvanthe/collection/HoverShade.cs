using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>Lightens a button's face while the pointer rests over it (the window host darkens it while pressed).</summary>
internal sealed class HoverShade : Component
{
    private Button? _button;
    private Sprite? _face;
    private Color _base;
    private bool _lit;

    /// <summary>How much of the way to white the face goes under the pointer.</summary>
    public float Amount { get; set; } = 0.22f;

    /// <summary>Sets the face's resting colour (the hover colour follows it).</summary>
    public void SetBase(Color color)
    {
        _base = color;
        Apply();
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _face = GetComponent<Sprite>();
        _base = _face?.Tint ?? Color.White;
    }

    protected override void Update()
    {
        if (_button is null || _face is null)
        {
            return;
        }

        var lit = _button.AcceptsPointer && !_button.IsPressed && Game.Ui.TopmostAt(Game.Pointer.CanvasPosition) == _button;
        if (lit != _lit)
        {
            _lit = lit;
            Apply();
        }
    }

    private void Apply()
    {
        if (_face is null)
        {
            return;
        }

        _face.Tint = _lit
            ? new Color(_base.R + (1 - _base.R) * Amount, _base.G + (1 - _base.G) * Amount, _base.B + (1 - _base.B) * Amount, _base.A)
            : _base;
    }
}
