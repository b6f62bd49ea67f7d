namespace Quorin.Harness.Assets.Synth;

/// <summary>A band-limited oscillator: a phase in [0, 1) advanced per sample, with the steps of the saw and square
/// smoothed (polyBLEP) so that high notes do not alias.</summary>
public struct Oscillator
{
    private double phase;

    /// <param name="startPhase">Phase in [0, 1) at the first sample; spreading it between detuned voices avoids a
    /// click of all of them starting together.</param>
    public Oscillator(double startPhase) => phase = startPhase;

    /// <summary>The next saw sample (−1..1) at <paramref name="hz"/> for <paramref name="sampleRate"/>.</summary>
    public float Saw(double hz, int sampleRate)
    {
        var dt = hz / sampleRate;
        var value = (2 * phase) - 1 - Blep(phase, dt);
        Advance(dt);
        return (float)value;
    }

    /// <summary>The next square sample (−1..1).</summary>
    public float Square(double hz, int sampleRate)
    {
        var dt = hz / sampleRate;
        var value = (phase < 0.5 ? 1.0 : -1.0) + Blep(phase, dt) - Blep((phase + 0.5) % 1, dt);
        Advance(dt);
        return (float)value;
    }

    /// <summary>The next sine sample (−1..1).</summary>
    public float Sine(double hz, int sampleRate)
    {
        var value = Math.Sin(2 * Math.PI * phase);
        Advance(hz / sampleRate);
        return (float)value;
    }

    /// <summary>The next triangle sample (−1..1); soft enough that it needs no smoothing.</summary>
    public float Triangle(double hz, int sampleRate)
    {
        var value = phase < 0.5 ? (4 * phase) - 1 : 3 - (4 * phase);
        Advance(hz / sampleRate);
        return (float)value;
    }

    private void Advance(double dt)
    {
        phase += dt;
        phase -= Math.Floor(phase);
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }
        return 0;
    }
}
