namespace Quorin.Desktop.Hosting;

/// <summary>
/// Frame deadlines for a target rate. Deadlines follow one another by exactly one period, so that small lateness
/// is made up and the average rate holds; a frame that ends more than a period late starts a fresh schedule
/// instead of a burst of catch-up frames. Times are seconds on any steady clock.
/// </summary>
public sealed class FramePacer
{
    private double deadline = double.NaN;

    /// <summary>The rate used for a target of 0 or less.</summary>
    public const int DefaultRate = 60;

    /// <summary>Seconds per frame for <paramref name="targetFrameRate"/> (0 or less means <see cref="DefaultRate"/>).</summary>
    public static double Period(int targetFrameRate) => 1.0 / (targetFrameRate > 0 ? targetFrameRate : DefaultRate);

    /// <summary>When the frame now ending should hand over to the next; the caller waits until then.</summary>
    /// <param name="now">The clock when the frame's work is done.</param>
    /// <param name="targetFrameRate">Frames per second wanted (0 or less: <see cref="DefaultRate"/>).</param>
    public double NextDeadline(double now, int targetFrameRate)
    {
        var period = Period(targetFrameRate);
        if (double.IsNaN(deadline))
        {
            deadline = now + period;
            return deadline;
        }
        deadline += period;
        if (deadline < now - period || deadline > now + (2 * period))
        {
            // Far behind (a stall) or far ahead (the rate was lowered sharply, or the clock jumped): start afresh.
            deadline = now + period;
        }
        return deadline;
    }
}
