namespace Corvanthe.Rules;

/// <summary>
/// A battle copied between two decisions: its model, the random generator's state, and the match
/// record as far as it was written, with the record's set-up values.
/// </summary>
/// <param name="Model">A deep copy of the battle's model.</param>
/// <param name="RandomState">The random generator's state words.</param>
/// <param name="RecordData">The record stream written so far.</param>
/// <param name="TurnPlayer">The record's set-up turn player.</param>
/// <param name="PlayerDeck">The record's copy of side 0's deck.</param>
/// <param name="EnemyDeck">The record's copy of side 1's deck.</param>
public sealed record BattleSnapshot(BattleModel Model, uint[] RandomState, List<int> RecordData, int TurnPlayer, List<int> PlayerDeck, List<int> EnemyDeck);
