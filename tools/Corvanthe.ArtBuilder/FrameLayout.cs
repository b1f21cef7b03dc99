using SkiaSharp;

namespace Corvanthe.ArtBuilder;

/// <summary>
/// Where things sit on a card frame, in pixels of the 300×420 frame picture. tools/README.md gives
/// the same places as fractions of the frame size for the card-face code.
/// </summary>
internal static class FrameLayout
{
    public const int Width = 300;
    public const int Height = 420;

    /// <summary>The transparent window the illustration shows through (4:5, like the 256×320 art).</summary>
    public static readonly SKRect Art = new(18, 58, 282, 388);

    public static readonly SKRect NameBand = new(64, 14, 288, 50);

    public static readonly SKPoint Cost = new(36, 34);

    public const float CostRadius = 27;

    public static readonly SKPoint Power = new(40, 386);

    public static readonly SKPoint Life = new(260, 386);

    public const float BadgeRadius = 25;

    /// <summary>A dark slot at the bottom edge between the badges, free for the rarity text.</summary>
    public static readonly SKRect RaritySlot = new(96, 394, 204, 414);
}
