/*
 * Pins the TCP frame format from both sides: a 32-byte head with a 4-byte kind and an 8-byte
 * length, both little-endian, then the body and padding. Writing is checked through a stream that
 * records the size of each write, reading through frames that the test kit builds byte by byte, so
 * an error shared by the game's writer and reader still shows. The remaining tests cover what the
 * reader refuses, how far it has read by then, and how much memory it takes for a length that
 * never arrives.
 */
using System.Buffers.Binary;
using Quorin.Lan;
using Quorin.Lan.Messages;

namespace Quorin.Tests.Lan.Transport;

public sealed class FrameTests
{
    /// <summary>Keeps what was written, and the size of each write (writes of spans come here too).</summary>
    private sealed class RecordingStream : MemoryStream
    {
        /// <summary>
        /// One entry per write call, in order, which shows the slicing that the finished bytes
        /// alone would hide.
        /// </summary>
        public readonly List<int> writes = new();

        public override void Write(byte[] buffer, int offset, int count)
        {
            writes.Add(count);
            base.Write(buffer, offset, count);
        }
    }

    /// <summary>
    /// Padding runs from 1 to 32 bytes, never 0: a body of 32 still gets 32 more. For 2001 the body
    /// goes out as 2000 and 1, and since 2001 leaves 17 over a multiple of 32, 15 bytes of padding
    /// follow.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 32, 32 })]
    [InlineData(32, new[] { 32, 32, 32 })]
    [InlineData(33, new[] { 32, 33, 31 })]
    [InlineData(2001, new[] { 32, 2000, 1, 15 })]
    public void A_frame_is_a_head_the_body_in_slices_and_padding_to_the_next_32(int length, int[] writes)
    {
        var stream = new RecordingStream();

        TcpFrames.write(stream, new TcpStringMessage(new string('q', length)));

        Assert.Equal(writes, stream.writes);
        var frame = stream.ToArray();
        Assert.Equal(writes.Sum(), frame.Length);
        Assert.Equal(100, BinaryPrimitives.ReadInt32LittleEndian(frame));
        Assert.Equal(length, BinaryPrimitives.ReadInt64LittleEndian(frame.AsSpan(4)));
        // Bytes 12 to 31 of the head carry nothing and are written as zero.
        Assert.All(frame[12..32], b => Assert.Equal(0, b));
        Assert.All(frame[32..(32 + length)], b => Assert.Equal((byte)'q', b));
        Assert.All(frame[(32 + length)..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_keep_alive_takes_64_bytes_on_the_wire()
    {
        var stream = new MemoryStream();

        TcpFrames.write(stream, TcpKeepAliveMessage.instance);

        // The kind is 0x2C + 0x01 * 256 = 300, the length is 1 and the body is the single byte
        // 0x05, so 31 bytes of padding bring the frame to 64.
        var expected = new byte[64];
        expected[0] = 0x2C;
        expected[1] = 0x01;
        expected[4] = 1;
        expected[32] = 0x05;
        Assert.Equal(expected, stream.ToArray());
    }

    [Fact]
    public void Reading_ignores_the_spare_head_bytes_and_the_padding_and_stays_in_step()
    {
        var first = Frames.Of(TcpNetworkMessage.Type.STRING_MESSAGE, "127.0.0.9"u8.ToArray());
        // Both unused stretches are filled with noise: bytes 12 to 31 of the head, and the 23
        // bytes of padding after the 9-byte body. If the reader skipped too few or too many of
        // them, the second frame's head would be misread.
        first.AsSpan(12, 20).Fill(0xEE);
        first.AsSpan(32 + 9).Fill(0xDD);
        var second = Frames.Of(TcpNetworkMessage.Type.REMOTE_PLAY_PAUSE, [0x7F]);
        var stream = new MemoryStream([.. first, .. second]);
        var heard = new List<TcpNetworkHeader>();

        var greeting = Assert.IsType<TcpStringMessage>(TcpFrames.read(stream, heard.Add, null));
        var pause = TcpFrames.read(stream, heard.Add, null);

        Assert.Equal("127.0.0.9", greeting.msgString);
        // The pause body is 0x7F, yet the shared instance comes back.
        Assert.Same(RemotePlayPauseMessage.instance, pause);
        Assert.Equal([new(TcpNetworkMessage.Type.STRING_MESSAGE, 9), new(TcpNetworkMessage.Type.REMOTE_PLAY_PAUSE, 1)], heard);
        Assert.Equal(stream.Length, stream.Position);
    }

    [Fact]
    public void A_body_of_the_small_limit_is_taken_whole()
    {
        // The limit itself is allowed; the refused heads below begin one byte above it.
        var text = new string('k', (int)TcpFrames.smallBodyLimit);
        var stream = new MemoryStream(Frames.Of(TcpNetworkMessage.Type.STRING_MESSAGE, System.Text.Encoding.ASCII.GetBytes(text)));

        var message = Assert.IsType<TcpStringMessage>(TcpFrames.read(stream, null, null));

        Assert.Equal(text, message.msgString);
    }

    /// <summary>
    /// The limit depends on the kind: 100 and 1100 are refused one byte above the small limit, 200
    /// and 900 only above the large one. An unknown kind, 4242, is refused for its length too.
    /// </summary>
    public static TheoryData<int, long> RefusedHeads => new()
    {
        { 100, -1 },
        { 100, long.MinValue },
        { 100, TcpFrames.smallBodyLimit + 1 },
        { 300, 1 << 20 },
        { 1100, TcpFrames.smallBodyLimit + 1 },
        { 200, TcpFrames.largeBodyLimit + 1 },
        { 400, long.MaxValue },
        { 900, TcpFrames.largeBodyLimit + 1 },
        { 4242, 1 << 20 },
    };

    [Theory]
    [MemberData(nameof(RefusedHeads))]
    public void A_negative_or_oversized_length_is_refused_after_the_head_is_heard_and_before_the_body(int type, long length)
    {
        // The stream holds 64 more bytes after the head, so a position of 32 shows that the reader
        // chose to stop there and did not just run out.
        var stream = new MemoryStream(Frames.Of(type, length, new byte[64]));
        var heard = new List<TcpNetworkHeader>();

        Assert.Throws<InvalidDataException>(() => TcpFrames.read(stream, heard.Add, null));

        Assert.Equal([new((TcpNetworkMessage.Type)type, length)], heard);
        Assert.Equal(32, stream.Position);
    }

    /// <summary>
    /// Both lengths are within what their kinds allow, so the read starts and ends with
    /// EndOfStreamException, not with a refusal of the head.
    /// </summary>
    [Theory]
    [InlineData(200, 200L << 20)]
    [InlineData(900, TcpFrames.largeBodyLimit)]
    public void Memory_follows_the_bytes_that_came_not_the_length_the_head_claims(int type, long length)
    {
        var frame = Frames.Of(type, length, new byte[5000]);
        // Cuts off the padding, so the stream ends right after the 5,000 body bytes.
        var stream = new MemoryStream(frame, 0, 32 + 5000);
        var reads = 0;

        // The counter covers this thread only, so tests running alongside do not disturb it. The
        // frame is built before it is read and is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<EndOfStreamException>(() => TcpFrames.read(stream, null, () => reads++));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < 1 << 20, $"{allocated} bytes taken for a body that stopped after 5,000");
        // Two calls at the least: one for a read that brings bytes, one for the read that finds
        // the end.
        Assert.True(reads >= 2, "the connection's last-active time was not refreshed before each read of the body");
    }

    [Fact]
    public void Unknown_kinds_and_bodies_that_are_not_their_record_are_refused()
    {
        // Three bytes are within any sensible length, so here it is the kind itself that is
        // refused.
        Assert.Throws<InvalidDataException>(() => TcpFrames.read(new MemoryStream(Frames.Of(4242, 3, [1, 2, 3])), null, null));
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it, so the text must be
        // refused, not patched with replacement characters.
        Assert.Throws<InvalidDataException>(() => TcpFrames.read(new MemoryStream(Frames.Of(TcpNetworkMessage.Type.STRING_MESSAGE, [0xC3, 0x28])), null, null));
    }
}
