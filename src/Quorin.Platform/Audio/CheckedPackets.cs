using NVorbis.Contracts;

namespace Quorin.Platform.Audio;

/// <summary>
/// The packets of one Vorbis stream on their way from the Ogg reader to the decoder. The decoder gets the last
/// packet without its end position: it would trim its output to that position itself, but an end position that
/// does not fall inside the last packet (a damaged or badly written last page) sends it round a loop it never
/// leaves. <see cref="endPosition"/> keeps the position for the caller to trim by. Seeking is refused: the
/// decoder is only read forward.
/// </summary>
internal sealed class CheckedPackets(IPacketProvider packets) : IPacketProvider
{
    /// <summary>A packet marked as the stream's last has come.</summary>
    public bool ended { get; private set; }

    /// <summary>The end position (in sample frames) that the last packet's page gives, if any.</summary>
    public long? endPosition { get; private set; }

    public bool CanSeek => false;

    public int StreamSerial => packets.StreamSerial;

    public IPacket? GetNextPacket()
    {
        var packet = packets.GetNextPacket();
        if (packet is { IsEndOfStream: true })
        {
            ended = true;
            endPosition = packet.GranulePosition;
        }
        return Unmarked(packet);
    }

    public IPacket? PeekNextPacket() => Unmarked(packets.PeekNextPacket());

    public long GetGranuleCount() => throw new NotSupportedException("The stream is read forward only.");

    public long SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount) =>
        throw new NotSupportedException("The stream is read forward only.");

    private static IPacket? Unmarked(IPacket? packet) => packet is { IsEndOfStream: true } ? new LastPacket(packet) : packet;

    /// <summary>The last packet as it is, but with no end position.</summary>
    private sealed class LastPacket(IPacket packet) : IPacket
    {
        public bool IsResync => packet.IsResync;

        public bool IsShort => packet.IsShort;

        public long? GranulePosition => null;

        public bool IsEndOfStream => true;

        public int BitsRead => packet.BitsRead;

        public int BitsRemaining => packet.BitsRemaining;

        public int ContainerOverheadBits => packet.ContainerOverheadBits;

        public ulong TryPeekBits(int count, out int bitsRead) => packet.TryPeekBits(count, out bitsRead);

        public void SkipBits(int count) => packet.SkipBits(count);

        public ulong ReadBits(int count) => packet.ReadBits(count);

        public void Done() => packet.Done();

        public void Reset() => packet.Reset();
    }
}
