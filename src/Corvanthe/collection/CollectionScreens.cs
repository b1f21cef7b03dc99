using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// Registers the collection and shop screens: the deck editor scene, and the builders of the
/// shop, mission and card list panels the main menu opens.
/// </summary>
internal static class CollectionScreens
{
    public static void Install(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Register(DeckScene.Name, DeckScene.Build);
    }
}
