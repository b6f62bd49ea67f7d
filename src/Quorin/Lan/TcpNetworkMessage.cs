using System.Text;
using Quorin.Lan.Messages;

namespace Quorin.Lan;

/// <summary>The head of a received frame, handed to header callbacks before the body arrives.</summary>
/// <param name="messageType">The kind the frame says it carries.</param>
/// <param name="messageLength">The body's length in bytes, as the frame states it.</param>
public readonly record struct TcpNetworkHeader(TcpNetworkMessage.Type messageType, long messageLength);

/// <summary>
/// A message sent over the LAN link's reliable channel, as one frame: a 32-byte head (kind, body length, zeros), the
/// body, and zero padding up to the next multiple of 32 (a whole 32 bytes when the body already ends on one).
/// </summary>
public abstract class TcpNetworkMessage
{
    /// <summary>The kinds of framed message, as the frame head writes them (signed 32-bit).</summary>
    public enum Type
    {
        STRING_MESSAGE = 100,
        REMOTE_INSTALL_MESSAGE = 200,
        KEEP_ALIVE_MESSAGE = 300,
        REMOTE_PLAY_REQUEST = 400,
        REMOTE_PLAY_PAUSE = 500,
        EXIT_CONTROLLER = 600,
        REMOTE_INSTALL_REQUEST = 700,
        REMOTE_SONGS_DESCRIPTION_REQUEST = 800,
        REMOTE_SONGS_DESCRIPTION_MESSAGE = 900,
        REMOTE_SIGNIN_REQUEST = 1000,
        REMOTE_SIGNIN_MESSAGE = 1100,
        REMOTE_ROTATION_REQUEST = 1200,
    }

    /// <summary>The text of the error for a frame of a kind this game does not know.</summary>
    public const string unsupportedMessage = "Unsupported Message Received";

    /// <summary>The connection key of the one connection that is to receive it; null sends it to every connection
    /// (or, for a <see cref="sendOnce"/> kind, to the first, whose key is then stored here).</summary>
    public string? target;

    /// <summary>On a received message, the key of the connection it arrived on. Not on the wire.</summary>
    public string? source;

    /// <summary>Whether a broadcast of this kind reaches the first open connection only.</summary>
    public virtual bool sendOnce() => false;

    public abstract Type getMessageType();

    /// <summary>The body's bytes.</summary>
    public abstract byte[] getData();

    /// <summary>The head of the frame that carries <paramref name="body"/>.</summary>
    public TcpNetworkHeader getHeader(byte[] body) => new(getMessageType(), body.LongLength);

    /// <summary>The message a received frame carries. Only the fixed record that <paramref name="type"/> names is
    /// accepted.</summary>
    /// <exception cref="InvalidDataException">The kind is unknown, or the body does not hold its record.</exception>
    public static TcpNetworkMessage fromBytes(Type type, byte[] data) => type switch
    {
        Type.STRING_MESSAGE => new TcpStringMessage(decodeText(data)),
        Type.REMOTE_INSTALL_MESSAGE => new RemoteInstallMessage(data),
        Type.KEEP_ALIVE_MESSAGE => TcpKeepAliveMessage.instance,
        Type.REMOTE_PLAY_REQUEST => RemotePlayRequestMessage.fromBody(data),
        Type.REMOTE_PLAY_PAUSE => RemotePlayPauseMessage.instance,
        Type.EXIT_CONTROLLER => ExitControllerMessage.instance,
        Type.REMOTE_INSTALL_REQUEST => new RemoteInstallRequest(decodeText(data)),
        Type.REMOTE_SONGS_DESCRIPTION_REQUEST => RemoteSongsDescriptionRequest.fromBody(data),
        Type.REMOTE_SONGS_DESCRIPTION_MESSAGE => RemoteSongsDescriptionMessage.fromBody(data),
        Type.REMOTE_SIGNIN_REQUEST => RemoteSigninRequest.instance,
        Type.REMOTE_SIGNIN_MESSAGE => RemoteSigninMessage.fromBody(data),
        Type.REMOTE_ROTATION_REQUEST => RemoteRotationRequest.fromBody(data),
        _ => throw new InvalidDataException(unsupportedMessage),
    };

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Text bodies are UTF-8 without a byte-order mark or terminator.</summary>
    protected static byte[] encodeText(string text) => strictUtf8.GetBytes(text);

    private static string decodeText(byte[] data)
    {
        try
        {
            return strictUtf8.GetString(data);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("A text body is not UTF-8.", e);
        }
    }
}
