using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// A card face outside battle: picture, frame of the card's colour, cost, power and life badges,
/// name and rarity, with a count label and a new-card mark the lists set. Built by
/// <see cref="CardFace.Create"/> at any width; the layout follows the frame picture.
/// </summary>
public sealed class Card : Component
{
#pragma warning disable IDE1006 // names kept as the game design names them
    /// <summary>The face's root object.</summary>
    public GameObject CardObj = null!;

    /// <summary>The card shown.</summary>
    public int CardNo;

    /// <summary>The power badge, shown only for a card with a power text.</summary>
    public GameObject PowerObj = null!;

    /// <summary>The life badge, shown only for a card with a life text.</summary>
    public GameObject LifeObj = null!;

    /// <summary>The frame picture.</summary>
    public Sprite Frame = null!;

    /// <summary>The card picture.</summary>
    public Sprite Illust = null!;

    public Label Cost = null!;
    public Label Power = null!;
    public Label Life = null!;
    public Label Name = null!;

    /// <summary>A count label the lists that use the face fill.</summary>
    public Label Get = null!;

    /// <summary>The new-card mark of the opened-cards list.</summary>
    public GameObject GetNew = null!;

    public Label Rarity = null!;

    /// <summary>The shape mark of the card's colour, shown while the colour-mark option is on.</summary>
    public Label ColourMark = null!;
#pragma warning restore IDE1006

    /// <summary>Rare cards' rarity colour.</summary>
    public static readonly Color RareColor = new(0f, 1f, 1f);

    /// <summary>SPRare cards' rarity colour.</summary>
    public static readonly Color SPRareColor = new(1f, 1f, 0f);

    /// <summary>The face's width, which its badges and texts are laid out by.</summary>
    internal float Width { get; set; }

    /// <summary>Shows card <paramref name="a"/>.</summary>
    public void CardStart(int a)
    {
        CardNo = a;
        Illust.Picture = CardPictures.Image(a);
        Frame.Picture = CardPictures.Frame(CardColor(), Cards.IsSpell(a));
        CardFace.SetName(Name, Cards.Name(a), Width);
        Cost.Text = Cards.Cost(a).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var power = GameData.Tables.HeaderCell(a, 1, 1);
        var life = GameData.Tables.HeaderCell(a, 1, 2);
        Power.Text = power;
        Life.Text = life;
        PowerObj.SetActive(power.Length > 0);
        LifeObj.SetActive(life.Length > 0);
        Rarity.Text = CardRarities.Shown(Cards.Rarity(a));
        Rarity.Color = RarityColor();
        ColourMark.Text = ColourMarks.Enabled(Game) ? ColourMarks.Symbol(Cards.Colour(a)) : "";
        var group = CardObj.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Alpha = 1f;
        }
    }

    /// <summary>Shows or hides the face's root object.</summary>
    public void CardSetActive(bool a) => CardObj.SetActive(a);

    /// <summary>The colour index of the card shown (赤 0 … 緑 3, 黒 and any other 4).</summary>
    public int CardColor() => CollectionOrder.CardColor(CardNo);

    /// <summary>The colour of the rarity text: cyan for Rare, yellow for SPRare, white otherwise.</summary>
    public Color RarityColor() => RarityColorOf(Cards.Rarity(CardNo));

    /// <summary>The rarity text's colour for <paramref name="rarity"/>.</summary>
    public static Color RarityColorOf(string rarity) => rarity switch
    {
        CardRarities.Rare => RareColor,
        CardRarities.SPRare => SPRareColor,
        _ => Color.White,
    };
}
