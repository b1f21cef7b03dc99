/*
 * Checks RecordMessage without running a battle, through two tables that each feed one theory.
 * Reads hands raw integers to TryRead, which must accept or refuse them from the kind and the
 * numbers alone. Forms starts from messages built by the factory methods and compares their
 * entries, the same entries appended to a stream, and the entries as the peer sees them.
 */
namespace Corvanthe.Tests.Match;

/// <summary>Record messages: their integer form, their form for the peer, and the checks they pass or fail on their own.</summary>
public sealed class RecordMessageTests
{
    /// <summary>
    /// A Play is 0, hand index, side, position, so [1, 2, 1, 3] fails because it opens with the
    /// attack code, and side 2 or position 5 is out of range. A Charge index must be at least 0 and
    /// below IndexLimit.
    /// </summary>
    public static TheoryData<RecordMessageKind, int[], bool> Reads => new()
    {
        { RecordMessageKind.Charge, [3], true },
        { RecordMessageKind.Charge, [-1], false },
        { RecordMessageKind.Charge, [RecordMessage.IndexLimit], false },
        { RecordMessageKind.Charge, [1, 2], false },
        { RecordMessageKind.Play, [0, 2, 1, 3], true },
        { RecordMessageKind.Play, [1, 2, 1, 3], false },
        { RecordMessageKind.Play, [0, 2, 2, 3], false },
        { RecordMessageKind.Play, [0, 2, 1, 5], false },
        { RecordMessageKind.Play, [0, 2, 1], false },
        { RecordMessageKind.Attack, [1, 4, 0], true },
        { RecordMessageKind.Attack, [1, 5, 0], false },
        { RecordMessageKind.Attack, [0, 1, 0], false },
        { RecordMessageKind.TurnEnd, [-1], true },
        { RecordMessageKind.TurnEnd, [-5], false },
        { RecordMessageKind.TargetPair, [1, 4], true },
        { RecordMessageKind.TargetPair, [2, 4], false },
        { RecordMessageKind.TargetPair, [0, -1], false },
        { RecordMessageKind.SearchPick, [0, 30], true },
        { RecordMessageKind.Retire, [-100], true },
        { RecordMessageKind.Retire, [-95], false },
        { RecordMessageKind.PeerLeft, [-95], true },
        { (RecordMessageKind)42, [1], false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_message_is_read_and_checked_from_its_integers_alone(RecordMessageKind kind, int[] entries, bool valid)
    {
        var read = RecordMessage.TryRead(kind, entries, out var message, out var problem);
        Assert.Equal(valid, read);
        // The problem text must be empty exactly when the read succeeds; the message itself is
        // examined only in that case.
        Assert.Equal(valid, problem.Length == 0);
        if (valid)
        {
            Assert.Equal(kind, message.Kind);
            Assert.Equal(entries, message.ToEntries());
        }
    }

    /// <summary>
    /// Kinds that carry a side have it flipped for the peer: Play(1, 0, 3) is [0, 1, 0, 3] here and
    /// [0, 1, 1, 3] there. An Attack names no side, so its entries stay the same.
    /// </summary>
    public static TheoryData<RecordMessage, int[], int[]> Forms => new()
    {
        { RecordMessage.Charge(2), [2], [2] },
        { RecordMessage.Play(1, 0, 3), [0, 1, 0, 3], [0, 1, 1, 3] },
        { RecordMessage.Attack(2, 0), [1, 2, 0], [1, 2, 0] },
        { RecordMessage.TurnEnd(), [-1], [-1] },
        { RecordMessage.TargetPair(1, 4), [1, 4], [0, 4] },
        { RecordMessage.SearchPick(0, 12), [0, 12], [1, 12] },
        { RecordMessage.Retire(), [-100], [-100] },
        { RecordMessage.PeerLeft(), [-95], [-95] },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void The_stream_form_and_the_peers_view(RecordMessage message, int[] entries, int[] forPeer)
    {
        Assert.Equal(entries, message.ToEntries());
        // The 9 already in the list shows that AppendTo adds at the end and keeps what was there.
        var stream = new List<int> { 9 };
        message.AppendTo(stream);
        Assert.Equal([9, .. entries], stream);
        Assert.Equal(forPeer, message.ForPeer().ToEntries());
        Assert.Equal(message, message.ForPeer().ForPeer());
        Assert.Equal(message.Kind is not (RecordMessageKind.Retire or RecordMessageKind.PeerLeft), message.Relayable);
    }
}
