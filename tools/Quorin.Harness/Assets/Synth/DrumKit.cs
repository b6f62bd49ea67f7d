namespace Quorin.Harness.Assets.Synth;

/// <summary>Synthesised drums, each struck into a buffer at a time in seconds with a velocity 0..1. Noise comes
/// from the kit's own seeded source, so a kit renders the same every time it strikes in the same order.</summary>
public sealed class DrumKit(ulong seed)
{
    private readonly Rng noise = new(seed);

    /// <summary>A punchy kick: a sine falling from about 160 Hz to 48 Hz, a short click, gently saturated.</summary>
    public void Kick(StereoBuffer into, double at, float velocity, double decay = 0.32)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(decay * 1.6 * rate);
        var osc = new Oscillator(0.25);
        var click = new Filter();
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var hz = 52 + (118 * Math.Exp(-t / 0.03));
            var body = osc.Sine(hz, rate) * (float)Math.Exp(-t / decay * 2.2);
            var attack = Math.Min(1, t / 0.0015);
            var tick = click.Process(noise.NextNoise(), 3000, 0.8f, rate) * (float)Math.Exp(-t / 0.004);
            var sample = MathF.Tanh(((body * (float)attack) + (tick * 0.5f)) * 1.6f) * 0.8f;
            into.Add(start + i, sample * velocity);
        }
    }

    /// <summary>A snare: two tuned partials for the shell and high-passed noise for the wires.</summary>
    public void Snare(StereoBuffer into, double at, float velocity, float pan = 0, double tone = 1)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(0.32 * rate);
        var low = new Oscillator(0);
        var high = new Oscillator(0.3);
        var wires = new Filter();
        var soft = new Filter();
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var shell = ((low.Sine(185 * tone, rate) * 0.6f) + (high.Sine(330 * tone, rate) * 0.3f)) * (float)Math.Exp(-t / 0.05);
            wires.Process(noise.NextNoise(), 5200, 0.6f, rate);
            var hiss = soft.Process(wires.High, 9000, 0.6f, rate) * (float)Math.Exp(-t / 0.11);
            into.Add(start + i, ((shell * 0.7f) + (hiss * 0.55f)) * velocity, pan);
        }
    }

    /// <summary>A clap: three quick bursts of band-passed noise and a short tail, slightly to each side.</summary>
    public void Clap(StereoBuffer into, double at, float velocity)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(0.35 * rate);
        var left = new Filter();
        var right = new Filter();
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var burst = t < 0.03 ? Math.Exp(-(t % 0.01) / 0.0025) : 0;
            var tail = t >= 0.02 ? Math.Exp(-(t - 0.02) / 0.09) : 0;
            var amp = (float)Math.Max(burst, tail) * velocity * 1.6f;
            left.Process(noise.NextNoise(), 1100, 1.6f, rate);
            right.Process(noise.NextNoise(), 1250, 1.6f, rate);
            into.AddPair(start + i, left.Band * amp, right.Band * amp);
        }
    }

    /// <summary>A hi-hat: six inharmonic square waves and noise, high-passed; <paramref name="decay"/> seconds
    /// short for closed, long for open.</summary>
    public void Hat(StereoBuffer into, double at, float velocity, double decay, float pan)
    {
        ReadOnlySpan<double> ratios = [2.0, 3.0, 4.16, 5.43, 6.79, 8.21];
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(decay * 5 * rate);
        Span<Oscillator> metal = stackalloc Oscillator[6];
        for (var m = 0; m < 6; m++)
        {
            metal[m] = new Oscillator(m * 0.17);
        }
        var band = new Filter();
        var air = new Filter();
        var top = new Filter();
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var ring = 0f;
            for (var m = 0; m < 6; m++)
            {
                ring += metal[m].Square(40 * ratios[m] * 1.5, rate);
            }
            var source = (ring / 6 * 0.6f) + (noise.NextNoise() * 0.6f);
            band.Process(source, 8000, 1.2f, rate);
            air.Process(source, 4500, 0.7f, rate);
            var env = (float)Math.Exp(-t / decay);
            var bright = top.Process((air.High * 0.7f) + (band.Band * 0.4f), 11000, 0.6f, rate);
            into.Add(start + i, bright * env * velocity * 1.1f, pan);
        }
    }

    /// <summary>A crash cymbal: wide, bright noise that dies away over about two seconds.</summary>
    public void Crash(StereoBuffer into, double at, float velocity)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(2.6 * rate);
        var left = new Filter();
        var right = new Filter();
        var topLeft = new Filter();
        var topRight = new Filter();
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var env = (float)(Math.Exp(-t / 0.7) * Math.Min(1, t / 0.002)) * velocity * 0.55f;
            left.Process(noise.NextNoise(), 3500, 0.7f, rate);
            right.Process(noise.NextNoise(), 3700, 0.7f, rate);
            // Tilted down above 9 kHz: white noise is otherwise all hiss.
            var l = topLeft.Process(left.High, 9000, 0.6f, rate);
            var r = topRight.Process(right.High, 9500, 0.6f, rate);
            into.AddPair(start + i, l * env, r * env);
        }
    }

    /// <summary>A rising sweep of noise over <paramref name="seconds"/>, growing louder and brighter, that leads
    /// into a new section.</summary>
    public void Riser(StereoBuffer into, double at, double seconds, float velocity)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(seconds * rate);
        var left = new Filter();
        var right = new Filter();
        for (var i = 0; i < frames; i++)
        {
            var u = (double)i / frames;
            var cutoff = (float)(300 * Math.Pow(40, u));
            var amp = (float)(u * u) * velocity * 0.7f;
            left.Process(noise.NextNoise(), cutoff, 2.5f, rate);
            right.Process(noise.NextNoise(), cutoff * 1.05f, 2.5f, rate);
            into.AddPair(start + i, left.Band * amp, right.Band * amp);
        }
    }

    /// <summary>A low boom that falls in pitch, marking the first beat of a drop.</summary>
    public void SubDrop(StereoBuffer into, double at, float velocity)
    {
        var rate = into.SampleRate;
        var start = into.FrameAt(at);
        var frames = (int)(1.8 * rate);
        var osc = new Oscillator(0.25);
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / rate;
            var hz = 32 + (40 * Math.Exp(-t / 0.4));
            var env = (float)(Math.Exp(-t / 0.6) * Math.Min(1, t / 0.005));
            into.Add(start + i, osc.Sine(hz, rate) * env * velocity * 0.7f);
        }
    }
}
