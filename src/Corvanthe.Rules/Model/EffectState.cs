namespace Corvanthe.Rules;

/// <summary>
/// The effect engine's rules state: the pending-effect stack, the step counters of the effect being
/// resolved, the running numbers and the last target search. Names follow the effect engine.
/// </summary>
#pragma warning disable IDE1006 // names kept as the game design names them
public sealed class EffectState
{
    /// <summary>Per side, the position (0–4) of that side's unit in the current battle.</summary>
    public List<int> Butler = [0, 0];

    /// <summary>The attacked unit of the current battle is marked broken.</summary>
    public bool BattleBreak;

    /// <summary>Pending effects per side, in the order they were pushed.</summary>
    public List<List<Dictionary<string, string>>> Stack = [[], []];

    /// <summary>Number of targets the running action still has to take.</summary>
    public int SelectCount;

    /// <summary>Board positions that the previous field action hit.</summary>
    public List<int> BeforeSelect = [];

    /// <summary>Board position remembered for a following "場に出す" or "コントロール奪取"; 0 = none.</summary>
    public int SummonPosition;

    /// <summary>Result of the last target search.</summary>
    public List<TargetCandidate> TargetList = [];

    /// <summary>Index (within its side and zone) of the target being processed.</summary>
    public int Select;

    /// <summary>Board position of the target being processed.</summary>
    public int FSelect;

    /// <summary>The timing word of the evaluation pass in progress; empty otherwise.</summary>
    public string Timing = "";

    /// <summary>Running event number.</summary>
    public int PlayNo;

    /// <summary>The current value of X.</summary>
    public int X;

    /// <summary>Running maximum of a target search.</summary>
    public int MaxPoint;

    /// <summary>Running minimum of a target search.</summary>
    public int LowPoint;

    /// <summary>A unit was destroyed by the latest action.</summary>
    public bool Break;

    /// <summary>Power of the units destroyed while the current pending effect resolves.</summary>
    public int DrainATK;

    /// <summary>Remaining life of the units destroyed while the current pending effect resolves.</summary>
    public int DrainHP;

    /// <summary>Repetitions left for the current step.</summary>
    public int Loop;

    /// <summary>Index of the current step of the pending effect being resolved.</summary>
    public int Process;

    /// <summary>Cost change that the next card arriving in a hand receives.</summary>
    public int CostChange;

    /// <summary>The current turn player has at least one legal play or attack.</summary>
    public bool CanPlay;

    /// <summary>Deck positions a search step may still pick from.</summary>
    public List<int> SearchPositions = [];

    /// <summary>
    /// The target pairs the current step accepts from the record: its candidates as the selection found
    /// them, and every pair this device's selection wrote itself.
    /// </summary>
    public HashSet<(int Side, int Index)> Offered = [];

    /// <summary>
    /// In an online match, the pair of the current step is chosen on this device (a choice of its
    /// side's effect, the dropped slot of its spell, or a random pick on its turn) and the peer waits
    /// for it: it is relayed when the action reads it.
    /// </summary>
    public bool RelayChosenPair;

    /// <summary>The current step waits for a pair the peer chooses and relays.</summary>
    public bool AwaitingRelayedPair;

    /// <summary>Search picks the peer still has to relay before the current search step may go on.</summary>
    public int SearchPicksToCome;

    /// <summary>The side whose deck the current search step searches.</summary>
    public int SearchSide;

    /// <summary>A deep copy.</summary>
    public EffectState Clone()
    {
        var copy = (EffectState)MemberwiseClone();
        copy.Butler = [.. Butler];
        copy.Stack = [.. Stack.Select(side => side.Select(p => new Dictionary<string, string>(p, StringComparer.Ordinal)).ToList())];
        copy.BeforeSelect = [.. BeforeSelect];
        copy.TargetList = [.. TargetList];
        copy.SearchPositions = [.. SearchPositions];
        copy.Offered = [.. Offered];
        return copy;
    }
}
