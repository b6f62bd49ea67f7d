namespace Quorin.Harness.Assets.Synth;

/// <summary>A warm pad note: three detuned saws spread across the stereo field, softly low-passed, with a slow
/// attack and release.</summary>
public static class PadVoice
{
    private static readonly Envelope Amp = new(0.35, 0.5, 0.8, 0.9);

    /// <summary>Plays a note held <paramref name="held"/> seconds; <paramref name="cutoffAt"/> gives the filter cutoff
    /// in hertz at a song time in seconds, which is how a section opens the pad up.</summary>
    public static void Play(StereoBuffer into, double at, double held, int note, float velocity, Func<double, float> cutoffAt)
    {
        ReadOnlySpan<double> cents = [-9, 0, 9];
        ReadOnlySpan<float> pans = [-0.7f, 0, 0.7f];
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(Amp.Length(held) * rate);
        Span<Oscillator> oscs = [new(0.1 * note % 1), new(0.37), new(0.71)];
        Span<Filter> filters = stackalloc Filter[3];
        Span<double> hz = [Pitch.Hz(note, cents[0]), Pitch.Hz(note, cents[1]), Pitch.Hz(note, cents[2])];
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var env = Amp.At(t, held) * velocity * 0.22f;
            if (env <= 0 && t > Amp.Attack)
            {
                break;
            }
            var cutoff = cutoffAt(at + t);
            for (var v = 0; v < 3; v++)
            {
                var raw = oscs[v].Saw(hz[v], rate);
                into.Add(start + i, filters[v].Process(raw, cutoff, 0.8f, rate) * env, pans[v]);
            }
        }
    }
}
