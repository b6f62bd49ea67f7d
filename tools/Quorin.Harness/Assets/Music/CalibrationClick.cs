using Quorin.Harness.Assets.Synth;

namespace Quorin.Harness.Assets.Music;

/// <summary>
/// The two clicks of the latency calibration: a dry, woody tick whose beat is its very first sample, so that the
/// marker that lights with it measures nothing but the output's delay. The first is higher than the second, and
/// the two alternate.
/// </summary>
public static class CalibrationClick
{
    public const double Seconds = 0.3;

    /// <summary>The tick at <paramref name="hz"/>: a sine with a quick upward chirp into its pitch, a short noise
    /// burst for the attack, and a decay of a few hundredths of a second.</summary>
    public static StereoBuffer Render(double hz, ulong seed)
    {
        var rate = ScoreRenderer.SampleRate;
        var sound = new StereoBuffer(rate, (int)(Seconds * rate));
        var tone = new Oscillator(0);
        var overtone = new Oscillator(0.25);
        var noise = new Rng(seed);
        for (var i = 0; i < sound.Frames; i++)
        {
            var t = (double)i / rate;
            var chirp = hz * (0.9 + (0.1 * Math.Min(1, t / 0.004)));
            var body = tone.Sine(chirp, rate) * (float)Math.Exp(-t / 0.028);
            var ring = overtone.Sine(chirp * 2.76, rate) * 0.35f * (float)Math.Exp(-t / 0.012);
            var attack = noise.NextNoise() * 0.5f * (float)Math.Exp(-t / 0.0015);
            // A sample of fade-in keeps the start from clicking on its own.
            var onset = (float)Math.Min(1, t * rate / 8);
            sound.Add(i, (body + ring + attack) * onset * 0.55f);
        }
        return sound;
    }
}
