using System.Numerics;
using Corvanthe.Engine;
using static Corvanthe.Client.BattleWidgets;

namespace Corvanthe.Client;

/// <summary>The plates under each side's front and back rows with their labels, and each slot's glow and dimming.</summary>
public static partial class BattleScene
{
    /// <summary>Label of the two middle slots of a side, which face the other side.</summary>
    public const string FrontRowLabel = "前列";

    /// <summary>Label of the two flank slots, each behind its neighbouring front slot.</summary>
    public const string BackRowLabel = "後列";

    private static readonly Color FrontPlate = new(0.62f, 0.42f, 0.2f, 0.3f);
    private static readonly Color BackPlate = new(0.22f, 0.34f, 0.6f, 0.3f);
    private static readonly Color FrontInk = new(1f, 0.82f, 0.55f, 0.9f);
    private static readonly Color BackInk = new(0.7f, 0.82f, 1f, 0.9f);

    /// <summary>The ring a slot glows with while it is a candidate or can still act, a little outside the unit's body.</summary>
    private static readonly Picture SlotRing = CardGlow.Ring(164, 164, 7, 22);

    /// <summary>
    /// Plates drawn under the slots: one across each side's two front slots, one under each back
    /// slot, each with its label in a strip on the side's own edge, away from the middle line.
    /// </summary>
    private static void BuildRows(GameObject board)
    {
        var rows = Node("Rows", board, new Vector3(0, 0, -2));
        for (var side = 0; side < 2; side++)
        {
            var outward = side == 0 ? -1f : 1f;
            var front = (BattleLayout.Slot(side, 1) + BattleLayout.Slot(side, 2)) / 2f;
            var frontWidth = BattleLayout.Slot(side, 2).X - BattleLayout.Slot(side, 1).X + BattleLayout.SlotSize + BattleLayout.PlateMargin * 2f;
            RowPlate(rows, $"Front{side}", front, frontWidth, outward, FrontPlate, FrontRowLabel, FrontInk);
            for (var position = 3; position <= 4; position++)
            {
                RowPlate(rows, $"Back{side}_{position}", BattleLayout.Slot(side, position), BattleLayout.SlotSize + BattleLayout.PlateMargin * 2f, outward, BackPlate, BackRowLabel, BackInk);
            }
        }
    }

    private static void RowPlate(GameObject rows, string name, Vector3 centre, float width, float outward, Color tint, string label, Color ink)
    {
        // The plate reaches past the slots on the outer side by the label's strip.
        var height = BattleLayout.SlotSize + BattleLayout.PlateMargin + BattleLayout.RowLabelStrip;
        var middle = centre + new Vector3(0, outward * (BattleLayout.RowLabelStrip - BattleLayout.PlateMargin) / 2f, 0);
        var plate = SpriteNode(name, rows, middle, new Vector2(width, height), tint, 16);
        plate.BlocksPointer = false;
        var strip = outward * (BattleLayout.SlotSize / 2f + BattleLayout.RowLabelStrip / 2f);
        var text = LabelNode("Label", plate.GameObject, new Vector3(0, centre.Y + strip - middle.Y, 1), new Vector2(width - 12f, BattleLayout.RowLabelStrip), 16, label, ink);
        text.Wrap = false;
    }

    /// <summary>The slot's glow ring, under its unit's body, hidden until the screen lights it.</summary>
    private static void SlotGlow(GameObject slot)
    {
        var glow = SpriteNode("Glow", slot, new Vector3(0, 0, -1), new Vector2(164, 164), Color.Clear);
        glow.Picture = SlotRing;
        glow.BlocksPointer = false;
    }

    /// <summary>The shade over a unit's body that dims it while a target is asked and it is no candidate.</summary>
    private static void BodyDim(GameObject body)
    {
        var dim = SpriteNode("Dim", body, new Vector3(0, 0, 6), new Vector2(140, 140), new Color(0.02f, 0.03f, 0.06f, 0.62f), 12);
        dim.BlocksPointer = false;
        dim.GameObject.SetActive(false);
    }
}
