namespace Quorin.Platform.Audio;

/// <summary>Where a source is in its life. Only <see cref="Playing"/> makes sound.</summary>
internal enum PlaybackState
{
    Stopped,

    /// <summary>Waiting for the output sample at which it starts.</summary>
    Scheduled,

    Playing,

    /// <summary>Held; it resumes playing, or resumes waiting when it was paused before its start.</summary>
    Paused,
}
