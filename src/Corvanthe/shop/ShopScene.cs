using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// A scene that shows the shop panel on its own, as the main menu will host it, so the shop can be
/// opened and pictured before the menu exists.
/// </summary>
internal static class ShopScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Shop";

    public static void Build(Game game) => Shop.Create(new GameObject("ShopScene", game: game));
}
