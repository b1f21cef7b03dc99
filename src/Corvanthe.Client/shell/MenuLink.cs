using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// What the collection and shop screens share with the main menu: the deck the menu chose (the
/// deck editor and the deck list open it), and the menu's coin display and bonus message box,
/// which the shop and the advertisement reward update through the two events. A screen that finds
/// no listener shows the message itself, so a bonus is never paid unseen.
/// </summary>
public static class MenuLink
{
    /// <summary>Index in the saved deck list of the deck chosen for editing or viewing: the menu's chosen deck.</summary>
    public static int Cursor
    {
        get => Meny.Cursor;
        set => Meny.Cursor = value;
    }

    /// <summary>Raised with the new coin total after coins were paid or spent.</summary>
    public static event Action<int>? CoinsChanged
    {
        add => State.CoinsChanged += value;
        remove => State.CoinsChanged -= value;
    }

    /// <summary>Raised with a bonus text ("ツイートボーナス+50Ｇ" …) for the menu's bonus box.</summary>
    public static event Action<string>? BonusShown
    {
        add => State.BonusShown += value;
        remove => State.BonusShown -= value;
    }

    private static LinkState State => Game.Current.State<LinkState>();

    /// <summary>Stops <paramref name="listener"/> hearing bonus texts of <paramref name="game"/> (from a teardown that may run on behalf of another game).</summary>
    public static void StopListening(Game game, Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.State<LinkState>().BonusShown -= listener;
    }

    /// <summary>Tells the menu the coin total changed.</summary>
    public static void ShowCoins(int coins) => State.CoinsChanged?.Invoke(coins);

    /// <summary>Puts <paramref name="text"/> in the menu's bonus box; false when no menu listens.</summary>
    public static bool ShowBonus(string text)
    {
        var listeners = State.BonusShown;
        listeners?.Invoke(text);
        return listeners is not null;
    }

    private sealed class LinkState
    {
        public Action<int>? CoinsChanged;
        public Action<string>? BonusShown;
    }
}
