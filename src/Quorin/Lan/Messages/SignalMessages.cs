namespace Quorin.Lan.Messages;

/// <summary>A message of one fixed byte and no fields. On receipt the body is not examined; callbacks receive the
/// kind's shared instance.</summary>
public abstract class SignalMessage : TcpNetworkMessage
{
    private readonly byte body;

    protected SignalMessage(byte body)
    {
        this.body = body;
    }

    public sealed override byte[] getData() => [body];
}

/// <summary>Sent by both sides every half second so that a silent link can be told from a live one. Never handed
/// to message callbacks.</summary>
public sealed class TcpKeepAliveMessage() : SignalMessage(0x05)
{
    public static readonly TcpKeepAliveMessage instance = new();

    public override Type getMessageType() => Type.KEEP_ALIVE_MESSAGE;
}

/// <summary>The controller asks the server to pause (or resume) the song.</summary>
public sealed class RemotePlayPauseMessage() : SignalMessage(0x03)
{
    public static readonly RemotePlayPauseMessage instance = new();

    public override Type getMessageType() => Type.REMOTE_PLAY_PAUSE;
}

/// <summary>The server tells the controller to leave controller mode.</summary>
public sealed class ExitControllerMessage() : SignalMessage(0x03)
{
    public static readonly ExitControllerMessage instance = new();

    public override Type getMessageType() => Type.EXIT_CONTROLLER;
}

/// <summary>The server asks the controller for its games-service identity; a broadcast reaches one controller.</summary>
public sealed class RemoteSigninRequest() : SignalMessage(0x04)
{
    public static readonly RemoteSigninRequest instance = new();

    public override Type getMessageType() => Type.REMOTE_SIGNIN_REQUEST;

    public override bool sendOnce() => true;
}
