namespace Quorin.Harness.Assets.Synth;

/// <summary>The master stage: a look-ahead peak limiter that keeps every sample under a ceiling without audible
/// clipping, and a gentle soft clip behind it as a last guard.</summary>
public static class Limiter
{
    /// <summary>Limits <paramref name="mix"/> in place to <paramref name="ceiling"/> (linear, e.g. 0.89 for −1 dBFS).
    /// The gain starts to fall <paramref name="lookAheadSeconds"/> before a peak and comes back over about
    /// <paramref name="releaseSeconds"/> after it.</summary>
    /// <returns>How hard it worked.</returns>
    public static LimiterWork Apply(StereoBuffer mix, float ceiling, double lookAheadSeconds = 0.005, double releaseSeconds = 0.12)
    {
        var n = mix.Frames;
        var gain = new float[n];
        for (var i = 0; i < n; i++)
        {
            var peak = MathF.Max(MathF.Abs(mix.Left[i]), MathF.Abs(mix.Right[i]));
            gain[i] = peak > ceiling ? ceiling / peak : 1;
        }
        // Backwards: the gain ramps down in a straight line to meet each peak, so the peak is never overshot.
        var attackStep = 1f / Math.Max(1, (int)(lookAheadSeconds * mix.SampleRate));
        for (var i = n - 2; i >= 0; i--)
        {
            gain[i] = MathF.Min(gain[i], gain[i + 1] + attackStep);
        }
        // Forwards: the gain recovers smoothly rather than jumping back up after the peak.
        var release = 1 - MathF.Exp(-1f / (float)(releaseSeconds * mix.SampleRate));
        for (var i = 1; i < n; i++)
        {
            gain[i] = MathF.Min(gain[i], gain[i - 1] + ((1 - gain[i - 1]) * release));
        }
        var deepest = 1f;
        for (var i = 0; i < n; i++)
        {
            deepest = MathF.Min(deepest, gain[i]);
            mix.Left[i] = SoftClip(mix.Left[i] * gain[i], ceiling);
            mix.Right[i] = SoftClip(mix.Right[i] * gain[i], ceiling);
        }
        return new LimiterWork(Math.Max(0, -20 * Math.Log10(deepest)), gain.Count(g => g < 0.891f) / (double)Math.Max(1, n));
    }

    /// <summary>Leaves samples below 90% of the ceiling alone and bends louder ones smoothly toward it.</summary>
    private static float SoftClip(float x, float ceiling)
    {
        var knee = ceiling * 0.9f;
        var a = MathF.Abs(x);
        if (a <= knee)
        {
            return x;
        }
        var room = ceiling - knee;
        var bent = knee + (room * MathF.Tanh((a - knee) / room));
        return MathF.CopySign(bent, x);
    }
}
