namespace Corvanthe.Engine;

/// <summary>
/// A stretch of code during which a game is the current game of its thread (see
/// <see cref="Game.MakeCurrent"/>); disposing it makes the game current before it current again.
/// Dispose it on the thread that opened it, innermost scope first, and before the game itself: a
/// scope ended while its game is not the current one changes nothing.
/// </summary>
public readonly struct CurrentGameScope : IDisposable, IEquatable<CurrentGameScope>
{
    private readonly Game? _game;
    private readonly Game? _previous;

    internal CurrentGameScope(Game game, Game? previous)
    {
        _game = game;
        _previous = previous;
    }

    /// <summary>Makes the game that was current before the scope began current again.</summary>
    public void Dispose()
    {
        if (_game is not null)
        {
            Game.EndScope(_game, _previous);
        }
    }

    /// <inheritdoc />
    public bool Equals(CurrentGameScope other) => ReferenceEquals(_game, other._game) && ReferenceEquals(_previous, other._previous);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is CurrentGameScope other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_game, _previous);

    /// <summary>True when both end the same scope.</summary>
    public static bool operator ==(CurrentGameScope left, CurrentGameScope right) => left.Equals(right);

    /// <summary>True when they end different scopes.</summary>
    public static bool operator !=(CurrentGameScope left, CurrentGameScope right) => !left.Equals(right);
}
