namespace Corvanthe;

/// <summary>The status texts beside the board: one place for their wording.</summary>
public static class BattleStatusText
{
    /// <summary>A player's mana now and its maximum.</summary>
    public static string Mana(int mana, int max) => "マナ\n" + mana + "/" + max;

    /// <summary>The local player's mana beside the gem row.</summary>
    public static string GemRow(int mana, int max) => "マナ " + mana + "/" + max;

    /// <summary>Cards in a hand.</summary>
    public static string Hand(int count) => "手札\n" + count;

    /// <summary>Cards left in a deck.</summary>
    public static string Deck(int count) => "デッキ\n" + count;
}
