namespace Quorin.Harness.Assets.Synth;

/// <summary>A synth bass: a sine an octave down for weight and a low-passed saw whose filter opens at each note.</summary>
public static class BassVoice
{
    private static readonly Envelope Amp = new(0.004, 0.12, 0.75, 0.06);

    /// <summary>Plays note number <paramref name="note"/> from <paramref name="at"/> seconds, held
    /// <paramref name="held"/> seconds, at <paramref name="velocity"/> 0..1; <paramref name="brightness"/> goes from
    /// 0 dark and round to 1 bright and biting.</summary>
    public static void Play(StereoBuffer into, double at, double held, int note, float velocity, float brightness)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(Amp.Length(held) * rate);
        var hz = Pitch.Hz(note);
        var sub = new Oscillator(0.25);
        var saw = new Oscillator(0);
        var saw2 = new Oscillator(0.5);
        var filter = new Filter();
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var cutoff = (float)(120 + (200 + (1600 * brightness)) * Math.Exp(-t / 0.09) + (250 * brightness));
            var raw = (saw.Saw(hz, rate) + saw2.Saw(hz * 1.004, rate)) * 0.5f;
            var body = filter.Process(raw, cutoff, 1.1f, rate);
            var sample = ((sub.Sine(hz / 2, rate) * 0.38f) + (body * 0.7f)) * Amp.At(t, held);
            into.Add(start + i, MathF.Tanh(sample * 1.3f) * velocity * 0.7f);
        }
    }
}
