using System.Buffers;
using Corvanthe.Protocol;

namespace Corvanthe.Server.Relay;

/// <summary>
/// The bytes of one incoming frame. A connection keeps only a small buffer of its own, enough for
/// the frames a battle relays; a larger frame, up to <see cref="RelayProtocol.FrameLimit"/>, borrows
/// a pooled buffer until it has been handled. Thousands of idle connections so hold kilobytes, not
/// the frame limit, each.
/// </summary>
internal sealed class FrameBuffer
{
    private const int OwnSize = 1024;
    private readonly byte[] _own = new byte[OwnSize];
    private byte[] _buffer;

    public FrameBuffer() => _buffer = _own;

    public int Length { get; private set; }

    /// <summary>The frame holds as many bytes as the limit allows.</summary>
    public bool Full => Length == RelayProtocol.FrameLimit;

    public ReadOnlySpan<byte> Frame => _buffer.AsSpan(0, Length);

    /// <summary>Where the next bytes of the frame go; not to be asked for once <see cref="Full"/>.</summary>
    public Memory<byte> Free()
    {
        if (Length == _buffer.Length)
        {
            var larger = ArrayPool<byte>.Shared.Rent(RelayProtocol.FrameLimit);
            _buffer.AsSpan(0, Length).CopyTo(larger);
            _buffer = larger;
        }

        return _buffer.AsMemory(Length, Math.Min(_buffer.Length, RelayProtocol.FrameLimit) - Length);
    }

    public void Advance(int count) => Length += count;

    /// <summary>Empties the buffer for the next frame and gives a borrowed one back.</summary>
    public void Clear()
    {
        if (_buffer != _own)
        {
            ArrayPool<byte>.Shared.Return(_buffer);
            _buffer = _own;
        }

        Length = 0;
    }
}
