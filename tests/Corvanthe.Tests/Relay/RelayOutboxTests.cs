/*
 * Exercises RelayOutbox by itself, without a connection. Messages get rising numbers from 1 as
 * they are added, NextUnsent shows the oldest one not yet written, and Sent marks it as written. A
 * limited number of written messages is kept, so that Rewind can offer them again after a resume.
 */
namespace Corvanthe.Tests.Relay;

/// <summary>The queue of decisions a device relays: nothing unsent is dropped, and a resume that would skip a decision is refused.</summary>
public sealed class RelayOutboxTests
{
    [Fact]
    public void Unsent_messages_are_never_dropped_and_go_out_in_order_once_the_connection_is_back()
    {
        var outbox = new RelayOutbox(keptSent: 3, unsentLimit: 100);
        for (var i = 1; i <= 40; i++)
        {
            Assert.True(outbox.TryAdd($"{{\"n\":{i}}}"));
        }

        var sent = new List<long>();
        while (outbox.NextUnsent() is { } next)
        {
            sent.Add(next.Seq);
            // NextUnsent only looks at the message; without this call it would return the same one
            // again and the loop would not end.
            outbox.Sent(next.Seq);
        }

        Assert.Equal(Enumerable.Range(1, 40).Select(i => (long)i), sent);
        Assert.Equal((40L, 0), (outbox.LastQueued, outbox.Unsent));
    }

    [Fact]
    public void A_full_queue_refuses_the_next_message_instead_of_dropping_an_older_one()
    {
        var outbox = new RelayOutbox(keptSent: 3, unsentLimit: 5);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(outbox.TryAdd("{}"));
        }

        Assert.False(outbox.TryAdd("{}"));
        // The refused message uses up no number: LastQueued stays at 5 and message 1 is still
        // first. Marking message 1 as sent then makes room for one more.
        Assert.Equal((5L, 5), (outbox.LastQueued, outbox.Unsent));
        Assert.Equal(1, outbox.NextUnsent()!.Value.Seq);
        outbox.Sent(1);
        Assert.True(outbox.TryAdd("{}"));
    }

    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(7, true, 8)]
    [InlineData(6, false, 0)]
    [InlineData(0, false, 0)]
    [InlineData(11, false, 0)]
    public void A_resume_sends_again_what_the_relay_missed_while_the_written_messages_after_it_are_kept(long received, bool resumes, long next)
    {
        // Ten written, the last three kept: the relay may have missed at most those three.
        var outbox = new RelayOutbox(keptSent: 3, unsentLimit: 100);
        for (var i = 1; i <= 10; i++)
        {
            outbox.TryAdd("{}");
            outbox.Sent(i);
        }

        // Messages 8, 9 and 10 are kept. After 7 received, sending goes on from 8; after 10
        // nothing is missing; after 6 the needed 7 is gone; and 11 was never written. In the rows,
        // a next of 0 stands for nothing to send.
        Assert.Equal(resumes, outbox.Rewind(received));
        Assert.Equal(next == 0 ? null : next, outbox.NextUnsent()?.Seq);
    }
}
