namespace Quorin.Harness.Assets.Synth;

/// <summary>A singing lead: two detuned saws and a square an octave up, with a vibrato that sets in as a note is
/// held, through a gently resonant low-pass.</summary>
public static class LeadVoice
{
    private static readonly Envelope Amp = new(0.012, 0.25, 0.7, 0.16);

    /// <summary>Plays a note held <paramref name="held"/> seconds; <paramref name="brightness"/> 0 soft .. 1 bright.</summary>
    public static void Play(StereoBuffer into, double at, double held, int note, float velocity, float brightness)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(Amp.Length(held) * rate);
        var a = new Oscillator(0);
        var b = new Oscillator(0.33);
        var up = new Oscillator(0.66);
        var vibrato = new Oscillator(0);
        var left = new Filter();
        var right = new Filter();
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var depth = Math.Clamp((t - 0.18) / 0.3, 0, 1) * 14;
            var cents = vibrato.Sine(5.5, rate) * depth;
            var hz = Pitch.Hz(note, cents);
            var cutoff = (float)(900 + (2600 * brightness) + (1800 * Math.Exp(-t / 0.12)));
            var sa = a.Saw(hz * 0.997, rate);
            var sb = b.Saw(hz * 1.003, rate);
            var sq = up.Square(hz * 2, rate) * 0.18f;
            var env = Amp.At(t, held) * velocity * 0.3f;
            var l = left.Process(sa + sq, cutoff, 1.0f, rate) * env;
            var r = right.Process(sb + sq, cutoff, 1.0f, rate) * env;
            into.AddPair(start + i, l, r);
        }
    }
}
