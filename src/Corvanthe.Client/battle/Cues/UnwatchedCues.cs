namespace Corvanthe.Client;

/// <summary>
/// The cue sink of a battle that no screen shows (a simulation, a replay check): nobody sees or
/// hears the cues, so none of them makes a scene object or plays a sound. The rules do not read
/// what cues show, so the battle runs as it does on a screen.
/// </summary>
public sealed class UnwatchedCues : IBattleCues
{
    /// <inheritdoc />
    public void Sound(int clip)
    {
    }

    /// <inheritdoc />
    public void Animation(int number, int slot)
    {
    }

    /// <inheritdoc />
    public void AnimationInMiddle(int number, float scale)
    {
    }

    /// <inheritdoc />
    public void NumberPopUp(int slot, int value, string kind)
    {
    }

    /// <inheritdoc />
    public void LogLine(string text, int cardNo, int kind)
    {
    }

    /// <inheritdoc />
    public void OpponentPlays(int cardNo)
    {
    }
}
