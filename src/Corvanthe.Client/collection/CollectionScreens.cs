using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Registers the collection and shop screens: the deck editor scene, and the builders of the
/// shop, mission, card list and collection panels the main menu opens, with how each is shown
/// again.
/// </summary>
internal static class CollectionScreens
{
    public static void Install(Game game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes.Register(DeckScene.Name, DeckScene.Build);
        game.Scenes.Register(ShopScene.Name, ShopScene.Build);
        game.Scenes.Register(ShopScene.MissionsName, ShopScene.BuildMissions);
        PanelHooks.Register(game, PanelHooks.Shop, parent => Shop.Create(parent).GameObject);
        PanelHooks.Register(game, PanelHooks.Missions, parent => Mission.Create(parent).GameObject, panel => panel.GetComponent<Mission>()!.OnClickMission(0));
        PanelHooks.Register(game, PanelHooks.CardList, DeckList, panel => panel.GetComponent<OpenList>()!.ListStart(OpenList.DeckListType));
        PanelHooks.Register(game, PanelHooks.Collection, parent => OpenList.CreatePage(parent).GameObject, panel => panel.GetComponent<OpenList>()!.ListStart(OpenList.CollectionListType));
    }

    /// <summary>The card list viewer opened on the deck the menu chose (<see cref="MenuLink.Cursor"/>).</summary>
    private static GameObject DeckList(GameObject parent)
    {
        var list = OpenList.Create(parent);
        list.ListStart(OpenList.DeckListType);
        return list.GameObject;
    }
}
