/*
 * Checks RelayedObject in both directions. The theory feeds hand-written JSON to Parse, where null
 * stands for a refusal, and the fact sends a play record through ToJson and Parse to show that
 * writer and reader agree.
 */
using System.Text.Json;

namespace Corvanthe.Tests.Relay;

/// <summary>What a device accepts as a relayed object: exactly one complete part of a known kind.</summary>
public sealed class RelayedObjectTests
{
    /// <summary>
    /// Refusal covers more than a wrong number of parts: a null field, an additional property, a
    /// wrong JSON type, a negative Hash and a root that is not an object each give null, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("{\"record\":{\"Kind\":0,\"value\":[3]}}", true)]
    [InlineData("{\"player\":{\"Avatar\":1,\"Name\":\"a\",\"TurnPlayer\":0,\"Deck\":[2,3]}}", true)]
    [InlineData("{\"hash\":{\"TurnNo\":3,\"Hash\":12345}}", true)]
    [InlineData("{}", false)]
    [InlineData("{\"record\":{\"Kind\":0,\"value\":[3]},\"hash\":{\"TurnNo\":3,\"Hash\":1}}", false)]
    [InlineData("{\"record\":{\"Kind\":0,\"value\":null}}", false)]
    [InlineData("{\"player\":{\"Avatar\":1,\"Name\":null,\"TurnPlayer\":0,\"Deck\":[2]}}", false)]
    [InlineData("{\"player\":{\"Avatar\":1,\"Name\":\"a\",\"TurnPlayer\":0,\"Deck\":null}}", false)]
    [InlineData("{\"record\":{\"Kind\":0,\"value\":[3],\"extra\":1}}", false)]
    [InlineData("{\"record\":{\"Kind\":\"zero\",\"value\":[3]}}", false)]
    [InlineData("{\"hash\":{\"TurnNo\":3,\"Hash\":-1}}", false)]
    [InlineData("[1,2]", false)]
    public void Only_one_complete_known_part_is_read(string json, bool readable)
    {
        using var document = JsonDocument.Parse(json);
        Assert.Equal(readable, RelayedObject.Parse(document.RootElement) is not null);
    }

    [Fact]
    public void What_a_device_writes_it_reads_back()
    {
        var sent = new RelayedObject { Record = Online.OnlineRecord.Of(RecordMessage.Play(1, 0, 3)) };
        using var document = JsonDocument.Parse(sent.ToJson());
        var read = RelayedObject.Parse(document.RootElement)!;
        Assert.Equal(RecordMessageKind.Play, read.Record!.Kind);
        // Play(1, 0, 3) travels as four numbers: its code first, then the three arguments in
        // order.
        Assert.Equal([RecordCode.Play, 1, 0, 3], read.Record.value);
    }
}
