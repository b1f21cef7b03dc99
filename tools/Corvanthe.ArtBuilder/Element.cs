namespace Corvanthe.ArtBuilder;

/// <summary>The visual family of a card colour.</summary>
internal enum Element
{
    Fire,
    Water,
    Light,
    Forest,
    Shadow,
    Neutral,
}
