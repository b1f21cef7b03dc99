namespace Corvanthe.Client;

/// <summary>
/// The moments from which the tweet bonus and the advertisement bonus may be taken again
/// (the earliest moment when never taken). One instance per game; the save reads them back
/// from the mission file and writes them into it.
/// </summary>
public sealed class BonusTimes
{
    public DateTime TwitterTime = DateTime.MinValue;
    public DateTime KoukokuTime = DateTime.MinValue;
}
