namespace Quorin.Harness.Assets.Synth;

/// <summary>A resonant state-variable filter (trapezoidal form: stable while its cutoff moves every sample), giving
/// low-, band- and high-pass outputs of one input.</summary>
public struct Filter
{
    private float ic1;
    private float ic2;
    private float g;
    private float k;
    private float a1;
    private float a2;
    private float a3;
    private float lastCutoff;
    private float lastQ;

    /// <summary>Band-pass output of the last <see cref="Process"/>.</summary>
    public float Band { get; private set; }

    /// <summary>High-pass output of the last <see cref="Process"/>.</summary>
    public float High { get; private set; }

    /// <summary>Filters one sample and returns the low-pass output. <paramref name="cutoff"/> is in hertz, kept below
    /// 0.45 of the sample rate; <paramref name="q"/> is the resonance: 0.707 is flat, higher rings.</summary>
    public float Process(float input, float cutoff, float q, int sampleRate)
    {
        if (cutoff != lastCutoff || q != lastQ)
        {
            var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
            g = MathF.Tan(MathF.PI * fc / sampleRate);
            k = 1 / MathF.Max(q, 0.05f);
            a1 = 1 / (1 + (g * (g + k)));
            a2 = g * a1;
            a3 = g * a2;
            lastCutoff = cutoff;
            lastQ = q;
        }
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2 * v1) - ic1;
        ic2 = (2 * v2) - ic2;
        Band = v1;
        High = input - (k * v1) - v2;
        return v2;
    }
}
