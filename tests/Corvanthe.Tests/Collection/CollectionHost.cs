using System.Numerics;
using Corvanthe.Engine;
using Corvanthe.Tests.Support;

namespace Corvanthe.Tests.Collection;

/// <summary>A headless game on the shipped content with a first-run save, for the collection and shop screens.</summary>
public sealed class CollectionHost : IDisposable
{
    public CollectionHost(ulong seed = 1, string? dataDirectory = null)
    {
        Host = new HeadlessHost(dataDirectory: dataDirectory, contentDirectory: LintContentVerb.DefaultContentRoot, seed: seed);
        _current = Host.Game.MakeCurrent();
        GameData.Share(Host.Game, ShippedContentTables.Tables);
        Scenes.Register(Host.Game);
        Scenes.Boot(Host.Game);

        // The fade's first brightening holds every press until it ends, as it does at start-up.
        Host.RunUntil(() => !Fade.FadeNow, 100);
    }

    /// <summary>The game is the test thread's current game for the fixture's life.</summary>
    private readonly CurrentGameScope _current;

    public HeadlessHost Host { get; }

    public Game Game => Host.Game;

    public static ContentTables Tables => ShippedContentTables.Tables;

    /// <summary>The <paramref name="n"/>-th collectible card of a colour and rarity, in card number order.</summary>
    public static int CardOf(string colour, int n = 0, string rarity = CardRarities.Normal, bool spell = false) =>
        Enumerable.Range(2, GameData.CardMax - 2)
            .Where(c => Tables.CardColour(c) == colour && Tables.CardRarity(c) == rarity && Tables.IsSpell(c) == spell)
            .ElementAt(n);

    /// <summary>Opens the deck editor on saved deck <paramref name="index"/> holding <paramref name="cards"/>.</summary>
    public Deck OpenDeck(IEnumerable<int> cards, int index = 0)
    {
        Save.deck[index].Deck = [.. cards];
        MenuLink.Cursor = index;
        Host.RunUntil(() => !Fade.FadeNow, 200);
        Game.Scenes.LoadNow(DeckScene.Name);
        Host.Step();
        return Game.Find("DeckEditor")!.GetComponent<Deck>()!;
    }

    /// <summary>Presses on <paramref name="from"/>, moves in steps to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Host.Pointer.Press(from);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }

        Host.Pointer.Release(to);
        Host.Step();
    }

    public static Vector2 At(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>Clicks the button named <paramref name="name"/> (it must be shown and enabled).</summary>
    public void Click(string name)
    {
        var button = Game.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no shown button '{name}'");
        Assert.True(button.AcceptsPointer, $"button '{name}' is disabled");
        Host.Tap(At(button.GameObject));
    }

    /// <summary>Presses Esc and steps one frame.</summary>
    public void Esc()
    {
        Game.Keyboard.Press(EditKey.Escape);
        Host.Step();
    }

    /// <summary>Moves the virtual local clock to <paramref name="time"/>.</summary>
    public void SetLocalTime(DateTime time)
    {
        var clock = (VirtualLocalClock)Game.LocalClock;
        clock.Offset += time - clock.Now;
    }

    /// <summary>Opens the shop scene and returns its panel.</summary>
    public Shop OpenShop()
    {
        Game.Scenes.LoadNow(ShopScene.Name);
        Host.Step();
        return Game.Find("ShopPanel")!.GetComponent<Shop>()!;
    }

    public string SaveFile(string name) => File.ReadAllText(Path.Combine(Game.Data.Root, "SaveFile", name));

    public void Dispose()
    {
        _current.Dispose();
        Host.Dispose();
    }
}
