using System.Globalization;
using System.Runtime.CompilerServices;

namespace Corvanthe.Rules;

/// <summary>
/// The printed facts of every card, read once per set of content tables: name, cost, power and
/// life cells of the header lines, the card kind, and the card key text.
/// </summary>
internal sealed class CardFacts
{
    private static readonly ConditionalWeakTable<ICardSource, CardFacts> Cache = new();

    private readonly string[] _name;
    private readonly string[] _power;
    private readonly string[] _key;
    private readonly int?[] _costValue;
    private readonly int?[] _powerValue;
    private readonly int?[] _lifeValue;
    private readonly CardProgram?[] _program;
    private readonly ICardSource _tables;

    private CardFacts(ICardSource tables)
    {
        _tables = tables;
        var n = tables.CardCount;
        _name = new string[n];
        _power = new string[n];
        _key = new string[n];
        _costValue = new int?[n];
        _powerValue = new int?[n];
        _lifeValue = new int?[n];
        _program = new CardProgram?[n];
        for (var i = 0; i < n; i++)
        {
            _name[i] = tables.CardName(i);
            _power[i] = tables.HeaderCell(i, 1, 1);
            _costValue[i] = Parse(tables.HeaderCell(i, 1, 0));
            _powerValue[i] = Parse(_power[i]);
            _lifeValue[i] = Parse(tables.HeaderCell(i, 1, 2));
            _key[i] = i.ToString(CultureInfo.InvariantCulture);
            _program[i] = tables.TryGetEffects(_key[i], out var effects) ? CardProgram.Of(effects) : null;
        }
    }

    /// <summary>The facts of <paramref name="tables"/>, read once per set of tables.</summary>
    public static CardFacts Of(ICardSource tables) => Cache.GetValue(tables, static t => new CardFacts(t));

    /// <summary>True when <paramref name="card"/> is a card of the tables.</summary>
    public bool Known(int card) => (uint)card < (uint)_name.Length;

    /// <summary>The card's name, empty for an unknown card.</summary>
    public string Name(int card) => Known(card) ? _name[card] : string.Empty;

    /// <summary>The card key of a card number (its decimal text).</summary>
    public string Key(int card) => Known(card) ? _key[card] : card.ToString(CultureInfo.InvariantCulture);

    /// <summary>The printed cost, or null when the cell is not a number.</summary>
    public int? Cost(int card) => Known(card) ? _costValue[card] : null;

    /// <summary>The printed power, or null (a spell's empty cell).</summary>
    public int? Power(int card) => Known(card) ? _powerValue[card] : null;

    /// <summary>The printed life, or null.</summary>
    public int? Life(int card) => Known(card) ? _lifeValue[card] : null;

    /// <summary>A card whose power cell is empty is a spell card.</summary>
    public bool IsSpell(int card) => Known(card) && _power[card].Length == 0;

    /// <summary>A card with a power cell is a character card.</summary>
    public bool IsCharacter(int card) => Known(card) && _power[card].Length != 0;

    /// <summary>The effect groups of a card number, or null for a card without effect lines.</summary>
    public CardProgram? Program(int card) => Known(card) ? _program[card] : null;

    /// <summary>The effect groups of any card key (a card number or an added-effect key such as +2).</summary>
    public CardProgram? Program(string key) =>
        _tables.TryGetEffects(key, out var effects) ? CardProgram.Of(effects) : null;

    private static int? Parse(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;
}
