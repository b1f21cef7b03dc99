using System.Collections;

namespace Corvanthe.Client;

/// <summary>"コントロール奪取": the target unit moves to the slot that "召喚場所" remembered on the taking side.</summary>
internal sealed class TakeControlAction : EffectAction
{
    /// <summary>Only onto a remembered slot that stands empty.</summary>
    public override bool Applies(PlayCard engine) => engine.RememberedSlotIsFree();

    /// <inheritdoc />
    public override IEnumerator Run(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            yield break;
        }

        var e = c.Engine;
        var battle = c.Battle;
        battle.Cues.Animation(AnimationCue.Control, target.Slot);
        battle.Log(e.Facts.Name(target.CardNo) + PlayCard.Gap + "コントロール変更", target.CardNo, c.Run.FirstSide);
        yield return battle.PacingSeconds(0.4);

        // The move is awaited so that nothing reads the board while the unit is between slots;
        // the added effect of the entry then goes to the unit in its new slot.
        yield return battle.PositionChange(e.FSelect);
        e.FSelect = e.SummonPosition;
        c.Run.Wate = 0.1f;
        e.EffectCheck(string.Empty, 0, 0);
    }
}
