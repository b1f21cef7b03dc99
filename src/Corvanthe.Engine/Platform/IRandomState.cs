namespace Corvanthe.Engine;

/// <summary>A random source whose position in its sequence can be read and set, so a copied game state draws the same numbers.</summary>
public interface IRandomState
{
    /// <summary>The generator's state words.</summary>
    uint[] GetState();

    /// <summary>Puts the generator at the position that <paramref name="state"/> (from <see cref="GetState"/>) describes.</summary>
    void SetState(IReadOnlyList<uint> state);
}
