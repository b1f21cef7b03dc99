using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvanthe.Client;

/// <summary>The body of one relayed message between two devices: exactly one of its parts is set.</summary>
public sealed class RelayedObject
{
    [JsonPropertyName("record")]
    public Online.OnlineRecord? Record { get; set; }

    [JsonPropertyName("player")]
    public Online.OnlinePlayerData? Player { get; set; }

    [JsonPropertyName("hash")]
    public Online.TurnHash? Hash { get; set; }

    private static readonly JsonSerializerOptions Options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Reads a relayed body; null when it is not one object of exactly one known, complete part.</summary>
    public static RelayedObject? Parse(JsonElement body)
    {
        try
        {
            var read = body.Deserialize<RelayedObject>(Options);
            var parts = (read?.Record is null ? 0 : 1) + (read?.Player is null ? 0 : 1) + (read?.Hash is null ? 0 : 1);
            var complete = read?.Record is null or { value: not null } && read?.Player is null or { Deck: not null, Name: not null };
            return parts == 1 && complete ? read : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
