using System.Buffers.Binary;

namespace Quorin.Lan;

/// <summary>
/// Writes and reads the frames of the reliable channel: a 32-byte head (kind as signed 32-bit, body length as signed
/// 64-bit, 20 zero bytes; all little-endian), the body, and 32 − (length mod 32) zero bytes of padding.
/// </summary>
internal static class TcpFrames
{
    public const int headerSize = 32;

    /// <summary>Bodies go out in slices of at most this many bytes, with a pause of 1 ms after each.</summary>
    public const int sliceSize = 2000;

    /// <summary>The longest body of the kinds that carry archives and song lists: 256 MiB.</summary>
    public const long largeBodyLimit = 256L << 20;

    /// <summary>The longest body of every other kind: 64 KiB.</summary>
    public const long smallBodyLimit = 64L << 10;

    /// <summary>A body's buffer starts at most this large and doubles as the bytes come, so memory follows what has
    /// arrived rather than what the head claims.</summary>
    private const int firstChunk = 64 << 10;

    private static readonly byte[] zeros = new byte[headerSize];

    /// <summary>The largest body a reader takes for a frame of <paramref name="type"/>.</summary>
    public static long bodyLimit(TcpNetworkMessage.Type type) => type switch
    {
        TcpNetworkMessage.Type.REMOTE_INSTALL_MESSAGE
            or TcpNetworkMessage.Type.REMOTE_PLAY_REQUEST
            or TcpNetworkMessage.Type.REMOTE_SONGS_DESCRIPTION_MESSAGE => largeBodyLimit,
        _ => smallBodyLimit,
    };

    /// <summary>The zero bytes after a body of <paramref name="length"/> bytes: 1 to 32.</summary>
    public static int paddingAfter(long length) => headerSize - (int)(length % headerSize);

    /// <summary>Writes one frame of <paramref name="message"/>, taking its body once.</summary>
    public static void write(Stream stream, TcpNetworkMessage message) => write(stream, message.getMessageType(), message.getData());

    /// <summary>Writes one frame; blocks until the stream has taken it.</summary>
    public static void write(Stream stream, TcpNetworkMessage.Type type, byte[] body)
    {
        Span<byte> head = stackalloc byte[headerSize];
        head.Clear();
        BinaryPrimitives.WriteInt32LittleEndian(head, (int)type);
        BinaryPrimitives.WriteInt64LittleEndian(head[4..], body.LongLength);
        stream.Write(head);
        for (var at = 0; at < body.Length; at += sliceSize)
        {
            stream.Write(body, at, Math.Min(sliceSize, body.Length - at));
            Thread.Sleep(1);
        }
        stream.Write(zeros, 0, paddingAfter(body.LongLength));
    }

    /// <summary>
    /// Reads one frame. <paramref name="onHeader"/> hears its head before the length is judged and before the body
    /// comes; <paramref name="beforeRead"/> runs before each read of the body, so that a long body keeps its
    /// connection counted as active.
    /// </summary>
    /// <exception cref="InvalidDataException">The length is negative or above the kind's limit, or the body is not
    /// the record of its kind.</exception>
    /// <exception cref="EndOfStreamException">The stream ended inside the frame.</exception>
    public static TcpNetworkMessage read(Stream stream, Action<TcpNetworkHeader>? onHeader, Action? beforeRead)
    {
        Span<byte> head = stackalloc byte[headerSize];
        stream.ReadExactly(head);
        var type = (TcpNetworkMessage.Type)BinaryPrimitives.ReadInt32LittleEndian(head);
        var length = BinaryPrimitives.ReadInt64LittleEndian(head[4..]);
        onHeader?.Invoke(new TcpNetworkHeader(type, length));
        if (length < 0 || length > bodyLimit(type))
        {
            throw new InvalidDataException($"A frame of type {(int)type} says its body is {length} bytes.");
        }
        var body = readBody(stream, (int)length, beforeRead);
        var message = TcpNetworkMessage.fromBytes(type, body);
        stream.ReadExactly(head[..paddingAfter(length)]);
        return message;
    }

    private static byte[] readBody(Stream stream, int length, Action? beforeRead)
    {
        var body = new byte[Math.Min(length, firstChunk)];
        var filled = 0;
        while (filled < length)
        {
            if (filled == body.Length)
            {
                Array.Resize(ref body, (int)Math.Min(length, body.Length * 2L));
            }
            beforeRead?.Invoke();
            var read = stream.Read(body, filled, body.Length - filled);
            if (read == 0)
            {
                throw new EndOfStreamException($"The stream ended {length - filled} bytes before the end of a body.");
            }
            filled += read;
        }
        return body;
    }
}
