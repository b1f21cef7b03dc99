namespace Corvanthe.Client;

/// <summary>"召喚場所": remembers the target slot for a later "場に出す" or "コントロール奪取".</summary>
internal sealed class SummonPlaceAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        c.Engine.SummonPosition = c.Engine.FSelect;
        c.Run.Wate = 0f;
    }
}
