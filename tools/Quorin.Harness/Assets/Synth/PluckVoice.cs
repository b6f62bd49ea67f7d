namespace Quorin.Harness.Assets.Synth;

/// <summary>A bright pluck for arpeggios: saw and square through a filter that snaps shut, with a short decay.</summary>
public static class PluckVoice
{
    private static readonly Envelope Amp = new(0.002, 0.22, 0.15, 0.12);

    /// <summary>Plucks a note; <paramref name="openness"/> scales how far the filter opens (0 muffled .. 1 bright)
    /// and <paramref name="pan"/> places it (−1 left .. 1 right).</summary>
    public static void Play(StereoBuffer into, double at, double held, int note, float velocity, float openness, float pan)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(Amp.Length(held) * rate);
        var hz = Pitch.Hz(note);
        var saw = new Oscillator(0);
        var square = new Oscillator(0.5);
        var filter = new Filter();
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var cutoff = (float)(300 + ((600 + (5200 * openness)) * Math.Exp(-t / 0.07)));
            var raw = (saw.Saw(hz, rate) * 0.6f) + (square.Square(hz * 1.002, rate) * 0.3f);
            var sample = filter.Process(raw, cutoff, 1.4f, rate) * Amp.At(t, held);
            into.Add(start + i, sample * velocity * 0.35f, pan);
        }
    }
}
