/*
 * Simulates an audio device and its wall clock in one loop: Run advances Now, renders a block when
 * one is due, then reads the source's position and gathers how it moved. The mixer reads the same
 * Now, and the callback count and schedule carry over from one Run to the next.
 */
using Quorin.Platform.Audio;
using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>Pulls 10 ms blocks up to 4 ms late, as a real device thread does, reading the position every
/// half millisecond of a fake wall clock.</summary>
internal sealed class JitteryDevice
{
    private readonly Random random = new(7);
    private readonly float[] block = new float[2 * 480];
    private double nextCallback;
    private int callbacks;

    public JitteryDevice() => Mixer = new Mixer(48_000, () => Now);

    public Mixer Mixer { get; }

    public double Now { get; set; }

    public (double LargestJump, int Moved, int Reads) Run(AudioSource source, double seconds, bool checkAgainstWallClock, Action<int>? onCallback = null)
    {
        var previous = source.Time;
        var largestJump = 0.0;
        var moved = 0;
        var reads = 0;
        for (var end = Now + seconds; Now < end; Now += 0.0005)
        {
            if (Now >= nextCallback)
            {
                onCallback?.Invoke(callbacks);
                Mixer.Render(block);
                callbacks++;
                // Lateness is added to the nominal 10 ms grid and not to the last callback, so it
                // does not build up: callback 3 falls between 30 and 34 ms.
                nextCallback = callbacks * 0.010 + random.NextDouble() * 0.004;
            }
            var time = source.Time;
            Assert.True(time >= previous, $"The position went back from {previous} to {time} at {Now:0.0000} s.");
            if (checkAgainstWallClock)
            {
                // The position may trail by a block plus the lateness, about 14 ms, but may not
                // lead the clock.
                Assert.InRange(time, Now - 0.020, Now);
            }
            largestJump = Math.Max(largestJump, time - previous);
            moved += time > previous ? 1 : 0;
            reads++;
            previous = time;
        }
        return (largestJump, moved, reads);
    }
}
