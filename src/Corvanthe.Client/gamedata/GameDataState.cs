namespace Corvanthe.Client;

/// <summary>The content tables of one game instance, behind the static members of <see cref="GameData"/>.</summary>
public sealed class GameDataState
{
    /// <summary>The tables; empty until the content holder loads them or a loaded set is shared in.</summary>
    public ContentTables Tables { get; set; } = new();

    /// <summary>Whether <see cref="Tables"/> is complete, so a content holder created now does not read the folders again.</summary>
    public bool Loaded { get; set; }
}
