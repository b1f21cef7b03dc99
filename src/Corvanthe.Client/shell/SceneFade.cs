using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>Leaves for another scene through the fade object "Fade", or directly when the game has none.</summary>
public static class SceneFade
{
    public static void To(Game game, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(game);
        var fader = game.FindIncludingInactive("Fade")?.GetComponent<ISceneFader>();
        if (fader is not null)
        {
            fader.FadeOut(sceneName);
        }
        else if (game.Scenes.IsRegistered(sceneName))
        {
            game.Scenes.LoadAsync(sceneName);
        }
    }
}
