/*
 * Sends effect cues to a battle and inspects the animation objects they create under the effect
 * canvas. Two tests fire cues by hand on a battle that has come to rest, checking place, length,
 * look and reuse; the third lets two computers play a whole match and checks what is left.
 * Finished animations stay on the canvas as inactive children, so the tests tell running from idle
 * ones by Playing and measure the pool by counting them all.
 */
using Corvanthe.Engine;
using Corvanthe.Tests.Support;
using static Corvanthe.Tests.Support.BattleFixtures;

namespace Corvanthe.Tests.Battles;

/// <summary>Every effect cue plays its own animation on the effect canvas, which hides itself when done and is reused by the next cue.</summary>
public sealed class EffectAnimationTests : IDisposable
{
    private readonly FixtureContent _content = StandardWith(Deck(Soldier, Knight), Deck(Soldier, Knight));

    public void Dispose() => _content.Dispose();

    /// <summary>A battle that has begun and waits for its first decision, its opening cues played out.</summary>
    private BattleDriver RestingBattle()
    {
        var driver = BattleDriver.VersusComputer(_content);
        // The opening cues need these 120 frames to finish; otherwise they would be counted among
        // the animations a test starts itself.
        driver.Step(120);
        return driver;
    }

    /// <summary>
    /// Idle animations are included, and children without an EffectAnimation component are dropped
    /// by OfType. Callers filter on Playing when they want only the running ones.
    /// </summary>
    private static List<EffectAnimation> Animations(Corvanthe.Client.Battle battle) =>
        [.. battle.EffectCanvas.GameObject.Children.Select(c => c.GetComponent<EffectAnimation>()).OfType<EffectAnimation>()];

    private static void Cue(Corvanthe.Client.Battle battle, int number, BattleField unit)
    {
        // The number pop-up needs a value and a label besides the slot, so it cannot go through
        // the general Animation call.
        if (number == AnimationCue.NumberPopUp)
        {
            battle.Cues.NumberPopUp(unit.Slot, 3, "ダメージ");
        }
        else
        {
            battle.Cues.Animation(number, unit.Slot);
        }
    }

    [Fact]
    public void Each_of_the_sixteen_cues_plays_its_animation_at_the_unit_ends_within_its_wait_and_is_reused()
    {
        using var driver = RestingBattle();
        var battle = driver.Battle;
        var unit = battle.Field[6];
        var types = new HashSet<string>();
        for (var n = 0; n < AnimationCue.Count; n++)
        {
            Cue(battle, n, unit);
            // Exactly one may run, which holds only because each round waits until its own
            // animation has ended.
            var playing = Assert.Single(Animations(battle), a => a.Playing);
            Assert.Equal(n, playing.Number);
            Assert.True(playing.GameObject.ActiveSelf);
            Assert.Equal(unit.trans.Position.X, playing.Transform.Position.X, 0.01);
            Assert.Equal(unit.trans.Position.Y, playing.Transform.Position.Y, 0.01);
            Assert.NotEmpty(playing.GameObject.Children);
            Assert.InRange(playing.Duration, 0.1f, 0.45f);
            // Some cues share a class and differ in a property, so the spin of a circle or the
            // direction of the arrows is added to the type name. Without that, the set would hold
            // fewer entries than there are cues.
            types.Add(playing.GetType().Name + (playing is MagicCircleAnimation c ? c.Spin.ToString(System.Globalization.CultureInfo.InvariantCulture) : playing is ArrowsAnimation r ? r.Up.ToString() : ""));

            driver.Host.RunSeconds(playing.Duration + 0.05);
            Assert.False(playing.Playing);
            Assert.False(playing.GameObject.ActiveSelf);

            // The same cue is sent again and the object from the first round must be the one that
            // runs, which shows that it was taken back from the pool.
            Cue(battle, n, unit);
            Assert.True(playing.Playing, $"animation {n} is taken again from the pool instead of a new one");
            driver.Host.RunSeconds(playing.Duration + 0.05);
        }

        // Charge and activation share number 1; every other number looks different.
        Assert.Equal(AnimationCue.Count, types.Count);
        // Every number was cued twice, yet there is only one animation object for each.
        Assert.Equal(AnimationCue.Count, Animations(battle).Count);
        Assert.DoesNotContain(Animations(battle), a => a.Playing);
    }

