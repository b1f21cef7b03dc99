namespace Corvanthe.Client;

/// <summary>
/// The computer's strength levels in one place: their names as the menu offers them, the opponent
/// deck line each plays, how each changes the computer's starting mana, which one looks ahead and
/// which one plays loosely. Level numbers are what replays and settings keep, so a level added
/// later takes the next free number and <see cref="MenuOrder"/> places it.
/// </summary>
public static class ComputerLevels
{
    /// <summary>The level that plays each legal move out on copies of the battle before it decides.</summary>
    public const int LookAhead = 4;

    /// <summary>The level whose rules the look-ahead plays its copies out with.</summary>
    public const int Rules = 3;

    /// <summary>The practice level below every other: it plays loosely and starts a mana behind.</summary>
    public const int Practice = 5;

    /// <summary>The levels' names, by level number.</summary>
    public static readonly IReadOnlyList<string> Names = ["入門", "初級", "中級", "上級", "達人", "練習"];

    /// <summary>The level numbers from the weakest to the strongest, as the menu offers them.</summary>
    public static readonly IReadOnlyList<int> MenuOrder = [Practice, 0, 1, 2, 3, LookAhead];

    /// <summary>Number of levels (0 to <see cref="Count"/> − 1).</summary>
    public static int Count => Names.Count;

    /// <summary>True for a level number the computer has.</summary>
    public static bool IsLevel(int level) => level >= 0 && level < Count;

    /// <summary>The name of <paramref name="level"/>.</summary>
    public static string Name(int level) => Names[level];

    /// <summary>
    /// The line of an opponent file that <paramref name="level"/> plays: line 1 for levels 0 and 1,
    /// line 2 for levels 2 and up (the look-ahead level plays the deck of the level below it, the
    /// practice level the deck of the weakest).
    /// </summary>
    public static int DeckLine(int level) => level == Practice ? 1 : (Math.Min(level, Rules) / 2) + 1;

    /// <summary>The computer's mana maximum starts at −1 (the weakest levels).</summary>
    public static bool StartsBehind(int level) => level == 0;

    /// <summary>The computer's mana maximum and mana start at 1 (the top levels).</summary>
    public static bool StartsAhead(int level) => level is Rules or LookAhead;

    /// <summary>The level whose computer plays loosely: random plays and attacks, often held back.</summary>
    public static bool PlaysLoosely(int level) => level == Practice;
}
