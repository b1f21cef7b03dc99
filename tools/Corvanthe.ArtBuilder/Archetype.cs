namespace Corvanthe.ArtBuilder;

/// <summary>The kind of figure a character card shows.</summary>
internal enum Archetype
{
    Humanoid,
    Dragon,
    Beast,
    Bird,
    Blob,
    Golem,
    Spirit,
    Serpent,
}
