using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// Every table read from the content folders. Filled once at start-up and never changed
/// afterwards, so several headless games in one process can share one instance.
/// </summary>
public sealed class ContentTables : ICardStats, ICardSource
{
    /// <summary>Card illustrations by card number.</summary>
    public List<Picture?> CardImage { get; } = [];

    /// <summary>Frame pictures by colour number.</summary>
    public Picture[] CardFrame { get; set; } = [];

    /// <summary>Music clips by number.</summary>
    public SoundClip[] BGM { get; set; } = [];

    /// <summary>Sound effect clips by number.</summary>
    public SoundClip[] SE { get; set; } = [];

    /// <summary>Pack files: per file, per line, the cells.</summary>
    public List<List<string[]>> Pack { get; } = [];

    /// <summary>Starter deck files.</summary>
    public List<List<string[]>> DefaultDeck { get; } = [];

    /// <summary>Computer opponent files.</summary>
    public List<List<string[]>> EnemyDeck { get; } = [];

    /// <summary>Tutorial deck files.</summary>
    public List<List<string[]>> TutorialDeck { get; } = [];

    /// <summary>Every line of every card file, then of every added-effect file, split into cells.</summary>
    public List<List<string[]>> Status { get; } = [];

    /// <summary>Effect lines by card key.</summary>
    public Dictionary<string, CardEffects> Effect { get; } = new(StringComparer.Ordinal);

    /// <summary>Rules text lines by card key.</summary>
    public Dictionary<string, List<string>> CardText { get; } = new(StringComparer.Ordinal);

    /// <summary>The revival line's word map by card key.</summary>
    public Dictionary<string, EffectEntry> RevivalText { get; } = new(StringComparer.Ordinal);

    /// <summary>The number of added-effect files loaded (keys +0 …).</summary>
    public int AddedEffectCount => Effect.Keys.Count(k => k.StartsWith('+'));

    /// <summary>Cell <paramref name="cell"/> of header line <paramref name="line"/> of a card's file; a missing cell reads as empty.</summary>
    public string HeaderCell(int card, int line, int cell)
    {
        var lines = Status[card];
        if (line >= lines.Count)
        {
            return "";
        }

        var cells = lines[line];
        return cell < cells.Length ? cells[cell] : "";
    }

    /// <summary>The card's name.</summary>
    public string CardName(int card) => HeaderCell(card, 0, 0);

    /// <summary>The card's colour text (赤, 青, 黄, 緑, 黒).</summary>
    public string CardColour(int card) => HeaderCell(card, 0, 1);

    /// <summary>The card's rarity text (Normal, Rare, SPRare, Token).</summary>
    public string CardRarity(int card) => HeaderCell(card, 0, 2);

    /// <summary>The card's printed cost.</summary>
    public int CardCost(int card) => ContentNumber.Parse(HeaderCell(card, 1, 0));

    /// <summary>The card's printed power, or null for a spell card.</summary>
    public int? CardPower(int card) => IsSpell(card) ? null : ContentNumber.Parse(HeaderCell(card, 1, 1));

    /// <summary>The card's printed life, or null when its life cell is empty.</summary>
    public int? CardLife(int card)
    {
        var cell = HeaderCell(card, 1, 2);
        return cell.Length == 0 ? null : ContentNumber.Parse(cell);
    }

    /// <summary>Whether the card is a spell card: its power cell is empty. Every other card is a character card.</summary>
    public bool IsSpell(int card) => HeaderCell(card, 1, 1).Length == 0;

    /// <inheritdoc />
    public int BaseCost(int cardNo) => CardCost(cardNo);

    /// <inheritdoc />
    public int CardCount => Status.Count;

    /// <inheritdoc />
    public bool TryGetEffects(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CardEffects? effects) => Effect.TryGetValue(key, out effects);

    /// <inheritdoc />
    public int BasePower(int cardNo) => CardPower(cardNo) ?? 0;

    /// <summary>Colour number for the battle views (5 for another colour text).</summary>
    public int BattleColourNumber(int card) => CardColours.BattleNumber(CardColour(card));

    /// <summary>Colour number for the collection views (4 for 黒 and any other colour text).</summary>
    public int CollectionColourNumber(int card) => CardColours.CollectionNumber(CardColour(card));

    /// <summary>Whether the card is a Token card, which only effects create.</summary>
    public bool IsToken(int card) => CardRarity(card) == CardRarities.Token;
}
