namespace Corvanthe;

/// <summary>How the viewer watches a replay, kept per running game so that it survives the reload that a skip to another turn makes.</summary>
internal sealed class ReplayViewState
{
    /// <summary>The replay these values belong to (its index in the stored list), or −1 before any.</summary>
    public int Replay = -1;

    /// <summary>Playback speed: 1, 2 or 4.</summary>
    public int Speed = 1;

    /// <summary>The viewer has paused playback.</summary>
    public bool Paused;

    /// <summary>Turns the replay's battle lasts, once counted; 0 before.</summary>
    public int TurnCount;

    /// <summary>The turn the skip control aims at.</summary>
    public int ChosenTurn = 1;

    /// <summary>Forgets everything when the viewer has moved on to another replay.</summary>
    public void BelongTo(int replay)
    {
        if (replay == Replay)
        {
            return;
        }

        Replay = replay;
        Speed = 1;
        Paused = false;
        TurnCount = 0;
        ChosenTurn = 1;
    }
}
