using System.Numerics;
using System.Text;

namespace Corvanthe.Engine;

/// <summary>
/// A one-line text input. A press focuses it and places the caret; while focused it takes the
/// frame's typed and pasted text from <see cref="Game.Keyboard"/> (Japanese included), edits with
/// Backspace, Delete, Left, Right, Home and End, submits on Enter and lets go on Escape. Control
/// characters and line breaks never enter the text, and <see cref="CharacterLimit"/> caps its
/// length in characters.
/// </summary>
public sealed class TextInput : PointerControl, ILateLayout
{
    private const float CaretWidth = 2f;
    private string _text = "";
    private int _caret;
    private double _blinkStart;
    private float _scroll;

    /// <summary>Raised with the new text after every change.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when Enter is pressed while focused.</summary>
    public event Action<string>? Submitted;

    /// <summary>The text; setting it drops control characters and cuts it to <see cref="CharacterLimit"/>.</summary>
    public string Text
    {
        get => _text;
        set => Replace(Clean(value ?? "", CharacterLimit > 0 ? CharacterLimit : int.MaxValue));
    }

    /// <summary>Most characters (Unicode scalar values) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Caret position as an index into <see cref="Text"/> (never inside a surrogate pair).</summary>
    public int CaretIndex
    {
        get => _caret;
        set => _caret = SnapToScalar(_text, Math.Clamp(value, 0, _text.Length));
    }

    /// <summary>Size of the typed text in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Inner margin between the box edge and the text.</summary>
    public float Padding { get; set; } = 10f;

    /// <summary>True while the input takes the keyboard.</summary>
    public bool IsFocused => Game.Ui.Focused == this;

    /// <summary>The label that shows the text (child "Text"), when set.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>The label shown while the text is empty (child "Placeholder"), when set.</summary>
    public Label? PlaceholderLabel { get; set; }

    /// <summary>The caret bar (child "Caret"), shown blinking while focused, when set.</summary>
    public GameObject? Caret { get; set; }

    bool ILateLayout.IsLive => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Builds a text input of <paramref name="size"/>: a rounded box (masked, so long text is
    /// clipped) with the children "Text", "Placeholder" and "Caret".
    /// </summary>
    public static TextInput Create(GameObject? parent, string name, Vector2 size, string placeholder = "", float fontSize = 24f, int characterLimit = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.Size = size;
        var box = o.AddComponent<Sprite>();
        box.Tint = new Color(0.97f, 0.97f, 0.99f);
        box.CornerRadius = MathF.Min(12f, size.Y / 4);
        o.AddComponent<RectMask>();
        var input = o.AddComponent<TextInput>();
        input.FontSize = fontSize;
        input.CharacterLimit = characterLimit;
        input.TextLabel = MakeLabel(o, "Text", size, input.Padding, fontSize, new Color(0.1f, 0.12f, 0.18f));
        input.PlaceholderLabel = MakeLabel(o, "Placeholder", size, input.Padding, fontSize, new Color(0.55f, 0.57f, 0.63f));
        input.PlaceholderLabel.Text = placeholder;
        var caret = new GameObject("Caret", o);
        caret.Transform.Size = new Vector2(CaretWidth, fontSize * 1.2f);
        caret.AddComponent<Sprite>().Tint = new Color(0.1f, 0.12f, 0.18f);
        input.Caret = caret;
        input.LateLayout();
        return input;
    }

    /// <summary>Gives the input the keyboard.</summary>
    public void Focus()
    {
        Game.Ui.Focused = this;
        _blinkStart = Game.Clock.Time;
    }

    /// <summary>Takes the keyboard away (only if this input has it).</summary>
    public void Unfocus()
    {
        if (IsFocused)
        {
            Game.Ui.Focused = null;
        }
    }

    /// <summary>Inserts <paramref name="typed"/> at the caret as far as the limit allows.</summary>
    public void Insert(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        var room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - CountScalars(_text)) : int.MaxValue;
        var clean = Clean(typed, room);
        if (clean.Length == 0)
        {
            return;
        }

        var caret = _caret + clean.Length;
        Replace(_text.Insert(_caret, clean));
        _caret = caret;
    }

