using System.Text.Json.Serialization;

namespace Corvanthe.Protocol;

/// <summary>A joinable room as a search lists it: its identifier, its rank, and whether a password guards it.</summary>
public sealed record RoomListing(
    [property: JsonPropertyName("room")] string Room,
    [property: JsonPropertyName("key1")] double Key1,
    [property: JsonPropertyName("isPasswordProtected")] bool IsPasswordProtected);
