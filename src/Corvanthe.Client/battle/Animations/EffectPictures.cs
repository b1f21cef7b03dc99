using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The shapes the effect animations are made of, painted once per process in white so that tints
/// colour them: soft glow, ring, rune circle, spark, shard, chevron, star, bolt, diamond, cross and arc.
/// </summary>
internal static class EffectPictures
{
    /// <summary>The bolt's corners, top to bottom, in the picture's −1…1 square (y stretched three times).</summary>
    private static readonly float[] BoltX = [0.2f, -0.5f, 0.4f, -0.4f, 0.3f];

    private static readonly float[] BoltY = [0.95f, 0.35f, 0.05f, -0.45f, -0.95f];

    private static readonly Lazy<Picture> GlowPicture = new(() => PictureRaster.Paint("FxGlow", 64, 64, (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var f = MathF.Max(0f, 1f - r);
        return f * f;
    }));

    private static readonly Lazy<Picture> RingPicture = new(() => PictureRaster.Paint("FxRing", 256, 256, (x, y) =>
        PictureRaster.Band(MathF.Sqrt(x * x + y * y) - 0.86f, 0.06f, 0.03f)));

    private static readonly Lazy<Picture> RunePicture = new(() => PictureRaster.Paint("FxRune", 256, 256, (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var outer = PictureRaster.Band(r - 0.9f, 0.035f, 0.03f);
        var inner = PictureRaster.Band(r - 0.62f, 0.025f, 0.03f);
        var angle = MathF.Atan2(y, x);

        // Twelve marks between the rings, and a six-pointed star inside the inner one.
        var mark = MathF.Abs(MathF.Sin(angle * 6f)) > 0.93f ? PictureRaster.Band(r - 0.76f, 0.07f, 0.03f) : 0f;
        var star = 0f;
        for (var k = 0; k < 6; k++)
        {
            var a0 = k * MathF.PI / 3f;
            var a1 = a0 + 2f * MathF.PI / 3f;
            var d = PictureRaster.SegmentDistance(x, y, 0.6f * MathF.Cos(a0), 0.6f * MathF.Sin(a0), 0.6f * MathF.Cos(a1), 0.6f * MathF.Sin(a1));
            star = MathF.Max(star, PictureRaster.Band(d, 0.018f, 0.03f));
        }

        return MathF.Max(MathF.Max(outer, inner), MathF.Max(mark, star * 0.8f));
    }));

    private static readonly Lazy<Picture> SparkPicture = new(() => PictureRaster.Paint("FxSpark", 64, 16, (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y * 1.2f);
        return MathF.Pow(MathF.Max(0f, 1f - r), 1.4f) * 1.3f;
    }));

    private static readonly Lazy<Picture> ShardPicture = new(() => PictureRaster.Paint("FxShard", 32, 32, (x, y) =>
    {
        // A sliver: inside three edges of an uneven triangle.
        var e1 = y + 0.8f;
        var e2 = 0.9f - y - 1.6f * x;
        var e3 = 0.9f - y + 1.1f * x;
        return Math.Clamp(MathF.Min(e1, MathF.Min(e2, e3)) * 8f, 0f, 1f);
    }));

    private static readonly Lazy<Picture> ChevronPicture = new(() => PictureRaster.Paint("FxChevron", 64, 48, (x, y) =>
    {
        var d = MathF.Min(
            PictureRaster.SegmentDistance(x, y, -0.8f, -0.5f, 0f, 0.5f),
            PictureRaster.SegmentDistance(x, y, 0f, 0.5f, 0.8f, -0.5f));
        return PictureRaster.Band(d, 0.16f, 0.08f);
    }));

    private static readonly Lazy<Picture> StarPicture = new(() => PictureRaster.Paint("FxStar", 64, 64, (x, y) =>
    {
        var s = MathF.Sqrt(MathF.Abs(x)) + MathF.Sqrt(MathF.Abs(y));
        return Math.Clamp((1f - s) * 6f, 0f, 1f) + MathF.Max(0f, 0.35f - MathF.Sqrt(x * x + y * y)) * 2f;
    }));

    private static readonly Lazy<Picture> BoltPicture = new(() => PictureRaster.Paint("FxBolt", 32, 96, (x, y) =>
    {
        var d = float.MaxValue;
        for (var k = 0; k < BoltX.Length - 1; k++)
        {
            d = MathF.Min(d, PictureRaster.SegmentDistance(x, y * 3f, BoltX[k], BoltY[k] * 3f, BoltX[k + 1], BoltY[k + 1] * 3f));
        }

        return PictureRaster.Band(d, 0.14f, 0.1f);
    }));

    private static readonly Lazy<Picture> DiamondPicture = new(() => PictureRaster.Paint("FxDiamond", 160, 160, (x, y) =>
    {
        var d = MathF.Abs(x) + MathF.Abs(y);
        return MathF.Max(PictureRaster.Band(d - 0.85f, 0.05f, 0.04f), PictureRaster.Band(d - 0.62f, 0.025f, 0.04f));
    }));

    private static readonly Lazy<Picture> CrossPicture = new(() => PictureRaster.Paint("FxCross", 48, 48, (x, y) =>
    {
        var bar = MathF.Max(
            MathF.Min(PictureRaster.Band(x, 0.22f, 0.1f), PictureRaster.Band(y, 0.8f, 0.1f)),
            MathF.Min(PictureRaster.Band(y, 0.22f, 0.1f), PictureRaster.Band(x, 0.8f, 0.1f)));
        return bar;
    }));

    private static readonly Lazy<Picture> ArcPicture = new(() => PictureRaster.Paint("FxArc", 192, 192, (x, y) =>
    {
        // The upper-right 140° of a ring, with an arrowhead at its clockwise end.
        var r = MathF.Sqrt(x * x + y * y);
        var angle = MathF.Atan2(y, x) * 180f / MathF.PI;
        var arc = angle is > -10f and < 130f ? PictureRaster.Band(r - 0.78f, 0.07f, 0.04f) : 0f;
        var tip = MathF.Min(
            PictureRaster.SegmentDistance(x, y, 0.55f, 0.05f, 0.78f, -0.22f),
            PictureRaster.SegmentDistance(x, y, 1f, 0.05f, 0.78f, -0.22f));
        return MathF.Max(arc, PictureRaster.Band(tip, 0.07f, 0.04f));
    }));

    /// <summary>A soft round glow, brightest in the middle.</summary>
    public static Picture Glow => GlowPicture.Value;

    /// <summary>A thin ring near the picture's edge.</summary>
    public static Picture Ring => RingPicture.Value;

    /// <summary>A magic circle: two rings, marks between them and a star inside.</summary>
    public static Picture Rune => RunePicture.Value;

    /// <summary>A streak of light, long along x.</summary>
    public static Picture Spark => SparkPicture.Value;

    /// <summary>A sharp sliver of a broken card.</summary>
    public static Picture Shard => ShardPicture.Value;

    /// <summary>An upward chevron.</summary>
    public static Picture Chevron => ChevronPicture.Value;

    /// <summary>A four-pointed twinkle.</summary>
    public static Picture Star => StarPicture.Value;

    /// <summary>A zigzag lightning bolt, long along y.</summary>
    public static Picture Bolt => BoltPicture.Value;

    /// <summary>A double diamond outline: the seal's sigil.</summary>
    public static Picture Diamond => DiamondPicture.Value;

    /// <summary>A plus sign.</summary>
    public static Picture Cross => CrossPicture.Value;

    /// <summary>A curved arrow: a third of a ring ending in a head.</summary>
    public static Picture Arc => ArcPicture.Value;
}
