namespace Corvanthe.Engine;

/// <summary>The game's one source of randomness.</summary>
public interface IRandomSource
{
    /// <summary>A uniform random integer in [<paramref name="min"/>, <paramref name="max"/>); returns <paramref name="min"/> when the range is empty.</summary>
    int Range(int min, int max);
}
