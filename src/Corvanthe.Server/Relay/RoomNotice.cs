using System.Buffers.Text;
using System.Text;
using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>What a room tells a member: another member joined or left, or a relayed message.</summary>
/// <param name="Op">One of <see cref="RelayProtocol.Notices"/>.</param>
/// <param name="Members">Members in the room now.</param>
/// <param name="Seq">A relayed message's number in its sender's order; for a resume, the last number the room received from the member.</param>
/// <param name="Frame">A relayed message's whole frame as the other member receives it, UTF-8 JSON, made once from the sender's frame (<see cref="Relayed"/>).</param>
/// <param name="Token">A resumed membership's new token.</param>
/// <param name="Owner">Whether a resumed member owns the room; for a verdict, whether the member won.</param>
/// <param name="Reason">A verdict's reason.</param>
/// <param name="Grace">Whole seconds a dropped member's place is held (member-dropped).</param>
/// <param name="PeerHosts">Whether the other member runs the relay itself (member-joined, resumed).</param>
[GenerateSerializer]
[Immutable]
public sealed record RoomNotice(
    [property: Id(0)] string Op,
    [property: Id(1)] int Members,
    [property: Id(2)] long Seq,
    [property: Id(3)] ReadOnlyMemory<byte> Frame,
    [property: Id(4)] string? Token = null,
    [property: Id(5)] bool Owner = false,
    [property: Id(6)] string? Reason = null,
    [property: Id(7)] int Grace = 0,
    [property: Id(8)] bool PeerHosts = false)
{
    private static readonly byte[] RelayedHead = Encoding.UTF8.GetBytes($"{{\"v\":{RelayProtocol.Version},\"op\":\"{RelayProtocol.Notices.Relayed}\",\"seq\":");
    private static readonly byte[] BodyHead = Encoding.UTF8.GetBytes(",\"body\":");

    /// <summary>
    /// Relayed message <paramref name="seq"/> with the sender's JSON object <paramref name="body"/> as
    /// written: the frame is built here once, and the room, its backlog and the receiving socket pass
    /// these bytes on without reading or writing the body again.
    /// </summary>
    public static RoomNotice Relayed(long seq, ReadOnlySpan<byte> body)
    {
        Span<byte> digits = stackalloc byte[20];
        if (!Utf8Formatter.TryFormat(seq, digits, out var length))
        {
            throw new ArgumentOutOfRangeException(nameof(seq));
        }

        var frame = new byte[RelayedHead.Length + length + BodyHead.Length + body.Length + 1];
        var at = Append(frame, 0, RelayedHead);
        at = Append(frame, at, digits[..length]);
        at = Append(frame, at, BodyHead);
        at = Append(frame, at, body);
        frame[at] = (byte)'}';
        return new RoomNotice(RelayProtocol.Notices.Relayed, 0, seq, frame);
    }

    /// <summary>The notice as a frame of the protocol, UTF-8 JSON.</summary>
    public ReadOnlyMemory<byte> ToUtf8() => Op switch
    {
        RelayProtocol.Notices.Relayed => Frame,
        RelayProtocol.Notices.Resumed => new RelayFrame { Op = Op, Members = Members, Received = Seq, Token = Token, Owner = Owner, PeerHosts = PeerHosts ? true : null }.ToUtf8(),
        RelayProtocol.Notices.MemberJoined => new RelayFrame { Op = Op, Members = Members, PeerHosts = PeerHosts ? true : null }.ToUtf8(),
        RelayProtocol.Notices.MemberDropped => new RelayFrame { Op = Op, Members = Members, Grace = Grace }.ToUtf8(),
        RelayProtocol.Notices.Verdict => new RelayFrame { Op = Op, Members = Members, Won = Owner, Reason = Reason }.ToUtf8(),
        _ => new RelayFrame { Op = Op, Members = Members }.ToUtf8(),
    };

    private static int Append(byte[] frame, int at, ReadOnlySpan<byte> part)
    {
        part.CopyTo(frame.AsSpan(at));
        return at + part.Length;
    }
}
