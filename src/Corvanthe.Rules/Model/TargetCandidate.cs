namespace Corvanthe.Rules;

/// <summary>A target candidate: side, zone (0 board, 1 hand, 2 deck, 3 discard pile, −1 a player as such), index and summon number.</summary>
public readonly record struct TargetCandidate(int Side, int Zone, int Index, int SummonNo);
