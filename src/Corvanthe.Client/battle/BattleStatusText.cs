namespace Corvanthe.Client;

/// <summary>The status texts beside the board: one place for their wording. The texts of small counts are made once and shared.</summary>
public static class BattleStatusText
{
    /// <summary>Card counts below this have their texts made once.</summary>
    private const int Known = 64;

    /// <summary>Mana values below this (the gem row holds at most 20) have their texts made once.</summary>
    private const int KnownMana = 24;

    private static readonly string[][] ManaTexts = Table2("マナ\n");
    private static readonly string[][] GemRowTexts = Table2("マナ ");
    private static readonly string[] HandTexts = Table("手札\n");
    private static readonly string[] DeckTexts = Table("デッキ\n");

    /// <summary>A player's mana now and its maximum.</summary>
    public static string Mana(int mana, int max) => Pick(ManaTexts, "マナ\n", mana, max);

    /// <summary>The local player's mana beside the gem row.</summary>
    public static string GemRow(int mana, int max) => Pick(GemRowTexts, "マナ ", mana, max);

    /// <summary>Cards in a hand.</summary>
    public static string Hand(int count) => (uint)count < Known ? HandTexts[count] : "手札\n" + count;

    /// <summary>Cards left in a deck.</summary>
    public static string Deck(int count) => (uint)count < Known ? DeckTexts[count] : "デッキ\n" + count;

    /// <summary>
    /// The text of mana and maximum; below 0 both read 0 (the weakest computer starts a charge
    /// behind, with a maximum of −1, which a player reads as none).
    /// </summary>
    private static string Pick(string[][] table, string head, int mana, int max)
    {
        (mana, max) = (Math.Max(mana, 0), Math.Max(max, 0));
        return mana < KnownMana && max < KnownMana ? table[mana][max] : head + mana + "/" + max;
    }

    private static string[] Table(string head) => [.. Enumerable.Range(0, Known).Select(n => head + n)];

    private static string[][] Table2(string head) => [.. Enumerable.Range(0, KnownMana).Select(m => Enumerable.Range(0, KnownMana).Select(x => head + m + "/" + x).ToArray())];
}
