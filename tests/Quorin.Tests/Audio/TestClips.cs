using Quorin.Platform.Audio;

namespace Quorin.Tests.Audio;

/// <summary>Synthetic clips whose samples say where in the clip they come from.</summary>
internal static class TestClips
{
    /// <summary>Frames of <see cref="Ramp"/>: 16-bit samples hold frame numbers up to 32767.</summary>
    public const int RampFrames = 30_000;

    /// <summary>
    /// Left (or mono) sample of frame f is f + 1 and right is −(f + 1), so that linear interpolation at clip
    /// position p gives back exactly p + 1 and the very first frame is already loud.
    /// </summary>
    public static AudioClip Ramp(int sampleRate, int channels, int frames = RampFrames)
    {
        var pcm = new short[frames * channels];
        for (var f = 0; f < frames; f++)
        {
            pcm[f * channels] = (short)(f + 1);
            if (channels == 2)
            {
                pcm[f * 2 + 1] = (short)-(f + 1);
            }
        }
        return AudioClip.FromPcm($"ramp-{sampleRate}-{channels}", pcm, channels, sampleRate);
    }

    /// <summary>Clip position (frames) that a ramp sample stands for, at volume 1.</summary>
    public static double RampPosition(float sample) => Math.Abs(sample) * 32768.0 - 1;

    /// <summary>A sine per channel, making the given number of whole cycles every <paramref name="period"/> frames.</summary>
    public static short[] Sines(int frames, int period, params (double Cycles, double Amplitude)[] channels)
    {
        var pcm = new short[frames * channels.Length];
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels.Length; c++)
            {
                var (cycles, amplitude) = channels[c];
                pcm[f * channels.Length + c] = (short)Math.Round(32767 * amplitude * Math.Sin(2 * Math.PI * cycles * f / period));
            }
        }
        return pcm;
    }

    public static AudioClip Constant(float level, int frames, int sampleRate = 48_000)
    {
        var pcm = new short[frames];
        Array.Fill(pcm, (short)Math.Round(level * 32767));
        return AudioClip.FromPcm("constant", pcm, 1, sampleRate);
    }

    public static AudioClip Silence(double seconds, int sampleRate = 48_000) =>
        AudioClip.FromPcm("silence", new short[(int)(seconds * sampleRate) * 2], 2, sampleRate);
}
