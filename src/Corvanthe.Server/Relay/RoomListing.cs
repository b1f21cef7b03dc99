using System.Text.Json.Serialization;

namespace Corvanthe.Server.Relay;

/// <summary>A joinable room as a search lists it: its identifier, its rank, and whether a password guards it.</summary>
[GenerateSerializer]
[Immutable]
public sealed record RoomListing(
    [property: JsonPropertyName("room")] [property: Id(0)] string Room,
    [property: JsonPropertyName("key1")] [property: Id(1)] double Key1,
    [property: JsonPropertyName("isPasswordProtected")] [property: Id(2)] bool IsPasswordProtected);
