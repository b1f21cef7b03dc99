using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>Keeps a text panel's text on the filled part of its background, which grows from the bottom edge as the text gets longer.</summary>
public sealed class TextPanelFit : Component
{
    /// <summary>The panel's text and background.</summary>
    public BattleText Text = null!;

    /// <inheritdoc />
    protected override void Update()
    {
        var height = Transform.Size.Y;
        var label = Text.CardText.Transform;
        var top = -height / 2f + Text.DataWindowSize.FillAmount * height - 12f;
        label.LocalPosition = new Vector3(0f, top - label.Size.Y / 2f, label.LocalPosition.Z);
        Text.CardText.GameObject.SetActive(Text.DataWindowSize.FillAmount > 0f);
    }
}
