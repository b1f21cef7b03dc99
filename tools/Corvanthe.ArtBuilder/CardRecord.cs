namespace Corvanthe.ArtBuilder;

/// <summary>The header of one card file: what the picture is themed and shaped by.</summary>
internal sealed record CardRecord(int Number, string Name, string Colour, string Rarity, int Cost, string Power, string Life)
{
    /// <summary>A card whose power cell is empty is a spell; everything else is a character.</summary>
    public bool IsSpell => Power.Length == 0;

    public bool HasName(params string[] words) => words.Any(w => Name.Contains(w, StringComparison.Ordinal));
}
