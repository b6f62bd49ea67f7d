using System.Numerics;
using System.Text;

namespace Quorin.Harness.Assets.Synth;

/// <summary>What a mix sounds like, in numbers: peak and loudness overall and per stretch, clipped samples, and the
/// balance of energy across the bands from sub-bass to air.</summary>
public static class SoundReport
{
    /// <summary>Upper edges in hertz of the bands: sub, bass, low mid, mid, high mid, presence, air.</summary>
    public static readonly double[] BandEdges = [60, 250, 500, 2000, 4000, 8000, 22050];

    private static readonly string[] BandNames = ["sub", "bass", "lowmid", "mid", "highmid", "presence", "air"];

    public static double PeakDb(StereoBuffer s) => Db(Peak(s, 0, s.Frames));

    /// <summary>Loudness as the RMS of both channels in dBFS, between two frames.</summary>
    public static double RmsDb(StereoBuffer s, int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++)
        {
            sum += (s.Left[i] * s.Left[i]) + (s.Right[i] * s.Right[i]);
        }
        return Db(Math.Sqrt(sum / Math.Max(1, 2 * (to - from))));
    }

    /// <summary>Samples at or beyond full scale.</summary>
    public static int Clipped(StereoBuffer s) =>
        s.Left.Count(x => MathF.Abs(x) >= 1) + s.Right.Count(x => MathF.Abs(x) >= 1);

    /// <summary>Share of the energy in each band (summing to 1), from 4096-point spectra of the whole mix.</summary>
    public static double[] BandShares(StereoBuffer s)
    {
        const int size = 4096;
        var energy = new double[BandEdges.Length];
        var buffer = new Complex[size];
        for (var start = 0; start + size <= s.Frames; start += size)
        {
            for (var i = 0; i < size; i++)
            {
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (size - 1)));
                buffer[i] = new Complex((s.Left[start + i] + s.Right[start + i]) * 0.5 * window, 0);
            }
            FftSharp.FFT.Forward(buffer.AsSpan());
            for (var k = 1; k < size / 2; k++)
            {
                var hz = (double)k * s.SampleRate / size;
                var band = Array.FindIndex(BandEdges, edge => hz < edge);
                energy[band < 0 ? BandEdges.Length - 1 : band] += buffer[k].Magnitude * buffer[k].Magnitude;
            }
        }
        var total = energy.Sum();
        return energy.Select(e => e / total).ToArray();
    }

    /// <summary>A few lines for a person: overall figures, then the loudness of each stretch.</summary>
    public static string Describe(StereoBuffer s, IEnumerable<(string Name, double From, double To)> stretches)
    {
        var text = new StringBuilder();
        text.AppendLine($"length {s.Seconds:0.00} s, peak {PeakDb(s):0.0} dBFS, rms {RmsDb(s, 0, s.Frames):0.0} dBFS, clipped samples {Clipped(s)}");
        var shares = BandShares(s);
        text.AppendLine("bands " + string.Join(", ", shares.Select((v, i) => $"{BandNames[i]} {10 * Math.Log10(v):0.0} dB")));
        foreach (var (name, from, to) in stretches)
        {
            var a = s.FrameAt(from);
            var b = Math.Min(s.Frames, s.FrameAt(to));
            text.AppendLine($"  {name,-10} {from,6:0.0}-{to,6:0.0} s  rms {RmsDb(s, a, b),6:0.0} dBFS  peak {Db(Peak(s, a, b)),6:0.0} dBFS");
        }
        return text.ToString();
    }

    private static double Peak(StereoBuffer s, int from, int to)
    {
        var peak = 0f;
        for (var i = from; i < to; i++)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(s.Left[i]), MathF.Abs(s.Right[i])));
        }
        return peak;
    }

    private static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-9));
}
