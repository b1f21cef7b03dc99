namespace Corvanthe.Rules;

/// <summary>The keys of a pending effect's entry on the effect stack.</summary>
public static class PendingEffectFields
{
    /// <summary>The card key of the effect's source.</summary>
    public const string CardKey = "カード番号";

    /// <summary>The effect's group number.</summary>
    public const string Group = "効果番号";

    /// <summary>The board position of the unit that owns the effect.</summary>
    public const string Position = "プレイ位置";

    /// <summary>The running event number when the effect was made.</summary>
    public const string Latest = "最新番号";
}
