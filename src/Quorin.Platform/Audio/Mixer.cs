using System.Diagnostics;

namespace Quorin.Platform.Audio;

/// <summary>
/// The game's own mixer: it sums every playing source into interleaved stereo float output at
/// <see cref="SampleRate"/>. The host's audio device pulls blocks with <see cref="Render"/> on its own thread;
/// with no device, the host calls <see cref="Pump"/> once a frame (the silent clock), and the headless host
/// pumps by its manual clock, so songs keep time either way. Commands from the main thread and rendering take
/// one short lock; rendering allocates nothing.
/// </summary>
public sealed class Mixer : IDisposable
{
    /// <summary>Frames rendered per piece by <see cref="Pump"/>.</summary>
    private const int PumpBlockFrames = 1024;

    /// <summary>Largest gap between the smoothed and the observed block timing before the estimate starts over
    /// (a stall, or a device that just came back).</summary>
    private const double ResyncSeconds = 0.05;

    /// <summary>Share of each block's timing error taken into the estimate; smooths the device's jitter.</summary>
    private const double AnchorGain = 0.1;

    private readonly List<Voice> voices = new();
    private readonly Func<double> clock;
    private readonly float[] scratch = new float[2 * PumpBlockFrames];
    private readonly OutputHistory history = new(2 * SpectrumAnalyzer.MaxBins);
    private double pumpCarry;
    private float volume = 1f;
    private bool disposed;

    // Wall-clock seconds at which the device asked for output frame 0, smoothed over its blocks. A block is heard
    // while the next one is made, so the frame heard now is about (now − anchor) × rate − one block. Only device
    // blocks set it: the pump renders up to the present, so positions then read exactly.
    private double anchor;
    private int deviceBlockFrames;
    private bool interpolate;

    /// <param name="sampleRate">Output frames per second.</param>
    public Mixer(int sampleRate) : this(sampleRate, StopwatchSeconds)
    {
    }

    /// <param name="sampleRate">Output frames per second.</param>
    /// <param name="clock">Wall clock in seconds, read to move positions on between device blocks.</param>
    internal Mixer(int sampleRate, Func<double> clock)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
        this.clock = clock;
    }

    /// <summary>Output sample rate in frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Guards every voice and the output clock.</summary>
    internal Lock Gate { get; } = new();

    internal SpectrumAnalyzer Analyzer { get; } = new();

    /// <summary>Output frames rendered so far.</summary>
    internal long RenderedFrames { get; private set; }

    /// <summary>The audio clock: seconds of output rendered so far. It moves in whole blocks.</summary>
    public double DspTime
    {
        get
        {
            lock (Gate)
            {
                return (double)RenderedFrames / SampleRate;
            }
        }
    }

    /// <summary>Master volume, 0..1, applied to the sum of all sources.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Levels.Volume(value);
    }

    /// <summary>A new source on this mixer, stopped and without a clip.</summary>
    /// <exception cref="ObjectDisposedException">The mixer is disposed.</exception>
    public AudioSource CreateSource()
    {
        lock (Gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var source = new AudioSource(this);
            voices.Add(source.Voice);
            return source;
        }
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, …) with the next block of output and
    /// advances the audio clock by its length. Called by the audio device on its own thread.
    /// </summary>
    /// <exception cref="ArgumentException">The length is odd.</exception>
    public void Render(Span<float> interleavedStereo) => RenderBlock(interleavedStereo, fromDevice: true);

    /// <summary>
    /// The silent clock: renders <paramref name="elapsedSeconds"/> of output and discards it, carrying
    /// fractions of a frame to the next call, so that sources play on time with no device pulling. Zero,
    /// negative and non-finite times render nothing. Never call it while a device pulls the same mixer.
    /// </summary>
    public void Pump(double elapsedSeconds)
    {
        if (!(elapsedSeconds > 0) || double.IsInfinity(elapsedSeconds))
        {
            return;
        }
        var exact = elapsedSeconds * SampleRate + pumpCarry;
        var frames = Math.Floor(exact);
        pumpCarry = exact - frames;
        while (frames > 0)
        {
            var piece = (int)Math.Min(frames, PumpBlockFrames);
            RenderBlock(scratch.AsSpan(0, 2 * piece), fromDevice: false);
            frames -= piece;
        }
    }

    /// <summary>
    /// Spectrum of the most recent output of one channel (0 left, 1 right): fills every entry of
    /// <paramref name="into"/>, whose length is a power of two from 64 to 8192, with the magnitude of one
    /// frequency bin of a transform over twice that many frames. Bin k is centred on k × <see cref="SampleRate"/>
    /// / (2 × <c>into.Length</c>) Hz; a full-scale sine centred on a bin reads about 1. Main thread.
    /// </summary>
    /// <exception cref="ArgumentException">The length is not a power of two in 64..8192.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The channel is not 0 or 1.</exception>
    public void GetSpectrum(float[] into, int channel, SpectrumWindow window = SpectrumWindow.Hann)
    {
        SpectrumAnalyzer.Check(into, channel);
        lock (Analyzer.Gate)
        {
            lock (Gate)
            {
                history.CopyLatest(Analyzer.Input(into.Length), channel);
            }
            Analyzer.Transform(into, window);
        }
    }

    /// <summary>Silences the mixer for good and drops its sources.</summary>
    public void Dispose()
    {
        lock (Gate)
        {
            disposed = true;
            voices.Clear();
        }
    }

    /// <summary>Where <paramref name="voice"/> reads now; interpolated between device blocks. Under the gate.</summary>
    internal double ReadPosition(Voice voice) =>
        voice.ReadPosition(interpolate, interpolate ? (clock() - anchor) * SampleRate - deviceBlockFrames : 0);

    internal void Remove(Voice voice)
    {
        lock (Gate)
        {
            voices.Remove(voice);
        }
    }

    private void RenderBlock(Span<float> output, bool fromDevice)
    {
        if ((output.Length & 1) != 0)
        {
            throw new ArgumentException("Stereo output needs an even number of samples.", nameof(output));
        }
        output.Clear();
        var stamp = fromDevice ? clock() : 0;
        lock (Gate)
        {
            if (disposed)
            {
                return;
            }
            var blockStart = RenderedFrames;
            for (var i = 0; i < voices.Count; i++)
            {
                voices[i].Render(output, blockStart, SampleRate);
            }
            var master = volume;
            for (var i = 0; i < output.Length; i++)
            {
                output[i] = Math.Clamp(output[i] * master, -1f, 1f);
            }
            history.Append(output);
            RenderedFrames += output.Length / 2;
            Track(fromDevice, stamp, blockStart, output.Length / 2);
        }
    }

    private void Track(bool fromDevice, double stamp, long blockStart, int frames)
    {
        if (!fromDevice)
        {
            interpolate = false;
            return;
        }
        var observed = stamp - (double)blockStart / SampleRate;
        anchor = interpolate && Math.Abs(observed - anchor) < ResyncSeconds ? anchor + (observed - anchor) * AnchorGain : observed;
        deviceBlockFrames = frames;
        interpolate = true;
    }

    private static double StopwatchSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
