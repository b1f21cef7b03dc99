using System.Globalization;
using System.Text;

namespace Corvanthe.Client;

/// <summary>
/// The texts of the card data window and the opponent-play panel, built from the content tables
/// and a unit's state: a size-25 head (name, cost, power, life), a size-22 body of rules lines, the
/// changes on a board unit and its revival target.
/// </summary>
public static class CardTextComposer
{
    /// <summary>The head and body size tags of the window's two font sizes.</summary>
    public const string HeadOpen = "<size=25>", BodyOpen = "<size=22>", Close = "</size>";

    /// <summary>The text shown for a player's own slot.</summary>
    public const string PlayerTitle = "<size=25>プレイヤー</size>";

    /// <summary>The fill of the window behind <see cref="PlayerTitle"/>.</summary>
    public const float PlayerFill = 0.1f;

    /// <summary>The background fill for <paramref name="lines"/> rendered lines.</summary>
    public static float Fill(int lines) => lines * 0.05f + 0.07f;

    /// <summary>The base text of card <paramref name="cardNo"/>: head, then every rules line of its key.</summary>
    public static string Base(ContentTables tables, int cardNo)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var head = new StringBuilder(tables.CardName(cardNo)).Append("\nコスト：").Append(tables.HeaderCell(cardNo, 1, 0));
        if (!tables.IsSpell(cardNo))
        {
            head.Append("　パワー：").Append(tables.HeaderCell(cardNo, 1, 1)).Append("　ライフ：").Append(tables.HeaderCell(cardNo, 1, 2));
        }

        var text = new StringBuilder(HeadOpen).Append(head).Append(Close).Append(BodyOpen);
        if (tables.CardText.TryGetValue(cardNo.ToString(CultureInfo.InvariantCulture), out var lines))
        {
            foreach (var line in lines)
            {
                text.Append('\n').Append(line);
            }
        }

        return text.Append(Close).ToString();
    }

    /// <summary>What changed on <paramref name="unit"/>: power and life against the printed values, keywords given by others, added effects.</summary>
    public static string Enchantment(ContentTables tables, BattleField unit)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(unit);
        var text = new StringBuilder(BodyOpen);
        var power = unit.Power() - (tables.CardPower(unit.CardNo) ?? 0);
        var life = unit.Life - (tables.CardLife(unit.CardNo) ?? 0);
        if (power != 0 || life != 0)
        {
            text.Append("\nステータス変化：").Append(Plus(power)).Append('/').Append(Plus(life));
        }

        var added = new StringBuilder();
        foreach (var keyword in unit.EnchantmentSkill)
        {
            added.Append('\n').Append(EffectText(keyword));
        }

        foreach (var list in new[] { unit.付加効果, unit.付加効果_ターン1, unit.付加効果_ターン2, unit.付加効果_永続 })
        {
            foreach (var key in list)
            {
                var first = tables.CardText.TryGetValue(key, out var lines) && lines.Count > 0 ? lines[0] : "";
                added.Append('\n').Append(first);
            }
        }

        if (added.Length > 0)
        {
            text.Append("\n付加効果").Append(added);
        }

        return text.Append(Close).ToString();
    }

    /// <summary>The revival part: the name of the card a revival would bring back, or "無し".</summary>
    public static string Revival(string? targetName) => "\n<size=22>蘇生対象：" + (targetName ?? "無し") + Close;

    /// <summary>A signed number: "+" and the number when it is above 0, else its decimal text.</summary>
    public static string Plus(int a) => a > 0 ? "+" + a.ToString(CultureInfo.InvariantCulture) : a.ToString(CultureInfo.InvariantCulture);

    /// <summary>A keyword granted by another unit, as the window lists it.</summary>
    public static string EffectText(string a) => "[永]" + a;
}
