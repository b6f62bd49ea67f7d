using System.Buffers.Binary;

namespace Quorin.Lan.Messages;

/// <summary>The server asks the controller to vibrate, for the feel of a hit or a setting's preview.</summary>
public sealed class RemotePlayVibrateMessage : UdpNetworkMessage
{
    /// <summary>How long to vibrate, in milliseconds.</summary>
    public int intensity;

    public RemotePlayVibrateMessage(int intensity)
    {
        this.intensity = intensity;
    }

    public override Type getMessageType() => Type.REMOTE_PLAY_VIBRATE;

    protected override int payloadSize => 4;

    public override void writeData(Span<byte> writer) => BinaryPrimitives.WriteInt32LittleEndian(writer, intensity);

    /// <exception cref="InvalidDataException">The payload is too short.</exception>
    internal static RemotePlayVibrateMessage read(ReadOnlySpan<byte> payload) => new(new PayloadReader(payload, "vibration").int32());
}
