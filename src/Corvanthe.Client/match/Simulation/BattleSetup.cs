namespace Corvanthe.Client;

/// <summary>
/// One simulated battle: the seed of its random source, the starter deck side 0 plays, and the
/// opponent and level side 1 plays.
/// </summary>
/// <param name="Seed">Seed of the battle's random source.</param>
/// <param name="StarterDeck">Index of side 0's starter deck (the saved deck chosen in the menu).</param>
/// <param name="Enemy">Computer opponent number of side 1.</param>
/// <param name="Level">Strength level of side 1 (see <see cref="ComputerLevels"/>).</param>
/// <param name="PlayerLevel">Strength level of side 0's computer, or −1 for none (it plays by the rules, with no level's mana).</param>
/// <param name="PlanSides">The sides played by the scripted plan instead of their level's rules, one bit per side (see <see cref="MatchSetup.PlanSides"/>).</param>
public readonly record struct BattleSetup(ulong Seed, int StarterDeck, int Enemy, int Level, int PlayerLevel = -1, int PlanSides = 0);
