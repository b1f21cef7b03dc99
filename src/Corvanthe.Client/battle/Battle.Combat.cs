/*
 * Resolves a fight as a coroutine and holds the routines that change a unit's damage. Attack needs
 * playhit set beforehand; it runs the pending effects, lunges, and sends both blows through
 * BattleDamage, which filters them with DamageCheck and applies them with Damage. Broken units are
 * handled only after both blows, and a second Activate runs what the fight triggered.
 * PositionChange likewise needs PlayCard.SummonPosition set before it starts.
 */
using System.Collections;
using System.Numerics;
using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Attacks between field units, damage and healing, the protective keywords, and moving a unit.</summary>
public sealed partial class Battle
{
    /// <summary>Unit <paramref name="playobj"/> of the turn player attacks <see cref="playhit"/>.</summary>
    public IEnumerator Attack(BattleField playobj)
    {
        // Read once, so a later change to playhit during the waits doesn't redirect this attack.
        var target = playhit!;
        PlayingCheck(false);
        playobj.AttackNo += 1;
        var body = playobj.SummonObj.Transform;
        var rest = body.LocalPosition;
        var from = playobj.trans.Position;
        var to = target.trans.Position;
        // Covers two thirds of the horizontal distance and stops 100 short vertically, on the
        // attacker's side: for player 0 a target 300 higher gives 200, for player 1 one 300 lower
        // gives -200.
        var offset = new Vector3((to.X - from.X) / 1.5f, to.Y - from.Y - 100f + TurnPlayer * 200f, 0);
        body.LocalPosition = rest with { Z = BattleLayout.Front };
        yield return null;

        PlayCard.Butler[TurnPlayer % 2] = playobj.FieldNo;
        PlayCard.Butler[BattleModel.Other(TurnPlayer)] = target.FieldNo;
        PlayCard.EffectCheck("攻撃時", playobj.SummonNo, playobj.Controller);
        PlayCard.EffectCheck("戦闘時", playobj.SummonNo, playobj.Controller);
        PlayCard.EffectCheck("戦闘時", target.SummonNo, target.Controller);
        yield return PlayCard.Activate();

        // The effects just run may have removed either unit; the blows are then skipped, but the
        // attack stays counted and the cleanup below still runs.
        if (playobj.Active() && target.Active())
        {
            for (var t = 0f; t < 0.17f; t += Game.Clock.DeltaTime)
            {
                body.LocalPosition = Lunge(rest, offset, t);
                yield return PacingFrame;
            }

            // Both blows land before CardBreak, so a unit that takes lethal damage still deals its
            // own.
            BattleDamage(target, playobj, 0, target.Power());
            BattleDamage(playobj, target, 2, playobj.Power());
            SE(SoundCue.Hit);
            // Taken after the blows because BattleDamage may have just set BreakCheck.
            PlayCard.BattleBreak = target.BreakCheck;
            PlayCard.EffectCheck("撃破時", playobj.SummonNo, playobj.Controller);
            yield return PacingSeconds(0.4);

            PlayCard.CardBreak();
            if (playobj.Active())
            {
                for (var t = 0f; t < 0.17f; t += Game.Clock.DeltaTime)
                {
                    body.LocalPosition = Lunge(rest, offset, 0.17f - t);
                    yield return PacingFrame;
                }
            }
        }

        // The return swing stops a little short of rest, or is skipped when the attacker is gone,
        // so the exact position and depth are restored here.
        body.LocalPosition = rest;
        if (Break > 0)
        {
            yield return Wait.Seconds(Break * 0.4);
        }

        Break = 0;
        yield return PlayCard.Activate();
        PlayCard.MainPlay();
        PlayingCheck(true);
    }

    /// <summary>
    /// The sine peaks at t = 1/6, just inside the 0.17 second loops, so counting t up swings out to
    /// the full offset and passing 0.17 - t retraces the path. At t = 0.05 the body is about 45 %
    /// of the way.
    /// </summary>
    private static Vector3 Lunge(Vector3 rest, Vector3 offset, float t)
    {
        var p = rest + (offset * MathF.Sin(t * 3f * MathF.PI));
        p.Z = BattleLayout.Front;
        return p;
    }

