namespace Quorin.Gameplay.Playback;

/// <summary>
/// The song clock of the play scene, in seconds. The raw clock is frame time − <see cref="dspOffset"/>; the song
/// time is that less the latency setting, never below 0, frozen at <see cref="pauseTime"/> while paused and 0 while
/// the level loads or waits for its audio. The offset is anchored to the audio on the first frame on which the
/// audio sounds after a start, restart or resume, and from then on pulled toward it when the two drift more than
/// <see cref="driftThreshold"/> apart. Main thread only.
/// </summary>
public sealed class SongClock
{
    /// <summary>Drift between the raw clock and the audio, in seconds, that is left alone.</summary>
    public const float driftThreshold = 0.1f;

    /// <summary>Frame time in seconds at which the song's time zero is (was) due.</summary>
    public double dspOffset;

    /// <summary>The clock's value while paused.</summary>
    public float pauseTime;

    /// <summary>The furthest point at which the song was paused since the (re)start.</summary>
    public float minPauseTime;

    public bool isPaused;

    /// <summary>The level waits for its audio to sound: the clock reads 0.</summary>
    public bool starting;

    /// <summary>The level is being made ready: the clock reads 0.</summary>
    public bool loading;

    /// <summary>The end has been reported; no more drift correction.</summary>
    public bool isDone;

    /// <summary>The audio has not sounded since the last start, restart or resume. Until it does nothing is
    /// corrected, since its position says nothing yet; on that frame the clock is set to it.</summary>
    public bool anchorPending = true;

    /// <summary>The song time at frame time <paramref name="now"/> with <paramref name="latency"/> seconds of
    /// audio latency.</summary>
    public float getTime(double now, float latency)
    {
        if (isPaused)
        {
            return pauseTime;
        }
        if (starting || loading)
        {
            return 0;
        }
        return Math.Max(0f, (float)(now - dspOffset - latency));
    }

    /// <summary>Frame time − <see cref="dspOffset"/>: where the audio should be now.</summary>
    public double raw(double now) => now - dspOffset;

    /// <summary>
    /// The frame's alignment with the audio, given whether it plays and its position in seconds. Silent audio
    /// changes nothing. The first sounding frame after a (re)start or resume anchors the raw clock to the audio;
    /// later ones, unless paused or done, pull the offset by a fifth of the drift plus 0.01 s once it exceeds
    /// <see cref="driftThreshold"/>. The raw clock, not the song time, is compared, so the latency setting stays.
    /// </summary>
    public void align(double now, bool audioPlaying, double audioTime)
    {
        if (!audioPlaying || isPaused)
        {
            return;
        }
        if (anchorPending)
        {
            dspOffset = now - audioTime;
            anchorPending = false;
            return;
        }
        if (isDone)
        {
            return;
        }
        var diff = audioTime - raw(now);
        if (Math.Abs(diff) > driftThreshold)
        {
            dspOffset -= (diff * 0.2) + ((diff >= 0 ? 1 : -1) * 0.01);
        }
    }

    /// <summary>Freezes the clock at <paramref name="time"/>, remembering the furthest pause.</summary>
    public void pause(float time)
    {
        pauseTime = time;
        if (pauseTime > minPauseTime)
        {
            minPauseTime = pauseTime;
        }
        isPaused = true;
    }

    /// <summary>Runs the clock again from <see cref="pauseTime"/> − <paramref name="rewind"/>, so that the raw
    /// clock matches audio rewound by that much; the next sounding frame anchors it.</summary>
    public void resume(double now, double rewind, float latency)
    {
        isPaused = false;
        dspOffset = rewind + now - pauseTime - latency;
        anchorPending = true;
    }

    /// <summary>Back to the state before the first sound: the audio is due <paramref name="delay"/> seconds
    /// from <paramref name="now"/>.</summary>
    public void restart(double now, double delay)
    {
        dspOffset = now + delay;
        isPaused = false;
        starting = true;
        minPauseTime = 0;
        anchorPending = true;
    }
}
