using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>Every scene of the game, registered in one place; the game opens <see cref="First"/>.</summary>
internal static class Scenes
{
    /// <summary>The scene the game opens with.</summary>
    public const string First = StartScene.Name;

    /// <summary>Registers every scene builder with <paramref name="game"/>.</summary>
    public static void Register(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Register(StartScene.Name, StartScene.Build);
        BattleScene.Register(game);
    }
}
