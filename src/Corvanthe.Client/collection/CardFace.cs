using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Builds <see cref="Card"/> faces. Places are given in the frame picture's own pixels
/// (300 × 420, from its centre, y up) and scaled to the face's width, so the badges' numbers sit
/// in the middle of the frame's badges and the name inside its bar at every size.
/// </summary>
internal static class CardFace
{
    /// <summary>Height of a face per unit of width (the frame picture's proportions).</summary>
    public const float Aspect = 1.4f;

    private const float FrameWidth = 300f;

    /// <summary>Width of the frame's name bar, less a margin on each side.</summary>
    private const float NameWidth = 196f;

    /// <summary>Builds a face of width <paramref name="width"/> named <paramref name="name"/> under <paramref name="parent"/>, with a collider of its size.</summary>
    public static Card Create(GameObject parent, string name, float width, bool collider = true)
    {
        var s = width / FrameWidth;
        var height = width * Aspect;
        var root = UiKit.Node(parent, name, Vector2.Zero, new Vector2(width, height));
        root.AddComponent<CanvasGroup>();
        var card = root.AddComponent<Card>();
        card.CardObj = root;
        card.Width = width;
        if (collider)
        {
            root.AddComponent<BoxCollider>();
        }

        var back = UiKit.Box(root, "Back", Vector2.Zero, new Vector2(width - 6 * s, height - 6 * s), new Color(0.05f, 0.05f, 0.08f), 10 * s);
        back.BlocksPointer = true;
        card.Illust = UiKit.Box(root, "Illust", At(0, -12, s), new Vector2(266, 330) * s, Color.White, 0);
        card.Frame = UiKit.Box(root, "Frame", Vector2.Zero, new Vector2(width, height), Color.White, 0);
        card.Cost = Number(root, "Cost", At(-114, 178, s), 30 * s);
        card.Name = UiKit.Text(root, "Name", "", 22 * s, At(27, 178, s), new Vector2(NameWidth, 30) * s);
        card.Name.Outline = true;
        card.PowerObj = UiKit.Node(root, "Power", At(-112, -174, s), new Vector2(50, 50) * s);
        card.Power = Number(card.PowerObj, "Text", Vector2.Zero, 28 * s);
        card.LifeObj = UiKit.Node(root, "Life", At(112, -174, s), new Vector2(50, 50) * s);
        card.Life = Number(card.LifeObj, "Text", Vector2.Zero, 28 * s);
        card.Rarity = UiKit.Text(root, "Rarity", "", MathF.Max(16 * s, 8), At(0, -195, s), new Vector2(104, 20) * s);
        card.Rarity.Outline = true;
        card.ColourMark = UiKit.Text(root, "ColourMark", "", MathF.Max(26 * s, 10), At(112, 138, s), new Vector2(40, 40) * s);
        card.ColourMark.Outline = true;
        card.Get = UiKit.Text(root, "Get", "", 18, new Vector2(0, -height / 2 - 15), new Vector2(width + 20, 26));
        card.Get.Outline = true;
        var mark = UiKit.Box(root, "GetNew", new Vector2(width / 2 - 14, height / 2 + 8), new Vector2(40, 20), UiKit.Gold, 6);
        mark.BlocksPointer = false;
        UiKit.Text(mark.GameObject, "Text", "新着", 13, Vector2.Zero, new Vector2(40, 20), TextAlignment.Center, new Color(0.25f, 0.12f, 0f));
        card.GetNew = mark.GameObject;
        card.GetNew.SetActive(false);
        return card;
    }

    /// <summary>Sets a face's name and fits it into the frame's name bar.</summary>
    public static void SetName(Label name, string text, float width)
    {
        var s = width / FrameWidth;
        name.Text = text;
        TextFit.Fit(name, MathF.Max(22 * s, 10), NameWidth * s);
    }

    private static Vector2 At(float x, float y, float s) => new(x * s, y * s);

    private static Label Number(GameObject parent, string name, Vector2 position, float size)
    {
        var label = UiKit.Text(parent, name, "", size, position, new Vector2(size * 1.8f, size * 1.4f));
        label.Outline = true;
        label.Wrap = false;
        return label;
    }
}
