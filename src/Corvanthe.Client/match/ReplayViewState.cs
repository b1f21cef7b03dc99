namespace Corvanthe.Client;

/// <summary>How the viewer watches a replay, kept per running game so that it survives the reload that a skip to another turn makes.</summary>
internal sealed class ReplayViewState
{
    /// <summary>The replay these values belong to, or null before any.</summary>
    public ReplayData? Replay;

    /// <summary>Playback speed: 1, 2 or 4.</summary>
    public int Speed = 1;

    /// <summary>The viewer has paused playback.</summary>
    public bool Paused;

    /// <summary>Turns the replay's battle lasts, once counted; 0 before.</summary>
    public int TurnCount;

    /// <summary>The turn the skip control aims at.</summary>
    public int ChosenTurn = 1;

    /// <summary>Set by a skip: the next battle scene goes on watching the same replay as it was watched.</summary>
    public bool Skipping;

    /// <summary>
    /// Starts watching <paramref name="replay"/>: a skip within it keeps speed, pause and the chosen
    /// turn; any other start of a replay begins afresh (the turn count is kept for the same replay).
    /// </summary>
    public void Watch(ReplayData replay)
    {
        var same = ReferenceEquals(replay, Replay);
        if (!(same && Skipping))
        {
            Speed = 1;
            Paused = false;
            ChosenTurn = 1;
        }

        if (!same)
        {
            TurnCount = 0;
        }

        Replay = replay;
        Skipping = false;
    }
}
