using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Every scene of the game, registered in one place; the game opens <see cref="First"/>.</summary>
internal static class Scenes
{
    /// <summary>The scene every battle returns to.</summary>
    public const string MenuName = "Menu";

    /// <summary>The scene the game opens with.</summary>
    public const string First = Title.Name;

    /// <summary>
    /// Creates the content holder "GameData" that lives for the whole process: the save comes
    /// before the sound player and both before <see cref="GameData"/>, whose start-up loads the
    /// content, then the save, then starts the title music. Malformed content stops here with
    /// <see cref="ContentRejectedException"/>. <paramref name="game"/> is the current game while it boots.
    /// </summary>
    public static void Boot(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        using var current = game.MakeCurrent();
        if (game.FindIncludingInactive("GameData") is not null)
        {
            return;
        }

        var holder = new GameObject("GameData", game: game);
        holder.AddComponent<Save>();
        holder.AddComponent<BGM>();
        holder.AddComponent<GameData>();
        Fade.Create(game);
        Option.ApplyDisplay(game);
    }

    /// <summary>Registers every scene builder with <paramref name="game"/>.</summary>
    public static void Register(Game game)
    {
        RegisterShell(game);
        BattleScene.Register(game);
        MatchingScreen.Register(game);
        CPU.Install(game);
        BattleViews.Install(game);
        AccountLink.Install(game);
        CollectionScreens.Install(game);
    }

    /// <summary>Registers only the title and the menu: a build without the other screens, whose menu says what it lacks.</summary>
    internal static void RegisterShell(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Register(Title.Name, TitleScene.Build);
        game.Scenes.Register(MenuName, MenyScene.Build);
    }
}
