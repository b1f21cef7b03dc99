/*
 * Compares RelayBacklog with a plain list that keeps each frame sent. After each Add the test
 * takes the tail of that list as the expected content, then asks the backlog for the frames after
 * a random sequence number. A second test clears a filled backlog and uses it again.
 */
using Corvanthe.Server.Relay;

namespace Corvanthe.Tests.Relay;

/// <summary>A member's backlog gives back exactly the last frames it was sent, whatever their sizes.</summary>
public sealed class RelayBacklogTests
{
    [Theory]
    [InlineData(1, 7)]
    [InlineData(5, 11)]
    [InlineData(512, 23)]
    public void It_keeps_the_last_frames_byte_for_byte_across_chunks_and_frames_larger_than_one(int capacity, int seed)
    {
        var random = new Random(seed);
        var backlog = new RelayBacklog(capacity);
        var sent = new List<(long Seq, byte[] Frame)>();
        // The count runs well past the capacity, so old frames are dropped many times over: 43
        // frames for a capacity of 1, and 1576 for 512.
        for (long seq = 1; seq <= 3 * capacity + 40; seq++)
        {
            // Mostly small frames; some that fill a chunk to its last few bytes, and some too large for one.
            var length = random.Next(10) switch
            {
                0 => RelayBacklog.ChunkSize - 12 - random.Next(5),
                1 => RelayBacklog.ChunkSize + random.Next(-11, 9000),
                _ => random.Next(1, 600),
            };
            var frame = new byte[length];
            random.NextBytes(frame);
            backlog.Add(seq, frame);
            sent.Add((seq, frame));

            var kept = sent.TakeLast(capacity).ToList();
            Assert.Equal(kept.Count, backlog.Count);
            // The start point ranges from just before the oldest kept frame, which asks for all,
            // to the newest, which asks for none. With frames 3, 4 and 5 kept it is 2, 3, 4 or 5.
            var from = kept[0].Seq - 1 + random.Next(kept.Count + 1);
            var expected = kept.Where(f => f.Seq > from).ToList();
            var actual = backlog.After(from);
            Assert.Equal(expected.Select(f => f.Seq), actual.Select(f => f.Seq));
            Assert.All(expected.Zip(actual), pair => Assert.Equal(pair.First.Frame, pair.Second.Frame));
        }
    }

    [Fact]
    public void A_cleared_backlog_starts_empty_and_keeps_frames_again()
    {
        var first = new RelayBacklog(512);
        // One hundred frames stay under the capacity of 512, so Clear meets a backlog that has
        // dropped nothing.
        for (long n = 1; n <= 100; n++)
        {
            first.Add(n, new byte[200]);
        }

        first.Clear();
        Assert.Equal(0, first.Count);
        Assert.Empty(first.After(0));

        first.Add(101, "{}"u8);
        // Asking from 0 would also bring back frames 1 to 100 if Clear had left them reachable.
        var (seq, frame) = Assert.Single(first.After(0));
        Assert.Equal(101, seq);
        Assert.Equal("{}"u8.ToArray(), frame);
    }
}
