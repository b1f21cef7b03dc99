namespace Corvanthe.Rules;

/// <summary>The answer to a decision: legal, or refused with a reason a player can read.</summary>
public readonly record struct CheckResult
{
    private CheckResult(string? reason) => Reason = reason ?? "";

    /// <summary>The decision may be carried out now.</summary>
    public static CheckResult Legal { get; } = new(null);

    /// <summary>Why the decision is refused, in the player's words; empty when it is legal.</summary>
    public string Reason { get; }

    /// <summary>True when the decision may be carried out now.</summary>
    public bool IsLegal => Reason.Length == 0;

    /// <summary>A refusal for <paramref name="reason"/>.</summary>
    public static CheckResult Refused(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        return new(reason);
    }

    /// <inheritdoc />
    public override string ToString() => IsLegal ? "legal" : "refused: " + Reason;
}
