using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Corvanthe.Engine;

/// <summary>JSON reading and writing of plain records: public fields (and properties) by name, in declared order.</summary>
public static class JsonRecords
{
    /// <summary>The options used for every record: fields included, Japanese text kept readable.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>Writes <paramref name="record"/> as JSON.</summary>
    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Reads a record from JSON. Throws <see cref="JsonException"/> on malformed text.</summary>
    public static T FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The JSON text holds null.");
}
