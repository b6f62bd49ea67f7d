namespace Quorin.Platform.Scenes;

/// <summary>The clock of a run: real elapsed time, fixed for the length of a frame.</summary>
public sealed class FrameTime
{
    private bool started;

    /// <summary>Seconds since the run began, as of the start of this frame.</summary>
    public double Now { get; private set; }

    /// <summary>Seconds between the start of the previous frame and this one.</summary>
    public double DeltaExact { get; private set; }

    /// <summary><see cref="DeltaExact"/> as a float, for per-frame easing.</summary>
    public float Delta => (float)DeltaExact;

    /// <summary>Number of frames begun; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(double now)
    {
        DeltaExact = started ? Math.Max(0, now - Now) : 1.0 / 60;
        started = true;
        Now = now;
        FrameCount++;
    }
}
