namespace Quorin.Harness.Assets.Synth;

/// <summary>An attack, decay, sustain, release envelope; times in seconds, levels 0..1.</summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at <paramref name="t"/> seconds after the note starts, for a note held
    /// <paramref name="held"/> seconds; 0 once the release has ended.</summary>
    public float At(double t, double held)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < held)
        {
            return (float)Holding(t);
        }
        var after = t - held;
        if (after >= Release)
        {
            return 0;
        }
        // An exponential-looking release: the square of a linear fall, from wherever the hold left the level.
        var fall = 1 - (after / Release);
        return (float)(Holding(held) * fall * fall);
    }

    /// <summary>Seconds after the start at which a note held <paramref name="held"/> seconds is silent.</summary>
    public double Length(double held) => held + Release;

    private double Holding(double t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        t -= Attack;
        if (t < Decay)
        {
            return 1 - ((1 - Sustain) * (t / Decay));
        }
        return Sustain;
    }
}
