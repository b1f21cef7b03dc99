using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Corvanthe.Server.Relay;

/// <summary>
/// The last relayed frames a member was sent, kept for a reconnect. Each frame is copied with its
/// number into chunks of the pinned heap shared through a pool, instead of being kept as an array of
/// its own: a relay then leaves nothing behind that a collection of young objects must mark and
/// copy, and the backlogs of a busy silo (hundreds of thousands of frames) never move.
/// </summary>
/// <remarks>
/// A record is the frame's length (4 bytes), its number (8 bytes) and its bytes, and never spans two
/// chunks: a length of −1, or too little room left for a length, ends a chunk's records. A record
/// larger than a chunk gets a chunk of its own, exactly its size.
/// </remarks>
internal sealed class RelayBacklog
{
    /// <summary>The size of a shared chunk.</summary>
    internal const int ChunkSize = 4096;

    private const int HeaderSize = sizeof(int) + sizeof(long);
    private const int EndOfChunk = -1;
    private const int PoolLimit = 4096;

    private static readonly ConcurrentQueue<byte[]> Pool = new();

    private readonly int _capacity;
    private readonly Queue<byte[]> _chunks = new();
    private byte[] _last = [];
    private int _used;
    private int _head;

    /// <summary>A backlog of the last <paramref name="capacity"/> frames (at least one).</summary>
    public RelayBacklog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
    }

    /// <summary>Frames held now.</summary>
    public int Count { get; private set; }

    /// <summary>Keeps a copy of frame <paramref name="seq"/>; past the capacity the oldest frame goes.</summary>
    public void Add(long seq, ReadOnlySpan<byte> frame)
    {
        var size = HeaderSize + frame.Length;
        if (_last.Length - _used < size)
        {
            if (_last.Length - _used >= sizeof(int))
            {
                BinaryPrimitives.WriteInt32LittleEndian(_last.AsSpan(_used), EndOfChunk);
            }

            _last = size > ChunkSize ? GC.AllocateUninitializedArray<byte>(size, pinned: true) : Rent();
            _chunks.Enqueue(_last);
            _used = 0;
        }

        var record = _last.AsSpan(_used, size);
        BinaryPrimitives.WriteInt32LittleEndian(record, frame.Length);
        BinaryPrimitives.WriteInt64LittleEndian(record[sizeof(int)..], seq);
        frame.CopyTo(record[HeaderSize..]);
        _used += size;
        if (++Count > _capacity)
        {
            DropOldest();
        }
    }

    /// <summary>Copies of the frames numbered after <paramref name="received"/>, in order.</summary>
    public List<(long Seq, byte[] Frame)> After(long received)
    {
        var frames = new List<(long Seq, byte[] Frame)>();
        var offset = _head;
        foreach (var chunk in _chunks)
        {
            var end = chunk == _last ? _used : chunk.Length;
            while (LengthAt(chunk, offset, end) is { } length)
            {
                var seq = BinaryPrimitives.ReadInt64LittleEndian(chunk.AsSpan(offset + sizeof(int)));
                if (seq > received)
                {
                    frames.Add((seq, chunk.AsSpan(offset + HeaderSize, length).ToArray()));
                }

                offset += HeaderSize + length;
            }

            offset = 0;
        }

        return frames;
    }

    /// <summary>Drops every frame and gives the chunks back for other backlogs.</summary>
    public void Clear()
    {
        while (_chunks.TryDequeue(out var chunk))
        {
            Return(chunk);
        }

        _last = [];
        _used = 0;
        _head = 0;
        Count = 0;
    }

    private void DropOldest()
    {
        var first = _chunks.Peek();
        var length = LengthAt(first, _head, first == _last ? _used : first.Length)!.Value;
        _head += HeaderSize + length;
        Count--;
        if (first != _last && LengthAt(first, _head, first.Length) is null)
        {
            Return(_chunks.Dequeue());
            _head = 0;
        }
    }

    /// <summary>The length of the frame whose record starts at <paramref name="offset"/>, or null where the chunk's records end.</summary>
    private static int? LengthAt(byte[] chunk, int offset, int end)
    {
        if (end - offset < sizeof(int))
        {
            return null;
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(chunk.AsSpan(offset));
        return length == EndOfChunk ? null : length;
    }

    private static byte[] Rent() =>
        Pool.TryDequeue(out var chunk) ? chunk : GC.AllocateUninitializedArray<byte>(ChunkSize, pinned: true);

    private static void Return(byte[] chunk)
    {
        if (chunk.Length == ChunkSize && Pool.Count < PoolLimit)
        {
            Pool.Enqueue(chunk);
        }
    }
}
