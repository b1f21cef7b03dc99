using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>The ways a unit leaves the board: destruction, return to the hand, vanishing, and the shared tail.</summary>
public sealed partial class BattleField
{
    /// <summary>Destruction: a character goes to its controller's discard pile; a player's own unit ends the battle.</summary>
    public IEnumerator Break()
    {
        if (FieldNo == 0)
        {
            Battle.NoteDefeat();
        }

        Breaking = true;
        Battle.Break = 1;
        if (FieldNo != 0)
        {
            Battle.Cues.Animation(AnimationCue.Destroy, this.Slot);
            Battle.PlayCard.DrainATK += Power();
            Battle.PlayCard.DrainHP += Life - Damage;
            if (Controller != Battle.LocalSide)
            {
                Battle.MissonCount(5, 1);
            }
        }
        else
        {
            Battle.SE(SoundCue.Defeat);
            Battle.Cues.Animation(AnimationCue.Defeat, this.Slot);
            Battle.Room?.Close();
        }

        Life = 0;
        yield return FieldOut(true);
        yield return Wait.Seconds(0.4);
        if (FieldNo == 0)
        {
            yield return Battle.Finish(Controller);
        }
    }

    /// <summary>Return to the hand (or, with "バウンス時消滅", just leave the board).</summary>
    public IEnumerator Bounce()
    {
        SummonObj.Transform.LocalPosition = SummonObj.Transform.LocalPosition with { Z = BattleLayout.Front };
        var rest = SummonObj.Transform.LocalPosition;
        var direction = Controller == Battle.LocalSide ? -1f : 1f;
        for (var t = 0f; t < 0.125f; t += Game.Clock.DeltaTime)
        {
            SummonObj.Transform.LocalPosition = rest + new Vector3(0, direction * BattleLayout.BounceSpeed * t, 0);
            yield return null;
        }

        if (!Skill.ContainsKey("バウンス時消滅"))
        {
            Battle.HandAdd(Controller, CardNo);
            Battle.HandSort(Controller);
        }

        yield return FieldOut(false);
        SummonObj.Transform.LocalPosition = rest with { Z = 0 };
    }

    /// <summary>Vanish: the card goes to no zone.</summary>
    public IEnumerator Lost()
    {
        Battle.Cues.Animation(AnimationCue.Vanish, this.Slot);
        yield return FieldOut(false);
        yield return Wait.Seconds(0.4);
    }

    /// <summary>Leaves the board over three frames; a destroyed unit's card goes to the discard pile and raises "破壊時".</summary>
    public IEnumerator FieldOut(bool @break)
    {
        Battle.PlayCard.PlayNo += 1;
        Battle.PlayCard.EffectCheck("", 0, 0);
        yield return null;
        BreakCheck = true;
        if (@break)
        {
            Battle.Trash[Controller].Add(CardNo);
            Battle.PlayCard.EffectCheck("破壊時", SummonNo, Controller);
        }

        yield return null;
        Occupied = false;
        Battle.PlayCard.EffectCheck("", 0, 0);
    }
}
