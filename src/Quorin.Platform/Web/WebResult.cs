namespace Quorin.Platform.Web;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebResult
{
    /// <summary>Not sent yet, or still running.</summary>
    InProgress,

    /// <summary>The whole body arrived with a status below 400 (and decoded, when a texture or clip was asked for).</summary>
    Success,

    /// <summary>No answer could be had: unknown host, refused or dropped connection, a missing local file, a bad
    /// address, a body over the size limit, or a file that could not be written.</summary>
    ConnectionError,

    /// <summary>The server answered with an HTTP status of 400 or more; its body is kept in memory.</summary>
    ProtocolError,

    /// <summary>The body arrived but was not the image or sound it was asked to decode.</summary>
    DataError,

    /// <summary>Stopped by <see cref="WebRequest.Abort"/>, <see cref="WebRequest.Dispose"/> or the client's disposal.</summary>
    Aborted,

    /// <summary>The server went silent for longer than <see cref="WebRequest.Timeout"/>.</summary>
    TimedOut,
}
