using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The still picture behind the battle: a gradient, the board panel and a rounded frame for each of
/// the ten field slots. It is its own root object, drawn before the battle, so the battle's own
/// objects keep their places and order.
/// </summary>
internal static class BattleBackdrop
{
    /// <summary>Frame colour of the local player's slots.</summary>
    private static readonly Color OwnFrame = new(0.35f, 0.62f, 1f, 0.22f);

    /// <summary>Frame colour of the opponent's slots.</summary>
    private static readonly Color OpponentFrame = new(1f, 0.42f, 0.38f, 0.2f);

    /// <summary>Builds the backdrop as a new root object of <paramref name="game"/>.</summary>
    public static GameObject Build(Game game)
    {
        var root = new GameObject("BattleBackdrop", null, game);
        var background = Rect("Background", root, Vector3.Zero, new Vector2(Canvas.Width, Canvas.Height), Color.White, 0);
        background.Picture = Gradients.Vertical("BattleBackground", new Color(0.10f, 0.13f, 0.24f), new Color(0.04f, 0.05f, 0.10f));

        // The panel holds the two rows of characters; the leaders stand in their own frames beyond it,
        // clear of the hand.
        Rect("BoardPanel", root, new Vector3(-250, 0, 1), new Vector2(730, 370), new Color(0f, 0f, 0f, 0.22f), 24);
        Rect("CentreLine", root, new Vector3(-250, 0, 2), new Vector2(720, 2), new Color(1f, 1f, 1f, 0.12f), 0);

        for (var i = 0; i < 10; i++)
        {
            var side = i / 5;
            var position = i % 5;
            var tint = side == 0 ? OwnFrame : OpponentFrame;
            var centre = BattleLayout.Slot(side, position) with { Z = 3 };
            var size = new Vector2(BattleLayout.SlotSize + 8, BattleLayout.SlotSize + 8);
            Rect($"SlotFrame{i}", root, centre, size, tint, 18);
            Rect($"SlotInner{i}", root, centre with { Z = 4 }, size - new Vector2(8, 8), new Color(0.02f, 0.03f, 0.06f, 0.55f), 14);
        }

        return root;
    }

    private static Sprite Rect(string name, GameObject parent, Vector3 position, Vector2 size, Color tint, float radius)
    {
        var sprite = Sprite.Create(parent, name, size, tint, radius);
        sprite.Transform.LocalPosition = position;
        sprite.BlocksPointer = false;
        return sprite;
    }
}
