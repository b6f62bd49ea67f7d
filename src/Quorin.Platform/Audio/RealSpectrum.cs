namespace Quorin.Platform.Audio;

/// <summary>
/// Magnitudes of the lower half of the Fourier transform of one power-of-two count of real samples, computed
/// through a complex transform of half that size: the even samples as real parts, the odd ones as imaginary
/// parts, and one pass that separates the two. Tables and buffers are made once per size; a call allocates
/// nothing.
/// </summary>
internal sealed class RealSpectrum
{
    private readonly int half;
    private readonly RadixTwoFft fft;
    private readonly double[] re;
    private readonly double[] im;
    private readonly double[] cos;
    private readonly double[] sin;

    /// <param name="size">The number of samples: a power of two, at least 4.</param>
    public RealSpectrum(int size)
    {
        half = size / 2;
        fft = new RadixTwoFft(half);
        re = new double[half];
        im = new double[half];
        cos = new double[half];
        sin = new double[half];
        for (var k = 0; k < half; k++)
        {
            var angle = -2 * Math.PI * k / size;
            cos[k] = Math.Cos(angle);
            sin[k] = Math.Sin(angle);
        }
    }

    /// <summary>Writes |X[k]| × <paramref name="scale"/> for k = 0 .. size/2 − 1 into <paramref name="into"/>,
    /// where X is the transform of <paramref name="samples"/> × <paramref name="weights"/>.</summary>
    public void Magnitudes(ReadOnlySpan<float> samples, double[] weights, float[] into, double scale)
    {
        for (var n = 0; n < half; n++)
        {
            re[n] = samples[2 * n] * weights[2 * n];
            im[n] = samples[(2 * n) + 1] * weights[(2 * n) + 1];
        }
        fft.Forward(re, im);
        for (var k = 0; k < half; k++)
        {
            var m = k == 0 ? 0 : half - k;
            // The transforms of the even and of the odd samples, then X = even + twiddle × odd.
            double evenRe = (re[k] + re[m]) / 2, evenIm = (im[k] - im[m]) / 2;
            double oddRe = (im[k] + im[m]) / 2, oddIm = -(re[k] - re[m]) / 2;
            var xr = evenRe + (cos[k] * oddRe) - (sin[k] * oddIm);
            var xi = evenIm + (cos[k] * oddIm) + (sin[k] * oddRe);
            into[k] = (float)(Math.Sqrt((xr * xr) + (xi * xi)) * scale);
        }
    }
}
