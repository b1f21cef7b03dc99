using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvanthe.Protocol;

/// <summary>
/// One frame of the relay protocol in either direction. Which fields a frame carries depends on its
/// operation (<see cref="RelayProtocol.Requests"/>, <see cref="RelayProtocol.Notices"/>); the others stay unset
/// and are not written.
/// </summary>
public sealed class RelayFrame
{
    /// <summary>The protocol version, <see cref="RelayProtocol.Version"/>.</summary>
    [JsonPropertyName("v")]
    public int V { get; set; } = RelayProtocol.Version;

    /// <summary>The operation: one of <see cref="RelayProtocol.Requests"/> or <see cref="RelayProtocol.Notices"/>.</summary>
    [JsonPropertyName("op")]
    public string Op { get; set; } = "";

    /// <summary>Hello: the application identifier.</summary>
    [JsonPropertyName("app")]
    public string? App { get; set; }

    /// <summary>Hello: the player name; create: the room name.</summary>
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>Search: the lowest rank; create: the room's rank.</summary>
    [JsonPropertyName("min")]
    public double? Min { get; set; }

    /// <summary>Search: the highest rank.</summary>
    [JsonPropertyName("max")]
    public double? Max { get; set; }

    /// <summary>Create: the room's rank value.</summary>
    [JsonPropertyName("key1")]
    public double? Key1 { get; set; }

    /// <summary>Search: at most this many rooms.</summary>
    [JsonPropertyName("limit")]
    public int? Limit { get; set; }

    /// <summary>Search, create, join: the room password (never sent by the server).</summary>
    [JsonPropertyName("password")]
    public string? Password { get; set; }

    /// <summary>Join, joined: the room identifier.</summary>
    [JsonPropertyName("room")]
    public string? Room { get; set; }

    /// <summary>Rooms: what the search found.</summary>
    [JsonPropertyName("rooms")]
    public List<RoomListing>? Rooms { get; set; }

    /// <summary>Joined, resumed: whether this member owns the room.</summary>
    [JsonPropertyName("owner")]
    public bool? Owner { get; set; }

    /// <summary>Joined, member notices, resumed: members in the room now.</summary>
    [JsonPropertyName("members")]
    public int? Members { get; set; }

    /// <summary>Joined, resumed: the single-use token that resumes this membership after a dropped connection.</summary>
    [JsonPropertyName("token")]
    public string? Token { get; set; }

    /// <summary>Relay, relayed: the message's number in its sender's order (from 1).</summary>
    [JsonPropertyName("seq")]
    public long? Seq { get; set; }

    /// <summary>
    /// Resume: the last relayed number this member received; resumed: the last relay number the
    /// room received from this member.
    /// </summary>
    [JsonPropertyName("received")]
    public long? Received { get; set; }

    /// <summary>Relay, relayed: the message, any JSON object; the server does not read it.</summary>
    [JsonPropertyName("body")]
    public JsonElement? Body { get; set; }

    /// <summary>Hello: the player's rating ticket from the account backend, passed on with the room's refereed result; none for an unrated player.</summary>
    [JsonPropertyName("ticket")]
    public string? Ticket { get; set; }

    /// <summary>Joined: the room's referee plays the battle again and may end it with a verdict.</summary>
    [JsonPropertyName("refereed")]
    public bool? Refereed { get; set; }

    /// <summary>Verdict: whether this member won.</summary>
    [JsonPropertyName("won")]
    public bool? Won { get; set; }

    /// <summary>Member-dropped: whole seconds the dropped member's place is held.</summary>
    [JsonPropertyName("grace")]
    public int? Grace { get; set; }

    /// <summary>
    /// Hello: the key of the relay this client's own process runs (an embedded relay checks it);
    /// never sent by the server.
    /// </summary>
    [JsonPropertyName("hostKey")]
    public string? HostKey { get; set; }

    /// <summary>Joined, member-joined, resumed: whether the other member's process runs this relay, so that the relay going away means that member left.</summary>
    [JsonPropertyName("peerHosts")]
    public bool? PeerHosts { get; set; }

    /// <summary>Failed: which request failed.</summary>
    [JsonPropertyName("what")]
    public string? What { get; set; }

    /// <summary>Failed, error, verdict: why.</summary>
    [JsonPropertyName("reason")]
    public string? Reason { get; set; }

    private static readonly JsonSerializerOptions Options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The frame as one line of JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>The frame as one line of UTF-8 JSON, as it goes on the wire.</summary>
    public byte[] ToUtf8() => JsonSerializer.SerializeToUtf8Bytes(this, Options);

    /// <summary>Reads a frame; null when the text is not a frame of this protocol's version.</summary>
    public static RelayFrame? Parse(ReadOnlySpan<byte> utf8)
    {
        try
        {
            var frame = JsonSerializer.Deserialize<RelayFrame>(utf8, Options);
            return frame is { V: RelayProtocol.Version } && frame.Op.Length > 0 ? frame : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
