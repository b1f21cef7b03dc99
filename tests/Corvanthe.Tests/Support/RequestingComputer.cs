using System.Collections;

namespace Corvanthe.Tests.Support;

/// <summary>A computer opponent that takes no decisions itself: it only notes which cards asked for a target.</summary>
public sealed class RequestingComputer : IComputerOpponent
{
    public List<string> Requests { get; } = [];

    public IEnumerator CPUStart()
    {
        yield break;
    }

    public void Effect(string cardNo) => Requests.Add(cardNo);
}
