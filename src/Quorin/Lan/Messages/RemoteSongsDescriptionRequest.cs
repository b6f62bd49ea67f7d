using static Quorin.Lan.Messages.RecordMember;

namespace Quorin.Lan.Messages;

/// <summary>The server asks the controller for up to <see cref="maxCount"/> songs of its library from position
/// <see cref="startIndex"/>. A broadcast reaches one controller.</summary>
public sealed class RemoteSongsDescriptionRequest : RecordMessage
{
    internal static readonly RecordClass kind = RecordClass.of<RemoteSongsDescriptionRequest>(
        "Quorin.Lan.Messages.RemoteSongsDescriptionRequest",
        [int32("startIndex"), int32("maxCount"), text("target")],
        m => [m.startIndex, m.maxCount, m.target],
        f => new RemoteSongsDescriptionRequest(f.int32("startIndex"), f.int32("maxCount")) { target = f.text("target") });

    public int startIndex;
    public int maxCount;

    public RemoteSongsDescriptionRequest(int startIndex, int maxCount)
    {
        this.startIndex = startIndex;
        this.maxCount = maxCount;
    }

    public override Type getMessageType() => Type.REMOTE_SONGS_DESCRIPTION_REQUEST;

    public override bool sendOnce() => true;

    private protected override RecordClass row => kind;

    /// <exception cref="InvalidDataException">The body is not this record.</exception>
    internal static RemoteSongsDescriptionRequest fromBody(byte[] body) => read<RemoteSongsDescriptionRequest>(body, kind);
}