    [Fact]
    public void Cues_at_once_on_several_units_play_side_by_side_and_a_middle_cue_is_scaled_behind_the_rest()
    {
        using var driver = RestingBattle();
        var battle = driver.Battle;
        for (var i = 0; i < 10; i++)
        {
            battle.Cues.Animation(AnimationCue.Hit, battle.Field[i].Slot);
            // Even slots get the damage label and odd ones the healing label, with the slot index
            // as the number, so each pop-up can be recognised by its text below.
            battle.Cues.NumberPopUp(battle.Field[i].Slot, i, i % 2 == 0 ? "ダメージ" : "回復");
        }

        battle.Cues.AnimationInMiddle(AnimationCue.Charge, 3.5f);
        var playing = Animations(battle).Where(a => a.Playing).ToList();
        // Ten hits, ten pop-ups and the one in the middle make 21, so no cue has taken over an
        // animation that is still running.
        Assert.Equal(21, playing.Count);
        // Select keeps the order of the list, so index k still points to the animation whose
        // position is being filtered. Ten different positions mean one hit on each slot.
        Assert.Equal(10, playing.Select(a => a.Transform.Position).Where((_, k) => playing[k].Number == AnimationCue.Hit).Distinct().Count());
        var middle = Assert.Single(playing, a => a.Number == AnimationCue.Charge);
        Assert.Equal(0, middle.GameObject.SiblingIndex);
        Assert.Equal(3.5f, middle.Transform.LocalScale.X);

        var popUps = playing.OfType<Damage>().ToList();
        // Both sides are sorted, since the order of the pop-ups on the canvas does not matter
        // here.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(), popUps.Select(p => p.Text.Text).Order());
        // Even numbers were sent as damage and must be more red than green; odd ones were healing
        // and must be the reverse.
        Assert.All(popUps, p => Assert.True(p.Text.Text is "0" or "2" or "4" or "6" or "8" ? p.Text.Color.R > p.Text.Color.G : p.Text.Color.G > p.Text.Color.R));

        driver.Host.RunSeconds(0.5);
        Assert.DoesNotContain(Animations(battle), a => a.Playing);
    }

    [Fact]
    public void A_whole_battle_between_computers_leaves_every_animation_at_rest_and_makes_only_as_many_as_played_at_once()
    {
        var setup = SimulationRunner.Setups(11, 1, ShippedContentTables.Tables)[0];
        using var run = SimulatedBattle.Fight(ShippedContentTables.Tables, setup, 1f / 60f);

        // Watched as on a screen: an unwatched battle plays no animations at all.
        run.KeepsPacing = true;
        var outcome = run.Run(setup, 400_000);
        Assert.False(outcome.Failed, outcome.Error);
        var battle = run.Battle!;
        // The match may end in the middle of an animation, so one more second lets the last ones
        // finish before they are checked.
        run.Host.RunSeconds(1);
        var made = Animations(battle);
        Assert.Contains(made, a => a.Number == AnimationCue.Summon);
        Assert.Contains(made, a => a.Number == AnimationCue.Hit);
        Assert.Contains(made, a => a.Number == AnimationCue.Defeat);
        Assert.DoesNotContain(made, a => a.Playing);
        // Ten is the number of entries on the board. A pool that made a new object for each cue
        // would soon pass it in a whole match.
        Assert.All(made.GroupBy(a => a.Number), g => Assert.InRange(g.Count(), 1, 10));
    }
}
