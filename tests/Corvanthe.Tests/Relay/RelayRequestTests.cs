/*
 * Holds RelayRequest.TryRead, the short way of reading a relay, against RelayFrame.Parse, the full
 * one. TryRead gives back the sequence number and the range of the body within the received bytes.
 * Frames it accepts must give the same values through both readers; for others it must return
 * false, which leaves the decision to the full parser.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Corvanthe.Server.Relay;

namespace Corvanthe.Tests.Relay;

/// <summary>The relay's quick reading of plain relays takes exactly what the full frame parser reads the same way.</summary>
public sealed class RelayRequestTests
{
    /// <summary>
    /// The rows cover fields in another order, a brace inside a string that must not end the body,
    /// an escaped letter in the operation name, spaces around the tokens and the sequence number 0.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":7,\"body\":{\"t\":1}}", 7, "{\"t\":1}")]
    [InlineData("{\"body\":{\"a\":[1,{\"b\":\"}\"}]},\"seq\":12,\"op\":\"relay\",\"v\":1}", 12, "{\"a\":[1,{\"b\":\"}\"}]}")]
    [InlineData(" { \"v\" : 1 , \"op\" : \"rel\\u0061y\" , \"seq\" : 3 , \"body\" : { } } ", 3, "{ }")]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":0,\"body\":{}}", 0, "{}")]
    public void A_plain_relay_is_read_as_the_full_parser_reads_it(string text, long seq, string body)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        Assert.True(RelayRequest.TryRead(utf8, out var readSeq, out var range));
        Assert.Equal(seq, readSeq);
        // The range points into the original bytes, so the body comes out exactly as sent: "{ }"
        // keeps its inner space.
        Assert.Equal(body, Encoding.UTF8.GetString(utf8.AsSpan()[range]));

        var full = RelayFrame.Parse(utf8);
        Assert.NotNull(full);
        Assert.Equal(RelayProtocol.Requests.Relay, full.Op);
        Assert.Equal(seq, full.Seq);
        Assert.Equal(body, Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8Value(full.Body!.Value)));
    }

    /// <summary>
    /// False does not mean that the frame is bad: the search row is a valid request, only not a
    /// relay. Other rows break one condition at a time, such as a repeated "seq", a number that is
    /// not whole, a body that is not an object, text after the end, broken JSON inside the body or
    /// a field name in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":1,\"op\":\"search\",\"min\":0,\"max\":1}")]
    [InlineData("{\"v\":2,\"op\":\"relay\",\"seq\":1,\"body\":{}}")]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":1,\"room\":\"OTHER\",\"body\":{}}")]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":1,\"body\":{},\"seq\":2}")]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":1.5,\"body\":{}}")]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":\"1\",\"body\":{}}")]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":1,\"body\":[]}")]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":1}")]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":1,\"body\":{}} {}")]
    [InlineData("{\"v\":1,\"op\":\"relay\",\"seq\":1,\"body\":{\"t\":}}")]
    [InlineData("{\"V\":1,\"op\":\"relay\",\"seq\":1,\"body\":{}}")]
    [InlineData("[1]")]
    [InlineData("")]
    public void Anything_else_is_left_to_the_full_parser(string text)
    {
        Assert.False(RelayRequest.TryRead(Encoding.UTF8.GetBytes(text), out _, out _));
    }
}
