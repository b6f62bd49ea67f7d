using Quorin.Platform.Scenes;

namespace Quorin.Desktop.Hosting;

/// <summary>Frame rate and the share of each frame spent working, written to the debug log every few seconds.</summary>
internal sealed class FrameStats(Log log, double everySeconds = 10)
{
    private double windowStart = double.NaN;
    private double busy;
    private double worst;
    private int frames;

    /// <summary>Counts a frame whose work (events to swap) took <paramref name="workSeconds"/>, ending at <paramref name="now"/>.</summary>
    public void Add(double now, double workSeconds)
    {
        if (double.IsNaN(windowStart))
        {
            windowStart = now;
        }
        frames++;
        busy += workSeconds;
        worst = Math.Max(worst, workSeconds);
        var span = now - windowStart;
        if (span >= everySeconds)
        {
            log.Debug($"{frames / span:0.0} frames/s, work {busy / frames * 1000:0.0} ms a frame on average, {worst * 1000:0.0} ms at most.");
            windowStart = now;
            busy = 0;
            worst = 0;
            frames = 0;
        }
    }
}
