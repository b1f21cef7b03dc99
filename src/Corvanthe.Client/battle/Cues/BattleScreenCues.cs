using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Plays the battle's cues on the battle scene's objects: the sound channel, the effect animations
/// (see <see cref="BattleEffects"/>), the log and the play panel. Nothing here is read back by the
/// rules, which keep their own waits.
/// </summary>
public sealed class BattleScreenCues(Battle battle) : IBattleCues
{
    /// <inheritdoc />
    public void Sound(int clip)
    {
        if (BattleCards.SoundEffect(clip) is { } sound)
        {
            battle.Game.Audio.Effects.PlayOneShot(sound);
        }
    }

    /// <inheritdoc />
    public void Animation(int number, int slot) => Show(number, battle.Field[slot].trans.Position, 1f, behind: false);

    /// <inheritdoc />
    public void AnimationInMiddle(int number, float scale) => Show(number, BattleLayout.Middle, scale, behind: true);

    /// <inheritdoc />
    public void NumberPopUp(int slot, int value, string kind)
    {
        var go = Show(AnimationCue.NumberPopUp, battle.Field[slot].trans.Position, 1f, behind: false);
        go.GetComponent<Damage>()?.DamageStart(value, kind);
    }

    /// <inheritdoc />
    public void LogLine(string text, int cardNo, int kind)
    {
        var go = battle.LogObj[kind].Instantiate(battle.LogCanvas.GameObject);
        var entry = go.GetComponent<Log>()!;
        entry.Battle = battle;
        if (kind <= 3)
        {
            entry.txt.Text = text;
            entry.LogCard = cardNo;
        }
    }

    /// <inheritdoc />
    public void OpponentPlays(int cardNo)
    {
        var go = battle.PlayTextBase.Instantiate(battle.PlayTextBaseTransform.GameObject);
        var panel = go.GetComponent<ICardTextPanel>();
        if (panel is not null)
        {
            ((Component)panel).StartTask(panel.Move());
            go.SetActive(true);
            panel.BaseText(cardNo);
        }
    }

    /// <summary>Starts effect animation <paramref name="number"/> on the effect canvas; it hides itself and goes back to its pool when it ends.</summary>
    private GameObject Show(int number, System.Numerics.Vector3 position, float scale, bool behind)
    {
        var go = battle.EffectObj[number].Instantiate(battle.EffectCanvas.GameObject);
        go.Transform.LocalPosition = position with { Z = 0 };
        go.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        if (behind)
        {
            go.SetSiblingIndex(0);
        }

        return go;
    }
}
