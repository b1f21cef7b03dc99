using System.Text.Json;
using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>
/// Reads the frame a battle sends dozens of times a turn, a plain relay
/// (<c>{"v":1,"op":"relay","seq":N,"body":{…}}</c>, fields in any order), without building a frame
/// object: its number and where its body's bytes are. Whatever is not exactly that (another
/// operation, another field, a repeated field, bad JSON) is left to <see cref="RelayFrame.Parse"/>,
/// which accepts or refuses it as it does every other frame.
/// </summary>
internal static class RelayRequest
{
    public static bool TryRead(ReadOnlySpan<byte> utf8, out long seq, out Range body)
    {
        seq = 0;
        body = default;
        var reader = new Utf8JsonReader(utf8);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            var (version, relay, numbered, bodied) = (false, false, false, false);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("v"u8))
                {
                    if (version || !reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var v) || v != RelayProtocol.Version)
                    {
                        return false;
                    }

                    version = true;
                }
                else if (reader.ValueTextEquals("op"u8))
                {
                    if (relay || !reader.Read() || reader.TokenType != JsonTokenType.String || !reader.ValueTextEquals(RelayProtocol.Requests.Relay))
                    {
                        return false;
                    }

                    relay = true;
                }
                else if (reader.ValueTextEquals("seq"u8))
                {
                    if (numbered || !reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out seq))
                    {
                        return false;
                    }

                    numbered = true;
                }
                else if (reader.ValueTextEquals("body"u8))
                {
                    if (bodied || !reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                    {
                        return false;
                    }

                    var start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    body = start..(int)reader.BytesConsumed;
                    bodied = true;
                }
                else
                {
                    return false;
                }
            }

            // Nothing may follow the frame's object.
            return reader.TokenType == JsonTokenType.EndObject && version && relay && numbered && bodied && !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
