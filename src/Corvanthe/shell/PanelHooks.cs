using Corvanthe.Engine;

namespace Corvanthe;

/// <summary>
/// Panels that one screen opens and another subsystem builds: the menu opens the shop, the
/// missions and the card list; the title opens the account link. Each subsystem registers its
/// builder once at start-up (from <see cref="Scenes.Register"/>); a screen opens it by name and
/// tells the player when this build has none.
/// </summary>
internal static class PanelHooks
{
    /// <summary>The card shop of the menu.</summary>
    public const string Shop = "Shop";

    /// <summary>The mission window of the menu.</summary>
    public const string Missions = "Missions";

    /// <summary>The card list viewer (owned cards, a deck's cards, a pack's cards).</summary>
    public const string CardList = "CardList";

    /// <summary>The account link and restore window of the title menu.</summary>
    public const string AccountLink = "TwitterLink";

    /// <summary>Registers (or replaces) the builder of panel <paramref name="name"/>; it builds the panel under the given parent and returns it.</summary>
    public static void Register(Game game, string name, Func<GameObject, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(build);
        game.State<PanelRegistry>().Builders[name] = build;
    }

    /// <summary>True when a builder for <paramref name="name"/> is registered.</summary>
    public static bool Has(Game game, string name)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.State<PanelRegistry>().Builders.ContainsKey(name);
    }

    /// <summary>Builds panel <paramref name="name"/> under <paramref name="parent"/>; null when none is registered.</summary>
    public static GameObject? Open(Game game, string name, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.State<PanelRegistry>().Builders.TryGetValue(name, out var build) ? build(parent) : null;
    }

    private sealed class PanelRegistry
    {
        public Dictionary<string, Func<GameObject, GameObject>> Builders { get; } = new(StringComparer.Ordinal);
    }
}
