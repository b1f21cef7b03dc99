namespace Corvanthe.Engine;

/// <summary>
/// A block of rich text drawn in the object's rectangle, wrapped at its width. After layout,
/// <see cref="LineCount"/> tells how many lines the text takes. With <see cref="ShrinkToFit"/>, wrapped
/// text taller than the box is laid out smaller, down to <see cref="SmallestScale"/> of its size.
/// </summary>
public sealed class Label : Component
{
    private string _text = "";
    private float _fontSize = 24f;
    private float _layoutWidth = -1;
    private float _layoutHeight = -1;
    private bool _shrinkToFit;
    private float _fitScale = 1f;
    private List<TextLine>? _lines;
    private Color _color = Color.White;
    private bool _wrap = true;
    private bool _richText = true;

    /// <summary>The text, with optional size and colour tags.</summary>
    public string Text
    {
        get => _text;
        set => Relayout(ref _text, value ?? "");
    }

    /// <summary>Base font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Relayout(ref _fontSize, value);
    }

    /// <summary>Text colour.</summary>
    public Color Color
    {
        get => _color;
        set => Relayout(ref _color, value);
    }

    /// <summary>Placement inside the box.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>When false, lines are never wrapped at the box width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Relayout(ref _wrap, value);
    }

    /// <summary>When false, tags are shown as typed (for player-entered text).</summary>
    public bool RichText
    {
        get => _richText;
        set => Relayout(ref _richText, value);
    }

    /// <summary>When true, text of several lines that is taller than the box is laid out smaller until it fits.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => Relayout(ref _shrinkToFit, value);
    }

    /// <summary>The smallest fraction of the size that <see cref="ShrinkToFit"/> goes down to; below it the text overflows.</summary>
    public const float SmallestScale = 0.6f;

    /// <summary>The fraction of <see cref="FontSize"/> the text is laid out at (1 unless shrunk to fit).</summary>
    public float FitScale
    {
        get
        {
            _ = Lines;
            return _fitScale;
        }
    }

    /// <summary>Draws a dark outline behind the glyphs for legibility over pictures.</summary>
    public bool Outline { get; set; }

    /// <summary>The laid-out lines (laid out on first use after a change).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var width = Wrap ? Transform.Size.X : 0f;
            var height = Transform.Size.Y;
            if (_lines is null || width != _layoutWidth || (_shrinkToFit && height != _layoutHeight))
            {
                _layoutWidth = width;
                _layoutHeight = height;
                _fitScale = 1f;
                _lines = TextLayout.Layout(_text, _fontSize, _color, width, Game.TextMeasurer, _richText);
                while (_shrinkToFit && width > 0 && height > 0 && _lines.Count > 1 && Height(_lines) > height && _fitScale > SmallestScale + 0.001f)
                {
                    _fitScale = MathF.Max(SmallestScale, _fitScale - 0.05f);
                    _lines = TextLayout.Layout(_text, _fontSize, _color, width, Game.TextMeasurer, _richText, _fitScale);
                }
            }

            return _lines;
        }
    }

    /// <summary>Number of lines after layout.</summary>
    public int LineCount => Lines.Count;

    /// <summary>Total height of the laid-out lines.</summary>
    public float TextHeight => Height(Lines);

    private static float Height(IReadOnlyList<TextLine> lines)
    {
        float h = 0;
        foreach (var l in lines)
        {
            h += l.Height;
        }

        return h;
    }

    /// <summary>Sets a field the layout depends on, dropping the laid-out lines when it changes.</summary>
    private void Relayout<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _lines = null;
        }
    }
}
