using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>A text of a built scene: a child object with a label of the given size, box, alignment and colour.</summary>
internal static class SceneText
{
    public static Label Add(GameObject parent, string name, string text, float size, Vector2 position, Vector2 box, TextAlignment alignment, Color color, float depth = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, depth);
        o.Transform.Size = box;
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color;
        return label;
    }
}
