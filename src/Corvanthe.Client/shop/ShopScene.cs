using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Scenes that show the shop panel and the mission window on their own, as the main menu will host
/// them, so they can be opened and pictured before the menu exists.
/// </summary>
internal static class ShopScene
{
    /// <summary>The shop scene's name.</summary>
    public const string Name = "Shop";

    /// <summary>The mission window scene's name.</summary>
    public const string MissionsName = "Missions";

    public static void Build(Game game) => Shop.Create(new GameObject("ShopScene", game: game));

    public static void BuildMissions(Game game)
    {
        var root = new GameObject("MissionScene", game: game);
        UiKit.Backdrop(root, "Background", blocksPointer: true);
        Mission.Create(root);
        NoticeBox.Create(root, root.AddComponent<WindowStack>());
    }
}
