/*
 * Turns one action entry into a power change, a life change or both on the target unit. Power
 * comes first and leaves its half of the log text; the life part adds the other half, so a single
 * line covers both. The power part also decides who plays the rise and fall cues: life plays its
 * own only when the entry has no power.
 */
namespace Corvanthe.Client;

/// <summary>
/// "攻撃力" and "体力": layered power changes and life changes of the target unit, with one log line
/// for both. Setting the power ("=") replaces the unit's own changes, so its power without
/// continuous effects is the value set, whatever it was before; continuous effects still apply on top.
/// </summary>
internal sealed class PowerAndLifeAction : InstantAction
{
    /// <inheritdoc />
    protected override void Apply(ActionContext c)
    {
        if (c.Target is not { } target)
        {
            return;
        }

        var e = c.Engine;
        var battle = c.Battle;
        var a = c.Entry;
        var quiet = a.ContainsKey(EffectWords.演出無し);
        // Stands for power when the entry changes life only: life minus 2 alone logs "0/-2", power
        // plus 3 alone "+3/0".
        var text = "0";
        var hasPower = a.TryGetValue(EffectWords.攻撃力, out var power);
        if (hasPower)
        {
            var v = e.Point(power![1]);
            var amount = power[0] switch
            {
                EffectWords.Plus => v,
                EffectWords.Minus => -v,
                _ => 0,
            };
            if (power[0] == EffectWords.Set)
            {
                // With a base power of 3, setting 5 stores a change of 2. Both turn layers are
                // cleared, or they would still add to the value set.
                target.攻撃力変化 = v - BattleCards.BasePower(target.CardNo);
                target.攻撃力変化_ターン1 = 0;
                target.攻撃力変化_ターン2 = 0;
            }
            else if (a.ContainsKey(EffectWords.ターン1))
            {
                // StandbyReset overwrites this layer with the ターン2 layer and zeroes that one, so a
                // ターン1 change ends at the next reset and a ターン2 change at the one after.
                target.攻撃力変化_ターン1 += amount;
            }
            else if (a.ContainsKey(EffectWords.ターン2))
            {
                target.攻撃力変化_ターン2 += amount;
            }
            else
            {
                target.攻撃力変化 += amount;
            }

            switch (power[0])
            {
                case EffectWords.Plus:
                    battle.SE(SoundCue.Rise);
                    battle.Cues.Animation(AnimationCue.Rise, target.Slot);
                    break;
                case EffectWords.Minus:
                    battle.SE(SoundCue.Fall);
                    battle.Cues.Animation(AnimationCue.Fall, target.Slot);
                    break;
                case EffectWords.Set when !quiet:
                    battle.Cues.Animation(AnimationCue.Grant, target.Slot);
                    break;
            }

            target.StatusPower();
            text = power[0] + PlayCard.Text(v);
        }

        if (a.TryGetValue(EffectWords.体力, out var life))
        {
            // Only Life changes; Damage stays as it is. A unit with life 5 and damage 2 that loses
            // 1 has 4 - 2 = 2 left.
            var v = e.Point(life[1]);
            switch (life[0])
            {
                case EffectWords.Plus:
                    target.Life += v;
                    if (!hasPower)
                    {
                        battle.Cues.Animation(AnimationCue.Rise, target.Slot);
                        battle.SE(SoundCue.Rise);
                    }

                    break;
                case EffectWords.Minus:
                    target.Life -= v;
                    if (!hasPower)
                    {
                        battle.Cues.Animation(AnimationCue.Fall, target.Slot);
                        battle.SE(SoundCue.Fall);
                    }

                    break;
                case EffectWords.Set:
                    target.Life = v;
                    if (!quiet)
                    {
                        battle.Cues.Animation(AnimationCue.Grant, target.Slot);
                    }

                    break;
            }

            target.StatusLife();
            text += "/" + life[0] + PlayCard.Text(v);
        }
        else
        {
            text += "/0";
        }

        c.LogTarget(target, PlayCard.Gap + text);
        if (!quiet)
        {
            c.Run.Wate = 0.4f;
        }
    }
}
