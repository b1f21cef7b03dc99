namespace Corvanthe.ArtBuilder;

/// <summary>The centrepiece of a spell card's picture.</summary>
internal enum SpellMotif
{
    Flame,
    Meteor,
    Ice,
    Wave,
    Lightning,
    Radiance,
    Vines,
    Wind,
    Void,
    Arcane,
    Ward,
    Blades,
    Heal,
}
