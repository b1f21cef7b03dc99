namespace Corvanthe.Rules;

/// <summary>How a status filter compares a candidate's value.</summary>
internal enum StatusFilterKind : byte
{
    /// <summary>The description does not hold the word: every candidate passes.</summary>
    None,

    /// <summary>"最大": the highest value so far; a higher one drops the earlier candidates.</summary>
    Max,

    /// <summary>"最低": the lowest value so far; a lower one drops the earlier candidates.</summary>
    Min,

    /// <summary>n: equal to the point value.</summary>
    Equal,

    /// <summary>n, "以上".</summary>
    AtLeast,

    /// <summary>n, "以下".</summary>
    AtMost,

    /// <summary>Any other form: no candidate passes.</summary>
    Never,
}
