using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>Scene changes through the fade object "Fade", or directly when the scene has none.</summary>
internal static class SceneFade
{
    public static void FadeTo(Game game, string sceneName)
    {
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
