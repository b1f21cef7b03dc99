/*
 * Shows how the deck's cards spread over costs and colours, as a row of vertical bars and one
 * horizontal strip split by colour. Build creates the widgets and must run before Refresh, which
 * uses the arrays and label that Build fills. Refresh recounts the deck from zero into Curve and
 * Colours, then resizes and moves the existing widgets from those counts, so a redraw creates no
 * new ones.
 */
using System.Globalization;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The deck's cost curve as a small bar chart and its colour split, redrawn whenever a card moves.</summary>
internal sealed class DeckChart : Component
{
    /// <summary>Bars for costs 0 to 7 and one for 8 and above.</summary>
    public const int Bars = 9;

    private const float BarHeight = 96f;
    private const float SplitWidth = 236f;

    /// <summary>
    /// Indexed by colour index, in step with Colours, _segments and CardColours.Names; reordering
    /// one without the others would pair a tint with the wrong colour.
    /// </summary>
    private static readonly Color[] ColourTints =
    [
        new(0.86f, 0.31f, 0.30f),
        new(0.27f, 0.52f, 0.90f),
        new(0.90f, 0.74f, 0.22f),
        new(0.26f, 0.70f, 0.44f),
        new(0.52f, 0.44f, 0.66f),
    ];

    private readonly Sprite[] _bars = new Sprite[Bars];
    private readonly Label[] _counts = new Label[Bars];
    private readonly Sprite[] _segments = new Sprite[5];
    private Label _split = null!;

    /// <summary>Cards of each cost bar in the deck (the last bar counts 8 and above).</summary>
    public int[] Curve { get; } = new int[Bars];

    /// <summary>Cards of each colour index in the deck.</summary>
    public int[] Colours { get; } = new int[5];

    /// <summary>Builds the chart's parts under its object.</summary>
    public void Build()
    {
        var root = GameObject;
        UiKit.Text(root, "CurveTitle", "コスト分布", 20, new Vector2(0, 150), new Vector2(250, 28), TextAlignment.MiddleLeft, UiKit.Muted);
        for (var i = 0; i < Bars; i++)
        {
            // Nine bars 28 apart run from x = -112 to 112, which centres the row on the object.
            var x = -112 + i * 28f;
            UiKit.Box(root, $"Track{i}", new Vector2(x, 70), new Vector2(18, BarHeight), new Color(1, 1, 1, 0.06f), 4).BlocksPointer = false;
            _bars[i] = UiKit.Box(root, $"Bar{i}", new Vector2(x, 70), new Vector2(18, BarHeight), UiKit.Gold, 4);
            _bars[i].BlocksPointer = false;
            _counts[i] = UiKit.Text(root, $"Count{i}", "", 15, new Vector2(x, 130), new Vector2(28, 20));
            UiKit.Text(root, $"Cost{i}", i == Bars - 1 ? "8+" : i.ToString(CultureInfo.InvariantCulture), 15, new Vector2(x, 10), new Vector2(28, 20), TextAlignment.Center, UiKit.Muted);
        }

        UiKit.Text(root, "SplitTitle", "色の割合", 20, new Vector2(0, -26), new Vector2(250, 28), TextAlignment.MiddleLeft, UiKit.Muted);
        UiKit.Box(root, "SplitTrack", new Vector2(0, -58), new Vector2(SplitWidth, 16), new Color(1, 1, 1, 0.06f), 6).BlocksPointer = false;
        for (var c = 0; c < _segments.Length; c++)
        {
            _segments[c] = UiKit.Box(root, $"Split{c}", new Vector2(0, -58), new Vector2(0, 16), ColourTints[c], 4);
            _segments[c].BlocksPointer = false;
        }

        _split = UiKit.Text(root, "SplitText", "", 18, new Vector2(0, -92), new Vector2(250, 50), TextAlignment.TopLeft);
    }

    /// <summary>Counts the deck of <paramref name="deck"/> again and redraws.</summary>
    public void Refresh(Deck deck)
    {
        Array.Clear(Curve);
        Array.Clear(Colours);
        foreach (var card in deck.List[0])
        {
            var copies = deck.InCard[card];
            // Adds the copies once per list entry, so a card has to be listed once to be counted
            // right. A cost of 10 is clamped into bar 8.
            Curve[Math.Clamp(Cards.Cost(card), 0, Bars - 1)] += copies;
            Colours[CollectionOrder.CardColor(card)] += copies;
        }

        // The floor of 4 keeps a nearly empty deck from showing full-height bars and rules out
        // dividing by zero.
        var highest = Math.Max(4, Curve.Max());
        for (var i = 0; i < Bars; i++)
        {
            var h = BarHeight * Curve[i] / highest;
            _bars[i].Transform.Size = new Vector2(18, Math.Max(h, 0.01f));
            // A bar is placed by its centre, so it moves up by half its height to keep its foot at
            // 70 - 48 = 22. With 2 cards and highest 4, h is 48 and the centre 46.
            _bars[i].Transform.LocalPosition = new Vector3(_bars[i].Transform.LocalPosition.X, 70 - BarHeight / 2 + h / 2, 0);
            _bars[i].GameObject.SetActive(Curve[i] > 0);
            _counts[i].Text = Curve[i] > 0 ? Curve[i].ToString(CultureInfo.InvariantCulture) : "";
            _counts[i].Transform.LocalPosition = new Vector3(_counts[i].Transform.LocalPosition.X, 70 - BarHeight / 2 + h + 12, 0);
        }

        var total = Colours.Sum();
        var left = -SplitWidth / 2;
        var parts = new List<string>();
        for (var c = 0; c < Colours.Length; c++)
        {
            // Widths are shares of 236: 30 and 10 cards give 177 and 59, centred at -29.5 and
            // 88.5. The zero check avoids a NaN width for an empty deck.
            var w = total == 0 ? 0 : SplitWidth * Colours[c] / total;
            _segments[c].Transform.Size = new Vector2(w, 16);
            _segments[c].Transform.LocalPosition = new Vector3(left + w / 2, -58, 0);
            _segments[c].GameObject.SetActive(Colours[c] > 0);
            left += w;
            if (Colours[c] > 0)
            {
                parts.Add(CardColours.Names[c] + " " + Colours[c].ToString(CultureInfo.InvariantCulture) + "枚");
            }
        }

        _split.Text = parts.Count == 0 ? "カードがありません" : string.Join("　", parts);
    }
}
