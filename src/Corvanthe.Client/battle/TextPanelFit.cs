using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Keeps a text panel's text on the filled part of its background, which grows from the bottom edge
/// as the text gets longer. A panel given a band hangs from the band's top instead and shrinks as a
/// whole when its filled part would reach below the band's bottom.
/// </summary>
public sealed class TextPanelFit : Component
{
    /// <summary>The panel's text and background.</summary>
    public BattleText Text = null!;

    /// <summary>The heights (in the parent's units) between which the filled part must stay, or null to leave the panel where it stands.</summary>
    public (float Top, float Bottom)? Band;

    /// <inheritdoc />
    protected override void Update()
    {
        var height = Transform.Size.Y;
        var fill = Text.DataWindowSize.FillAmount;
        var label = Text.CardText.Transform;
        var top = -height / 2f + fill * height - 12f;
        label.LocalPosition = new Vector3(0f, top - label.Size.Y / 2f, label.LocalPosition.Z);
        Text.CardText.GameObject.SetActive(fill > 0f);
        if (Band is { } band && fill > 0f)
        {
            Hang(band.Top, band.Bottom, fill * height);
        }
    }

    /// <summary>Scales the panel so that its filled part of <paramref name="filled"/> units fits the band, and puts the part's top edge at the band's top.</summary>
    private void Hang(float bandTop, float bandBottom, float filled)
    {
        var scale = MathF.Min(1f, (bandTop - bandBottom) / filled);
        var at = Transform.LocalPosition;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Transform.LocalPosition = new Vector3(at.X, bandTop + scale * (Transform.Size.Y / 2f - filled), at.Z);
    }
}