    /// <summary>Places the caret, shows the placeholder or the text, and scrolls long text so the caret stays visible.</summary>
    public void LateLayout()
    {
        var focused = IsFocused;
        if (TextLabel is not null)
        {
            TextLabel.Text = _text;
            TextLabel.FontSize = FontSize;
        }

        PlaceholderLabel?.GameObject.SetActive(_text.Length == 0);
        var inner = MathF.Max(0, Transform.Size.X - Padding * 2);
        var caretX = Measure(_text.AsSpan(0, _caret));
        if (caretX - _scroll > inner)
        {
            _scroll = caretX - inner;
        }
        else if (caretX < _scroll)
        {
            _scroll = caretX;
        }

        _scroll = MathF.Max(0, MathF.Min(_scroll, MathF.Max(0, Measure(_text) - inner)));
        var left = -Transform.Size.X / 2 + Padding;
        if (TextLabel is not null)
        {
            var t = TextLabel.Transform;
            t.LocalPosition = new Vector3(left - _scroll + t.Size.X / 2, 0, t.LocalPosition.Z);
        }

        if (Caret is not null)
        {
            var blinkOn = (Game.Clock.Time - _blinkStart) % 1.0 < 0.55;
            Caret.SetActive(focused && blinkOn);
            Caret.Transform.LocalPosition = new Vector3(left + caretX - _scroll + CaretWidth / 2, 0, Caret.Transform.LocalPosition.Z);
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var keyboard = Game.Keyboard;
        var typed = keyboard.Typed;
        if (typed.Length > 0)
        {
            Insert(typed);
            _blinkStart = Game.Clock.Time;
        }

        if (keyboard.WasPressed(EditKey.Backspace) && _caret > 0)
        {
            var start = PreviousScalar(_text, _caret);
            Replace(_text.Remove(start, _caret - start));
            _caret = start;
        }

        if (keyboard.WasPressed(EditKey.Delete) && _caret < _text.Length)
        {
            Replace(_text.Remove(_caret, NextScalar(_text, _caret) - _caret));
        }

        if (keyboard.WasPressed(EditKey.Left))
        {
            _caret = PreviousScalar(_text, _caret);
        }

        if (keyboard.WasPressed(EditKey.Right))
        {
            _caret = NextScalar(_text, _caret);
        }

        if (keyboard.WasPressed(EditKey.Home))
        {
            _caret = 0;
        }

        if (keyboard.WasPressed(EditKey.End))
        {
            _caret = _text.Length;
        }

        if (keyboard.WasPressed(EditKey.Enter))
        {
            Unfocus();
            Submitted?.Invoke(_text);
        }
        else if (keyboard.WasPressed(EditKey.Escape))
        {
            Unfocus();
        }
    }

    /// <inheritdoc />
    protected internal override void OnPointerDown(Vector2 canvasPoint)
    {
        _blinkStart = Game.Clock.Time;
        var x = canvasPoint.X - (Transform.CanvasRect.X + Padding) + _scroll;
        var measurer = Game.TextMeasurer;
        float advance = 0;
        var i = 0;
        while (i < _text.Length)
        {
            var next = NextScalar(_text, i);
            var w = measurer.Advance(char.ConvertToUtf32(_text, i), FontSize);
            if (advance + w / 2 > x)
            {
                break;
            }

            advance += w;
            i = next;
        }

        _caret = i;
    }

    /// <inheritdoc />
    protected internal override void Awake() => Game.Ui.AddLayout(this, LayoutStage.Control);

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        Unfocus();
        Game.Ui.RemoveLayout(this, LayoutStage.Control);
    }

    private static Label MakeLabel(GameObject parent, string name, Vector2 size, float padding, float fontSize, Color color)
    {
        var o = new GameObject(name, parent);
        o.Transform.Size = new Vector2(MathF.Max(1, size.X - padding * 2), size.Y);
        o.Transform.LocalPosition = new Vector3(-size.X / 2 + padding + o.Transform.Size.X / 2, 0, 0);
        var label = o.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleLeft;
        label.Wrap = false;
        label.RichText = false;
        return label;
    }

    private void Replace(string text)
    {
        if (text == _text)
        {
            return;
        }

        _text = text;
        _caret = SnapToScalar(_text, Math.Min(_caret, _text.Length));
        ValueChanged?.Invoke(_text);
    }

    private float Measure(ReadOnlySpan<char> text)
    {
        var measurer = Game.TextMeasurer;
        float w = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            w += measurer.Advance(rune.Value, FontSize);
        }

        return w;
    }

    /// <summary>Keeps printable characters only (no control characters, line breaks or broken surrogates), at most <paramref name="limit"/> of them.</summary>
    private static string Clean(string text, int limit)
    {
        var sb = new StringBuilder(text.Length);
        var count = 0;
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                i += Math.Max(1, used);
                continue;
            }

            i += used;
            if (Rune.IsControl(rune) || rune.Value is 0x2028 or 0x2029)
            {
                continue;
            }

            if (count >= limit)
            {
                break;
            }

            sb.Append(rune.ToString());
            count++;
        }

        return sb.ToString();
    }

    private static int CountScalars(string text)
    {
        var n = 0;
        for (var i = 0; i < text.Length; i = NextScalar(text, i))
        {
            n++;
        }

        return n;
    }

    private static int PreviousScalar(string text, int index)
    {
        if (index <= 0)
        {
            return 0;
        }

        return index >= 2 && char.IsLowSurrogate(text[index - 1]) && char.IsHighSurrogate(text[index - 2]) ? index - 2 : index - 1;
    }

    private static int NextScalar(string text, int index)
    {
        if (index >= text.Length)
        {
            return text.Length;
        }

        return index + 1 < text.Length && char.IsHighSurrogate(text[index]) && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
    }

    private static int SnapToScalar(string text, int index) =>
        index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1]) ? index - 1 : index;
}
