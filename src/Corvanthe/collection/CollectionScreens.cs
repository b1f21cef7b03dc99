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
        game.Scenes.Register(ShopScene.Name, ShopScene.Build);
        game.Scenes.Register(ShopScene.MissionsName, ShopScene.BuildMissions);
        PanelHooks.Register(game, PanelHooks.Shop, parent => Shop.Create(parent).GameObject);
        PanelHooks.Register(game, PanelHooks.Missions, parent => Reuse<Mission>(parent, "MissionWindow", m => m.OnClickMission(0)) ?? Mission.Create(parent).GameObject);
        PanelHooks.Register(game, PanelHooks.CardList, parent => Reuse<OpenList>(parent, "CardList", l => l.ListStart(OpenList.DeckListType)) ?? DeckList(parent));
    }

    /// <summary>The card list viewer opened on the deck the menu chose (<see cref="MenuLink.Cursor"/>).</summary>
    private static GameObject DeckList(GameObject parent)
    {
        var list = OpenList.Create(parent);
        list.ListStart(OpenList.DeckListType);
        return list.GameObject;
    }

    /// <summary>Opens again the panel a previous call built under <paramref name="parent"/>, or null when there is none.</summary>
    private static GameObject? Reuse<T>(GameObject parent, string name, Action<T> open) where T : Component
    {
        var existing = parent.FindChild(name);
        var component = existing?.GetComponent<T>();
        if (component is null)
        {
            return null;
        }

        open(component);
        return existing;
    }
}
