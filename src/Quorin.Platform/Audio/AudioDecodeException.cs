namespace Quorin.Platform.Audio;

/// <summary>A sound file could not be read: missing, unreadable, not Ogg Vorbis, or damaged.</summary>
public sealed class AudioDecodeException : Exception
{
    public AudioDecodeException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
