using System.Collections;

namespace Corvanthe.Client;

/// <summary>The computer opponent as the battle and the effect engine call it.</summary>
public interface IComputerOpponent
{
    /// <summary>The computer's turn task, started at the beginning of its charge phase.</summary>
    IEnumerator CPUStart();

    /// <summary>The computer's turn task when the battle is taken up from a copy during its turn (charge or main phase).</summary>
    IEnumerator CPUResume() => CPUStart();

    /// <summary>Chooses the target of the pending effect of card key <paramref name="cardNo"/> and writes the target pair.</summary>
    void Effect(string cardNo);
}
