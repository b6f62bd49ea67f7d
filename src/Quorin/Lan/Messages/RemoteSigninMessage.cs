/*
 * Carries a sign-in result with the user's id and name as a record body: `kind` ties the fields to
 * named members, and `fromBody` rebuilds the message through that same description.
 */
using static Quorin.Lan.Messages.RecordMember;

namespace Quorin.Lan.Messages;

/// <summary>The controller's games-service identity, its answer to a <see cref="RemoteSigninRequest"/>.</summary>
public sealed class RemoteSigninMessage : RecordMessage
{
    /// <summary>
    /// Values must keep the order of the member list, because `RecordWriter` pairs the two by index
    /// and casts `succeeded` to bool; reading back goes by name.
    /// </summary>
    internal static readonly RecordClass kind = RecordClass.of<RemoteSigninMessage>(
        "Quorin.Lan.Messages.RemoteSigninMessage",
        [boolean("succeeded"), text("userId"), text("userName"), text("target")],
        m => [m.succeeded, m.userId, m.userName, m.target],
        f => new RemoteSigninMessage(f.text("userId"), f.text("userName"), f.boolean("succeeded")) { target = f.text("target") });

    public bool succeeded;
    /// <summary>
    /// May be null, which is written as an `ObjectNull` record.
    /// </summary>
    public string? userId;
    public string? userName;

    public RemoteSigninMessage(string? userId, string? userName, bool succeeded)
    {
        this.userId = userId;
        this.userName = userName;
        this.succeeded = succeeded;
    }

    public override Type getMessageType() => Type.REMOTE_SIGNIN_MESSAGE;

    private protected override RecordClass row => kind;

    /// <exception cref="InvalidDataException">The body is not this record.</exception>
    internal static RemoteSigninMessage fromBody(byte[] body) => read<RemoteSigninMessage>(body, kind);
}
