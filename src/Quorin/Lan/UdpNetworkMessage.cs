using System.Buffers.Binary;
using Quorin.Lan.Messages;

namespace Quorin.Lan;

/// <summary>
/// A datagram of the LAN link's unreliable channel: the kind (signed 32-bit), the sender's clock at construction
/// (signed 64-bit ticks of 100 ns since 0001-01-01), then the kind's payload; all little-endian.
/// </summary>
public abstract class UdpNetworkMessage
{
    /// <summary>The kinds of datagram, as the first field writes them.</summary>
    public enum Type
    {
        REMOTE_PLAY_TOUCH = 0,
        REMOTE_PLAY_VIBRATE = 1,
        REMOTE_PLAY_GYRO = 2,
    }

    /// <summary>The bytes before the payload: the kind and the timestamp.</summary>
    public const int headSize = 12;

    /// <summary>The start of the error for a datagram of a kind this game does not know.</summary>
    public const string unexpectedType = "Unexpected type, ";

    /// <summary>The sender's address, filled in on receipt. Not on the wire.</summary>
    public string? source;

    /// <summary>For sending, the destination address; null sends to every open connection. Not on the wire.</summary>
    public string? target;

    /// <summary>The sender's wall-clock time at construction, in ticks of 100 ns since 0001-01-01 00:00.</summary>
    public long timestamp;

    protected UdpNetworkMessage()
    {
        resetTime();
    }

    public abstract Type getMessageType();

    /// <summary>The size of this message's payload in bytes.</summary>
    protected abstract int payloadSize { get; }

    /// <summary>Writes the kind's payload, little-endian, into exactly <see cref="payloadSize"/> bytes.</summary>
    public abstract void writeData(Span<byte> writer);

    /// <summary>Stamps the message with the present time again, so that one object can be sent more than once.</summary>
    public void resetTime() => timestamp = DateTime.Now.Ticks;

    /// <summary>The datagram's bytes.</summary>
    public byte[] getData()
    {
        var bytes = new byte[headSize + payloadSize];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, (int)getMessageType());
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(4), timestamp);
        writeData(bytes.AsSpan(headSize));
        return bytes;
    }

    /// <summary>Reads one datagram.</summary>
    /// <exception cref="InvalidDataException">The kind is unknown, the datagram is shorter than its payload, or it
    /// carries a float that is not finite (such a datagram is dropped like any other that does not decode).</exception>
    public static UdpNetworkMessage fromBytes(ReadOnlySpan<byte> data)
    {
        if (data.Length < headSize)
        {
            throw new InvalidDataException($"A datagram of {data.Length} bytes is shorter than its head.");
        }
        var type = BinaryPrimitives.ReadInt32LittleEndian(data);
        var timestamp = BinaryPrimitives.ReadInt64LittleEndian(data[4..]);
        var payload = data[headSize..];
        UdpNetworkMessage message = (Type)type switch
        {
            Type.REMOTE_PLAY_TOUCH => RemotePlayTouchMessage.read(payload),
            Type.REMOTE_PLAY_VIBRATE => RemotePlayVibrateMessage.read(payload),
            Type.REMOTE_PLAY_GYRO => RemotePlayGryoMessage.read(payload),
            _ => throw new InvalidDataException(unexpectedType + type),
        };
        message.timestamp = timestamp;
        return message;
    }
}