    /// <summary>Battle damage <paramref name="d"/> from unit <paramref name="a"/> to unit <paramref name="b"/>; <paramref name="c"/> is 0 for the attacker's side, 2 for the target's.</summary>
    public void BattleDamage(BattleField a, BattleField b, int c, int d)
    {
        if (a.FieldNo == 0 && a.Power() <= 0)
        {
            Log(BattleCards.Name(b.CardNo), b.CardNo, c + b.Controller);
            return;
        }

        // From here on d is what got through the filter, so the log and the 必殺 test use the
        // reduced value.
        d = DamageCheck(d, b, -1);
        // Each player owns five consecutive slots: player 1's field 2 is slot 7.
        Damage(d, b.Controller * 5 + b.FieldNo);
        if (b.FieldNo == 0)
        {
            Log("プレイヤー　" + d + "ダメージ", 0, c + b.Controller);
            return;
        }

        // A hit filtered down to 0 doesn't mark the unit, and a player never gets this far because
        // field 0 returned above.
        if (a.Skill.ContainsKey("必殺") && d > 0)
        {
            b.BreakCheck = true;
        }

        Log(BattleCards.Name(b.CardNo) + "　" + d + "ダメージ", b.CardNo, c + b.Controller);
    }

    /// <summary>Filters damage by the target's keywords (see <see cref="CombatRules.DamageCheck"/>).</summary>
    public int DamageCheck(int damagePoint, BattleField target, int damageType)
    {
        ArgumentNullException.ThrowIfNull(target);
        return CombatRules.DamageCheck(Model, damagePoint, target.Unit, damageType);
    }

    /// <summary>Applies <paramref name="d"/> damage to slot <paramref name="position"/> and shows it.</summary>
    public void Damage(int d, int position)
    {
        var unit = Field[position];
        Cues.Animation(AnimationCue.Hit, unit.Slot);
        Cues.NumberPopUp(unit.Slot, d, "ダメージ");
        unit.Damage += d;
        unit.StatusLife();
        if (position == BattleModel.SlotIndex(BattleModel.Other(LocalSide), 0))
        {
            MissonCount(2, d);
        }

        // Compares remaining life for either player: life 30 with 20 damage leaves 10 and speeds
        // up the music.
        if (unit.FieldNo == 0 && unit.Life - unit.Damage <= 10 && !Setup.IsTutorial)
        {
            Game.Audio.Music.Pitch = 1.1f;
        }

        // A hit of 0 still shows its cue and number but triggers no effect.
        if (d > 0)
        {
            PlayCard.EffectCheck("非ダメージ時", unit.SummonNo, unit.Controller);
        }
    }

    /// <summary>Heals slot <paramref name="b"/> by <paramref name="a"/> (already limited to its damage) and shows it.</summary>
    public void Recovery(int a, int b)
    {
        var unit = Field[b];
        Cues.Animation(AnimationCue.Recovery, unit.Slot);
        Cues.NumberPopUp(unit.Slot, a, "回復");
        unit.Damage -= a;
        unit.StatusLife();
    }

    /// <summary>Moves the unit at slot <paramref name="a"/> to the effect engine's <c>SummonPosition</c>.</summary>
    public IEnumerator PositionChange(int a)
    {
        var source = Field[a];
        var destination = Field[PlayCard.SummonPosition];
        var from = source.trans.Position;
        var to = destination.trans.Position;
        var body = source.SummonObj.Transform;
        var rest = body.LocalPosition;
        for (var t = 0f; t < 0.17f; t += Game.Clock.DeltaTime)
        {
            body.Position = from + (to - from) * MathF.Sin(3f * MathF.PI * t);
            yield return null;
        }

        // The destination copies the unit while the source still holds it; only after FieldOut
        // ends is the source slot freed and its body put back for later use.
        destination.Copy(source);
        yield return source.FieldOut(false);
        source.Occupied = false;
        body.LocalPosition = rest;
    }
}
