namespace Quorin.Harness.Assets.Synth;

/// <summary>A soft bell or electric-piano tone: a sine carrier with a decaying frequency-modulated overtone.</summary>
public static class BellVoice
{
    /// <summary>Strikes note <paramref name="note"/> at <paramref name="at"/> seconds; it falls to about a third over
    /// <paramref name="decay"/> seconds.</summary>
    public static void Play(StereoBuffer into, double at, double decay, int note, float velocity, float pan)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(decay * 4 * rate);
        var hz = Pitch.Hz(note);
        var carrier = new Oscillator(0);
        var modulator = new Oscillator(0);
        var shimmer = new Oscillator(0.5);
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var index = 1.6 * Math.Exp(-t / 0.25);
            var mod = modulator.Sine(hz * 3.5, rate) * index;
            // Phase modulation by nudging the carrier's frequency with the modulator's output.
            var tone = carrier.Sine(hz * (1 + (mod * 0.08)), rate);
            var air = shimmer.Sine(hz * 2.001, rate) * 0.25f * (float)Math.Exp(-t / (decay * 0.4));
            var env = (float)(Math.Exp(-t / decay) * Math.Min(1, t / 0.003));
            into.Add(start + i, (tone + air) * env * velocity * 0.3f, pan);
        }
    }
}
