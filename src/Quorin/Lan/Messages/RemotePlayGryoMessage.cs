using System.Buffers.Binary;
using System.Numerics;
using Quorin.Platform.Hosting;
using Quorin.Platform.Input;

namespace Quorin.Lan.Messages;

/// <summary>The controller's fingers and its gyroscope's attitude, sent every frame in gyroscope mode. The touch
/// part always carries a <see cref="RemotePlayTouchMessage.rotation"/> of 0.</summary>
public sealed class RemotePlayGryoMessage : RemotePlayTouchMessage
{
    public float x;
    public float y;
    public float z;
    public float w;

    /// <summary>Captures <paramref name="touches"/> of a screen of <paramref name="screen"/>'s size along with the
    /// attitude.</summary>
    public RemotePlayGryoMessage(Quaternion attitude, IReadOnlyList<Touch> touches, ScreenInfo screen) : base(touches, screen)
    {
        (x, y, z, w) = (attitude.X, attitude.Y, attitude.Z, attitude.W);
    }

    private RemotePlayGryoMessage()
    {
    }

    /// <summary>The attitude quaternion.</summary>
    public Quaternion attitude => new(x, y, z, w);

    public override Type getMessageType() => Type.REMOTE_PLAY_GYRO;

    protected override int payloadSize => touchPayloadSize + 16;

    public override void writeData(Span<byte> writer)
    {
        base.writeData(writer);
        BinaryPrimitives.WriteSingleLittleEndian(writer[touchPayloadSize..], x);
        BinaryPrimitives.WriteSingleLittleEndian(writer[(touchPayloadSize + 4)..], y);
        BinaryPrimitives.WriteSingleLittleEndian(writer[(touchPayloadSize + 8)..], z);
        BinaryPrimitives.WriteSingleLittleEndian(writer[(touchPayloadSize + 12)..], w);
    }

    /// <summary>Reads a gyroscope payload: the whole touch payload, then the attitude.</summary>
    /// <exception cref="InvalidDataException">It is too short, or a number is not finite.</exception>
    internal static new RemotePlayGryoMessage read(ReadOnlySpan<byte> payload)
    {
        var reader = new PayloadReader(payload, "gyroscope");
        reader.require(touchPayloadSize + 16);
        var message = new RemotePlayGryoMessage();
        message.readTouches(ref reader, rotationOptional: false);
        message.x = reader.single();
        message.y = reader.single();
        message.z = reader.single();
        message.w = reader.single();
        return message;
    }
}
