namespace Corvanthe.Server.Relay;

/// <summary>What a room tells a member: another member joined or left, or a relayed message.</summary>
/// <param name="Op">One of <see cref="RelayProtocol.Notices"/>.</param>
/// <param name="Members">Members in the room now.</param>
/// <param name="Seq">A relayed message's number in its sender's order; for a resume, the last number the room received from the member.</param>
/// <param name="Body">A relayed message's JSON text.</param>
/// <param name="Token">A resumed membership's new token.</param>
/// <param name="Owner">Whether a resumed member owns the room.</param>
[GenerateSerializer]
[Immutable]
public sealed record RoomNotice(
    [property: Id(0)] string Op,
    [property: Id(1)] int Members,
    [property: Id(2)] long Seq,
    [property: Id(3)] string? Body,
    [property: Id(4)] string? Token = null,
    [property: Id(5)] bool Owner = false)
{
    /// <summary>The notice as a frame of the protocol.</summary>
    public string ToJson() => Op switch
    {
        RelayProtocol.Notices.Relayed => $"{{\"v\":{RelayProtocol.Version},\"op\":\"{Op}\",\"seq\":{Seq},\"body\":{Body}}}",
        RelayProtocol.Notices.Resumed => new RelayFrame { Op = Op, Members = Members, Received = Seq, Token = Token, Owner = Owner }.ToJson(),
        _ => new RelayFrame { Op = Op, Members = Members }.ToJson(),
    };
}
