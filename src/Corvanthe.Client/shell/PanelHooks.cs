using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Panels that one screen opens and another subsystem builds: the menu opens the shop, the
/// missions and the card list; the title opens the account link. Each subsystem registers its
/// builder once at start-up (from <see cref="Scenes.Register"/>); a screen opens it by name and
/// tells the player when this build has none. A panel is built once; opening it again runs the
/// reopening its subsystem registered with it (a window closed since is shown again, refreshed).
/// </summary>
internal static class PanelHooks
{
    /// <summary>The card shop of the menu.</summary>
    public const string Shop = "Shop";

    /// <summary>The mission window of the menu.</summary>
    public const string Missions = "Missions";

    /// <summary>The card list viewer on the chosen deck's cards.</summary>
    public const string CardList = "CardList";

    /// <summary>The collection page of the menu's card tab: every card with the copies owned.</summary>
    public const string Collection = "Collection";

    /// <summary>The account link and restore window of the title menu.</summary>
    public const string AccountLink = "TwitterLink";

    /// <summary>
    /// Registers (or replaces) the builder of panel <paramref name="name"/>; it builds the panel under
    /// the given parent and returns it. <paramref name="reopen"/>, when given, shows a built panel again.
    /// </summary>
    public static void Register(Game game, string name, Func<GameObject, GameObject> build, Action<GameObject>? reopen = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(build);
        game.State<PanelRegistry>().Builders[name] = (build, reopen);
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
        return game.State<PanelRegistry>().Builders.TryGetValue(name, out var hook) ? hook.Build(parent) : null;
    }

    /// <summary>Shows again <paramref name="panel"/>, which the builder of <paramref name="name"/> built.</summary>
    public static void Reopen(Game game, string name, GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.State<PanelRegistry>().Builders.TryGetValue(name, out var hook))
        {
            hook.Reopen?.Invoke(panel);
        }
    }

    private sealed class PanelRegistry
    {
        public Dictionary<string, (Func<GameObject, GameObject> Build, Action<GameObject>? Reopen)> Builders { get; } = new(StringComparer.Ordinal);
    }
}
