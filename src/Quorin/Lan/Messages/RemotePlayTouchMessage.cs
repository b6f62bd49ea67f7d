using System.Buffers.Binary;
using System.Numerics;
using Quorin.Platform.Hosting;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;

namespace Quorin.Lan.Messages;

/// <summary>
/// The controller's first two fingers of a frame, sent every frame. Positions are fractions (0..1) of the sender's
/// screen from the bottom left, so that a receiver of another size maps them onto its own; an id of −1 means no
/// such finger. <see cref="rotation"/> is the controller's tilt while it drives a remote display.
/// </summary>
public class RemotePlayTouchMessage : UdpNetworkMessage
{
    /// <summary>The six touch fields; a sender that writes no <see cref="rotation"/> stops here.</summary>
    public const int touchesSize = 24;

    /// <summary>The whole touch payload, <see cref="rotation"/> included.</summary>
    public const int touchPayloadSize = touchesSize + 4;

    public float touch1X;
    public float touch1Y;
    public int touch1Id = -1;
    public float touch2X;
    public float touch2Y;
    public int touch2Id = -1;

    /// <summary>The accelerometer along the device's x axis in g while it drives a remote display without the
    /// gyroscope; otherwise 0.</summary>
    public float rotation;

    /// <summary>Captures <paramref name="touches"/> of a screen of <paramref name="screen"/>'s size.</summary>
    /// <param name="touches">The platform's current touches, in its order (see <see cref="InputState.Touches"/>).</param>
    /// <param name="screen">The size of the screen the touches lie on (the host's screen).</param>
    public RemotePlayTouchMessage(IReadOnlyList<Touch> touches, ScreenInfo screen) : this(touches, screen, 0)
    {
    }

    /// <inheritdoc cref="RemotePlayTouchMessage(IReadOnlyList{Touch}, ScreenInfo)"/>
    /// <param name="touches">The platform's current touches, in its order.</param>
    /// <param name="screen">The size of the screen the touches lie on.</param>
    /// <param name="rotation">The tilt to send along.</param>
    public RemotePlayTouchMessage(IReadOnlyList<Touch> touches, ScreenInfo screen, float rotation)
    {
        capture(touches, screen);
        this.rotation = rotation;
    }

    /// <summary>A message to be filled in from a datagram.</summary>
    private protected RemotePlayTouchMessage()
    {
    }

    public override Type getMessageType() => Type.REMOTE_PLAY_TOUCH;

    protected override int payloadSize => touchPayloadSize;

    public override void writeData(Span<byte> writer)
    {
        BinaryPrimitives.WriteSingleLittleEndian(writer, touch1X);
        BinaryPrimitives.WriteSingleLittleEndian(writer[4..], touch1Y);
        BinaryPrimitives.WriteInt32LittleEndian(writer[8..], touch1Id);
        BinaryPrimitives.WriteSingleLittleEndian(writer[12..], touch2X);
        BinaryPrimitives.WriteSingleLittleEndian(writer[16..], touch2Y);
        BinaryPrimitives.WriteInt32LittleEndian(writer[20..], touch2Id);
        BinaryPrimitives.WriteSingleLittleEndian(writer[24..], rotation);
    }

    /// <summary>The fingers by id, in pixels of a receiver's screen of <paramref name="screen"/>'s size from the
    /// bottom left; fingers of id −1 are left out.</summary>
    public Dictionary<int, Vector2> getTouches(ScreenInfo screen)
    {
        var touches = new Dictionary<int, Vector2>(2);
        if (touch1Id != -1)
        {
            touches[touch1Id] = new Vector2(touch1X * screen.Width, touch1Y * screen.Height);
        }
        if (touch2Id != -1)
        {
            touches[touch2Id] = new Vector2(touch2X * screen.Width, touch2Y * screen.Height);
        }
        return touches;
    }

    /// <summary>The fingers in pixels of this device's screen (<see cref="getTouches(ScreenInfo)"/>).</summary>
    public Dictionary<int, Vector2> getTouches() => getTouches(Engine.Current.Host.Screen);

    /// <summary>Reads a touch payload; one that ends after the touch fields has a <see cref="rotation"/> of 0.</summary>
    /// <exception cref="InvalidDataException">It is too short, or a number is not finite.</exception>
    internal static RemotePlayTouchMessage read(ReadOnlySpan<byte> payload)
    {
        var reader = new PayloadReader(payload, "touch");
        var message = new RemotePlayTouchMessage();
        message.readTouches(ref reader, rotationOptional: true);
        return message;
    }

    private protected void readTouches(ref PayloadReader reader, bool rotationOptional)
    {
        reader.require(rotationOptional ? touchesSize : touchPayloadSize);
        touch1X = reader.single();
        touch1Y = reader.single();
        touch1Id = reader.int32();
        touch2X = reader.single();
        touch2Y = reader.single();
        touch2Id = reader.int32();
        rotation = rotationOptional && reader.remaining == 0 ? 0 : reader.single();
    }

    /// <summary>The first two touches that are neither ended nor cancelled fill touch 1 and touch 2.</summary>
    private void capture(IReadOnlyList<Touch> touches, ScreenInfo screen)
    {
        var filled = 0;
        foreach (var touch in touches)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }
            var x = touch.Position.X / screen.Width;
            var y = touch.Position.Y / screen.Height;
            if (filled == 0)
            {
                (touch1X, touch1Y, touch1Id) = (x, y, touch.FingerId);
            }
            else
            {
                (touch2X, touch2Y, touch2Id) = (x, y, touch.FingerId);
            }
            if (++filled == 2)
            {
                return;
            }
        }
    }
}
