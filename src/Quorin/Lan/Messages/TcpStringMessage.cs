namespace Quorin.Lan.Messages;

/// <summary>A text; a controller's greeting, which names its own address, is one.</summary>
public class TcpStringMessage : TcpNetworkMessage
{
    public string msgString;

    public TcpStringMessage(string text)
    {
        msgString = text;
    }

    public override Type getMessageType() => Type.STRING_MESSAGE;

    public override byte[] getData() => encodeText(msgString);
}

/// <summary>The server asks the controller for one song of its library, by key.</summary>
public sealed class RemoteInstallRequest : TcpStringMessage
{
    public RemoteInstallRequest(string key) : base(key)
    {
    }

    public override Type getMessageType() => Type.REMOTE_INSTALL_REQUEST;
}
