using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The face a card shows while its picture is not loaded: a soft gradient in the card's colour with a pale diamond.</summary>
public static class CardPlaceholders
{
    private const int Width = 96;
    private const int Height = 128;

    private static readonly Color[] Tints =
    [
        new(0.78f, 0.30f, 0.30f),
        new(0.28f, 0.44f, 0.82f),
        new(0.82f, 0.70f, 0.24f),
        new(0.26f, 0.64f, 0.40f),
        new(0.40f, 0.36f, 0.48f),
    ];

    private static readonly Lazy<Picture[]> Faces = new(() => [.. Tints.Select((t, i) => Face("placeholder" + i, t))]);

    /// <summary>The placeholder of collection colour number <paramref name="colour"/> (0–4).</summary>
    public static Picture For(int colour) => Faces.Value[Math.Clamp(colour, 0, Tints.Length - 1)];

    /// <summary>Gives every card whose picture is missing the placeholder of its colour.</summary>
    public static void FillGaps(List<Picture?> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var known = GameData.Tables.Status.Count;
        for (var n = 0; n < images.Count; n++)
        {
            images[n] ??= For(n < known ? Cards.CollectionColourNumber(n) : 4);
        }
    }

    private static Picture Face(string name, Color tint)
    {
        var pixels = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var shade = 0.55f + 0.45f * (1f - y / (float)Height);
                var dx = MathF.Abs(x - Width / 2f) / (Width * 0.22f);
                var dy = MathF.Abs(y - Height / 2f) / (Height * 0.22f);
                var diamond = dx + dy < 1f ? 0.35f * (1f - (dx + dy)) : 0f;
                var o = (y * Width + x) * 4;
                pixels[o] = Gradients.Channel(tint.R * shade + diamond);
                pixels[o + 1] = Gradients.Channel(tint.G * shade + diamond);
                pixels[o + 2] = Gradients.Channel(tint.B * shade + diamond);
                pixels[o + 3] = 255;
            }
        }

        return new Picture(name, Width, Height, pixels);
    }
}
