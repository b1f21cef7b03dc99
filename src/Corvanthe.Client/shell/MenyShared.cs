namespace Corvanthe.Client;

/// <summary>What the menu keeps across scenes for one game, behind the static members of <see cref="Meny"/>.</summary>
public sealed class MenyShared
{
    /// <summary>The mode the card list viewer opens in.</summary>
    public string CardListMode { get; set; } = "";
}
