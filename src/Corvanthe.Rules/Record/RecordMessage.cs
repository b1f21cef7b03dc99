using System.Globalization;

namespace Corvanthe.Rules;

/// <summary>
/// One decision of a battle as a typed value: what it is and its numbers. It is checked on its own
/// (without the battle), written to the record stream in the stream's integer form, turned to the
/// peer's point of view for the relay, and read back from a relayed message.
/// </summary>
public readonly record struct RecordMessage
{
    /// <summary>The largest hand index, target index or deck position a message may carry (exclusive).</summary>
    public const int IndexLimit = 256;

    private RecordMessage(RecordMessageKind kind, int a = 0, int b = 0, int c = 0)
    {
        Kind = kind;
        A = a;
        B = b;
        C = c;
    }

    /// <summary>What the decision is.</summary>
    public RecordMessageKind Kind { get; }

    /// <summary>First number: hand index (charge, play), attacker (attack) or side (pair, pick).</summary>
    public int A { get; }

    /// <summary>Second number: side (play), target (attack) or index (pair, pick).</summary>
    public int B { get; }

    /// <summary>Third number: position (play).</summary>
    public int C { get; }

    /// <summary>Charge hand card <paramref name="handNo"/>.</summary>
    public static RecordMessage Charge(int handNo) => new(RecordMessageKind.Charge, handNo);

    /// <summary>Play hand card <paramref name="handNo"/> onto <paramref name="side"/>'s position <paramref name="position"/>.</summary>
    public static RecordMessage Play(int handNo, int side, int position) => new(RecordMessageKind.Play, handNo, side, position);

    /// <summary>The unit at <paramref name="attacker"/> attacks position <paramref name="target"/> on the other side.</summary>
    public static RecordMessage Attack(int attacker, int target) => new(RecordMessageKind.Attack, attacker, target);

    /// <summary>End the turn.</summary>
    public static RecordMessage TurnEnd() => new(RecordMessageKind.TurnEnd);

    /// <summary>Target (<paramref name="side"/>, <paramref name="index"/>) of the pending effect.</summary>
    public static RecordMessage TargetPair(int side, int index) => new(RecordMessageKind.TargetPair, side, index);

    /// <summary>A search takes the card at <paramref name="position"/> of <paramref name="side"/>'s deck.</summary>
    public static RecordMessage SearchPick(int side, int position) => new(RecordMessageKind.SearchPick, side, position);

    /// <summary>The local player retires.</summary>
    public static RecordMessage Retire() => new(RecordMessageKind.Retire);

    /// <summary>The peer left the room.</summary>
    public static RecordMessage PeerLeft() => new(RecordMessageKind.PeerLeft);

    /// <summary>Break codes stay on their device: a peer learns of a retirement from the room service.</summary>
    public bool Relayable => Kind is not (RecordMessageKind.Retire or RecordMessageKind.PeerLeft);

    /// <summary>The message's integers as the record stream holds them.</summary>
    public int[] ToEntries() => Kind switch
    {
        RecordMessageKind.Charge => [A],
        RecordMessageKind.Play => [RecordCode.Play, A, B, C],
        RecordMessageKind.Attack => [RecordCode.Attack, A, B],
        RecordMessageKind.TurnEnd => [RecordCode.TurnEnd],
        RecordMessageKind.TargetPair or RecordMessageKind.SearchPick => [A, B],
        RecordMessageKind.Retire => [RecordCode.LocalPlayerBreaks],
        RecordMessageKind.PeerLeft => [RecordCode.OpponentBreaks],
        _ => throw new InvalidOperationException($"unknown record message kind {Kind}"),
    };

    /// <summary>Appends the message's integers to <paramref name="stream"/> as <see cref="ToEntries"/> lists them.</summary>
    public void AppendTo(List<int> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.AddRange(ToEntries());
    }

    /// <summary>
    /// The same decision as the peer sees it: a play's side and a pair's side are swapped; an
    /// attack's positions are relative to the turn player already and stay.
    /// </summary>
    public RecordMessage ForPeer() => Kind switch
    {
        RecordMessageKind.Play => new(Kind, A, BattleModel.Other(B), C),
        RecordMessageKind.TargetPair or RecordMessageKind.SearchPick => new(Kind, BattleModel.Other(A), B),
        _ => this,
    };

    /// <summary>Why this message cannot be a decision of any battle, or null when it can.</summary>
    public string? Problem() => Kind switch
    {
        RecordMessageKind.Charge => Index(A, "hand index"),
        RecordMessageKind.Play => Index(A, "hand index") ?? Side(B) ?? Position(C),
        RecordMessageKind.Attack => Position(A) ?? Position(B),
        RecordMessageKind.TargetPair or RecordMessageKind.SearchPick => Side(A) ?? Index(B, "index"),
        RecordMessageKind.TurnEnd or RecordMessageKind.Retire or RecordMessageKind.PeerLeft => null,
        _ => $"unknown kind {(int)Kind}",
    };

    /// <summary>
    /// Reads a message of <paramref name="kind"/> from its integers (as <see cref="ToEntries"/> writes
    /// them) and checks it on its own; false with the reason when it is malformed.
    /// </summary>
    public static bool TryRead(RecordMessageKind kind, IReadOnlyList<int> entries, out RecordMessage message, out string problem)
    {
        ArgumentNullException.ThrowIfNull(entries);
        message = default;
        problem = "";
        var expected = kind switch
        {
            RecordMessageKind.Charge or RecordMessageKind.TurnEnd or RecordMessageKind.Retire or RecordMessageKind.PeerLeft => 1,
            RecordMessageKind.TargetPair or RecordMessageKind.SearchPick => 2,
            RecordMessageKind.Attack => 3,
            RecordMessageKind.Play => 4,
            _ => -1,
        };
        if (expected < 0)
        {
            problem = $"unknown kind {(int)kind}";
            return false;
        }

        if (entries.Count != expected)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"{kind} carries {expected} numbers, not {entries.Count}");
            return false;
        }

        message = kind switch
        {
            RecordMessageKind.Charge => Charge(entries[0]),
            RecordMessageKind.Play when entries[0] == RecordCode.Play => Play(entries[1], entries[2], entries[3]),
            RecordMessageKind.Attack when entries[0] == RecordCode.Attack => Attack(entries[1], entries[2]),
            RecordMessageKind.TurnEnd when entries[0] == RecordCode.TurnEnd => TurnEnd(),
            RecordMessageKind.TargetPair => TargetPair(entries[0], entries[1]),
            RecordMessageKind.SearchPick => SearchPick(entries[0], entries[1]),
            RecordMessageKind.Retire when entries[0] == RecordCode.LocalPlayerBreaks => Retire(),
            RecordMessageKind.PeerLeft when entries[0] == RecordCode.OpponentBreaks => PeerLeft(),
            _ => default,
        };
        if (message.Kind != kind)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"{kind} does not start with its code ({entries[0]})");
            message = default;
            return false;
        }

        problem = message.Problem() ?? "";
        return problem.Length == 0;
    }

    /// <inheritdoc />
    public override string ToString() => Kind + "[" + string.Join(",", ToEntries()) + "]";

    private static string? Index(int v, string what) =>
        v is >= 0 and < IndexLimit ? null : string.Create(CultureInfo.InvariantCulture, $"{what} {v} is outside 0–{IndexLimit - 1}");

    private static string? Side(int v) => v is 0 or 1 ? null : string.Create(CultureInfo.InvariantCulture, $"side {v} is neither 0 nor 1");

    private static string? Position(int v) => v is >= 0 and <= 4 ? null : string.Create(CultureInfo.InvariantCulture, $"position {v} is outside 0–4");
}
