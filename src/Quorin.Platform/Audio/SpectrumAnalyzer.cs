using System.Numerics;
using FftSharp;

namespace Quorin.Platform.Audio;

/// <summary>
/// Turns a run of samples into spectrum magnitudes. Its buffers are reused between calls, so that a spectrum
/// each frame allocates nothing once every size in use has been seen.
/// </summary>
internal sealed class SpectrumAnalyzer
{
    public const int MinBins = 64;
    public const int MaxBins = 8192;

    private readonly float[] input = new float[2 * MaxBins];
    private readonly Dictionary<int, RealSpectrum> transforms = new();
    private readonly Dictionary<(SpectrumWindow, int), (double[] Weights, double Sum)> windows = new();

    /// <summary>Held while <see cref="Input"/> is filled and transformed.</summary>
    public Lock Gate { get; } = new();

    /// <exception cref="ArgumentException">The bin count is not a power of two in 64..8192.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The channel is not 0 (left) or 1 (right).</exception>
    public static void Check(float[] into, int channel)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (into.Length is < MinBins or > MaxBins || !BitOperations.IsPow2(into.Length))
        {
            throw new ArgumentException($"A spectrum has a power of two of {MinBins} to {MaxBins} bins, not {into.Length}.", nameof(into));
        }
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channel, 1);
    }

    /// <summary>The buffer to fill with the 2 × bins samples to analyse, oldest first.</summary>
    public Span<float> Input(int bins) => input.AsSpan(0, 2 * bins);

    /// <summary>
    /// Windows the samples in <see cref="Input"/>, transforms them in place and writes the magnitudes of the
    /// lower half of the bins into <paramref name="into"/>. Bin k is centred on k × sample rate / (2 ×
    /// bins) Hz. Magnitudes are scaled by the window's sum, so that a sine of amplitude A centred on a bin
    /// reads A whatever the window.
    /// </summary>
    public void Transform(float[] into, SpectrumWindow window)
    {
        var size = 2 * into.Length;
        var (weights, sum) = Window(window, size);
        if (!transforms.TryGetValue(size, out var transform))
        {
            transform = new RealSpectrum(size);
            transforms[size] = transform;
        }
        transform.Magnitudes(input.AsSpan(0, size), weights, into, 2.0 / sum);
    }

    private (double[] Weights, double Sum) Window(SpectrumWindow kind, int size)
    {
        if (windows.TryGetValue((kind, size), out var made))
        {
            return made;
        }
        IWindow shape = kind switch
        {
            SpectrumWindow.Hann => new FftSharp.Windows.Hanning(),
            SpectrumWindow.Blackman => new FftSharp.Windows.Blackman(),
            _ => new FftSharp.Windows.Rectangular(),
        };
        var weights = shape.Create(size);
        made = (weights, weights.Sum());
        windows[(kind, size)] = made;
        return made;
    }
}
