using System.Globalization;
using System.Runtime.CompilerServices;

namespace Corvanthe;

/// <summary>
/// The printed facts of every card, read once per set of content tables: name, cost, power and
/// life cells of the header lines, the card kind, and the card key text.
/// </summary>
internal sealed class CardFacts
{
    private static readonly ConditionalWeakTable<ContentTables, CardFacts> Cache = new();

    private readonly string[] _name;
    private readonly string[] _cost;
    private readonly string[] _power;
    private readonly string[] _life;
    private readonly string[] _key;
    private readonly int?[] _costValue;
    private readonly int?[] _powerValue;
    private readonly int?[] _lifeValue;
    private readonly CardProgram?[] _program;
    private readonly ContentTables _tables;

    private CardFacts(ContentTables tables)
    {
        _tables = tables;
        var n = tables.Status.Count;
        _name = new string[n];
        _cost = new string[n];
        _power = new string[n];
        _life = new string[n];
        _key = new string[n];
        _costValue = new int?[n];
        _powerValue = new int?[n];
        _lifeValue = new int?[n];
        _program = new CardProgram?[n];
        for (var i = 0; i < n; i++)
        {
            var lines = tables.Status[i];
            _name[i] = Cell(lines, 0, 0);
            _cost[i] = Cell(lines, 1, 0);
            _power[i] = Cell(lines, 1, 1);
            _life[i] = Cell(lines, 1, 2);
            _costValue[i] = Parse(_cost[i]);
            _powerValue[i] = Parse(_power[i]);
            _lifeValue[i] = Parse(_life[i]);
            _key[i] = i.ToString(CultureInfo.InvariantCulture);
            _program[i] = tables.Effect.TryGetValue(_key[i], out var effects) ? CardProgram.Of(effects) : null;
        }
    }

    public static CardFacts Of(ContentTables tables) => Cache.GetValue(tables, static t => new CardFacts(t));

    public bool Known(int card) => (uint)card < (uint)_name.Length;

    public string Name(int card) => Known(card) ? _name[card] : string.Empty;

    /// <summary>The card key of a card number (its decimal text).</summary>
    public string Key(int card) => Known(card) ? _key[card] : card.ToString(CultureInfo.InvariantCulture);

    public string CostText(int card) => Known(card) ? _cost[card] : string.Empty;

    public string PowerText(int card) => Known(card) ? _power[card] : string.Empty;

    public string LifeText(int card) => Known(card) ? _life[card] : string.Empty;

    public int? Cost(int card) => Known(card) ? _costValue[card] : null;

    public int? Power(int card) => Known(card) ? _powerValue[card] : null;

    public int? Life(int card) => Known(card) ? _lifeValue[card] : null;

    /// <summary>A card whose power cell is empty is a spell card.</summary>
    public bool IsSpell(int card) => Known(card) && _power[card].Length == 0;

    public bool IsCharacter(int card) => Known(card) && _power[card].Length != 0;

    /// <summary>The effect groups of a card number, or null for a card without effect lines.</summary>
    public CardProgram? Program(int card) => Known(card) ? _program[card] : null;

    /// <summary>The effect groups of any card key (a card number or an added-effect key such as +2).</summary>
    public CardProgram? Program(string key) =>
        _tables.Effect.TryGetValue(key, out var effects) ? CardProgram.Of(effects) : null;

    private static string Cell(List<string[]> lines, int line, int cell) =>
        line < lines.Count && cell < lines[line].Length ? lines[line][cell] : string.Empty;

    private static int? Parse(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;
}
