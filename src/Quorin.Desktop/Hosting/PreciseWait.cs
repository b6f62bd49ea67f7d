using System.Diagnostics;

namespace Quorin.Desktop.Hosting;

/// <summary>Waits until a moment on the <see cref="Stopwatch"/> clock: sleeps while far, spins the last stretch.</summary>
public static class PreciseWait
{
    /// <summary>Sleeping stops this long before the deadline; the scheduler may oversleep by about as much.</summary>
    private const double SpinSeconds = 0.0015;

    /// <summary>Seconds on the steady clock.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Returns at <paramref name="deadline"/> (seconds on <see cref="Now"/>'s clock), or at once if it has passed.</summary>
    public static void Until(double deadline)
    {
        while (true)
        {
            var left = deadline - Now;
            if (left <= 0)
            {
                return;
            }
            if (left > SpinSeconds)
            {
                Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }
}
