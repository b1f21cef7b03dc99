using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>A button of the deck list or the replay list: a name, two small texts and two colour marks.</summary>
public sealed class MenyButton : Component
{
#pragma warning disable CA1051 // bound in the scene, as the menu's other controls
    /// <summary>The name text.</summary>
    public Label? Name;

    /// <summary>The count text (decks) or the time (replays).</summary>
    public Label? No;

    /// <summary>The result text (replays).</summary>
    public Label? No2;

    /// <summary>The first colour mark.</summary>
    public Sprite? DeckColor;

    /// <summary>The second colour mark.</summary>
    public Sprite? DeckColor2;

    /// <summary>The picture shown on a lost replay.</summary>
    public Picture? Image;
#pragma warning restore CA1051

    /// <summary>Colour of the mark for a card colour text; white for an empty deck.</summary>
    public static Color MarkColour(string? colour) => colour switch
    {
        null => new Color(1, 1, 1, 1),
        "赤" => new Color(1, 0, 0, 1),
        "青" => new Color(0.2f, 0.2f, 1, 1),
        "黄" => new Color(0.9f, 0.9f, 0, 1),
        "緑" => new Color(0, 0.9f, 0, 1),
        _ => new Color(0.8f, 0, 0.8f, 1),
    };

    /// <summary>Shows or hides the button.</summary>
    public void SetActive(bool a) => GameObject.SetActive(a);

    /// <summary>Shows deck <paramref name="number"/>: its name, its count of 40 and the colours of its first and last card.</summary>
    public void DeckCheck(int number)
    {
        var deck = Save.deck[number];
        SetActive(true);
        Name!.Text = deck.DeckName;
        No!.Text = deck.Deck.Count + "/40";
        if (No2 is not null)
        {
            No2.Text = "";
        }

        CardColor(number, 0, DeckColor);
        CardColor(number, deck.Deck.Count - 1, DeckColor2);
    }

    /// <summary>Shows replay <paramref name="number"/>: "vs " + the opponent, the end time, 勝利 or 敗北 (with the loss picture).</summary>
    public void ReplayCheck(int number)
    {
        var replay = Save.replay[number];
        SetActive(true);
        Name!.Text = "vs " + replay.EnemyName;
        No!.Text = ReplayData.BattleTimeShown(replay.BattleTime);
        No2!.Text = replay.Win ? "勝利" : "敗北";
        No2.Color = replay.Win ? new Color(1f, 0.84f, 0.35f) : new Color(0.72f, 0.76f, 0.88f);
        if (DeckColor is not null)
        {
            DeckColor.Picture = replay.Win ? null : Image;
            DeckColor.Tint = replay.Win ? new Color(1f, 0.84f, 0.35f) : Color.White;
        }
    }

    /// <summary>Tints <paramref name="mark"/> with the colour of card <paramref name="b"/> of deck <paramref name="a"/> (white when the deck is empty).</summary>
    public void CardColor(int a, int b, Sprite? mark)
    {
        if (mark is null)
        {
            return;
        }

        var deck = Save.deck[a].Deck;
        var colour = b >= 0 && b < deck.Count && deck[b] >= 0 && deck[b] < GameData.Status.Count ? Cards.Colour(deck[b]) : null;
        mark.Tint = MarkColour(colour);
        var symbol = mark.GameObject.FindChild("Symbol")?.GetComponent<Label>();
        if (symbol is not null)
        {
            symbol.Text = ColourMarks.Enabled(Game) && colour is not null ? ColourMarks.Symbol(colour) : "";
        }
    }
}
