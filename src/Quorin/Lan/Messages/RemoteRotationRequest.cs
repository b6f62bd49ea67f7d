using static Quorin.Lan.Messages.RecordMember;

namespace Quorin.Lan.Messages;

/// <summary>The server asks one controller to take <see cref="rotationCenter"/> as its straight ahead.</summary>
public sealed class RemoteRotationRequest : RecordMessage
{
    internal static readonly RecordClass kind = RecordClass.of<RemoteRotationRequest>(
        "Quorin.Lan.Messages.RemoteRotationRequest",
        [single("rotationCenter"), text("target")],
        m => [m.rotationCenter, m.target],
        f => new RemoteRotationRequest(f.text("target"), f.single("rotationCenter")));

    /// <summary>Yaw in degrees.</summary>
    public float rotationCenter;

    /// <param name="source">The address of the controller that is to recentre; it becomes the target.</param>
    /// <param name="rotationCenter">Yaw in degrees.</param>
    public RemoteRotationRequest(string? source, float rotationCenter)
    {
        target = source;
        this.rotationCenter = rotationCenter;
    }

    public override Type getMessageType() => Type.REMOTE_ROTATION_REQUEST;

    private protected override RecordClass row => kind;

    /// <exception cref="InvalidDataException">The body is not this record.</exception>
    internal static RemoteRotationRequest fromBody(byte[] body) => read<RemoteRotationRequest>(body, kind);
}
