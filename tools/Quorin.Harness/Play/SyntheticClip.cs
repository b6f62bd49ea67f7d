using Quorin.Platform.Audio;

namespace Quorin.Harness.Play;

/// <summary>Music made up on the spot: a soft click on every beat over silence, as a clip.</summary>
public static class SyntheticClip
{
    /// <param name="seconds">Length of the clip.</param>
    /// <param name="bpm">Tempo of the clicks.</param>
    /// <param name="sampleRate">Frames per second; low rates keep long clips small.</param>
    public static AudioClip Beats(double seconds, float bpm = 128, int sampleRate = 22050)
    {
        var frames = (int)Math.Round(seconds * sampleRate);
        var pcm = new short[frames];
        var perBeat = sampleRate * 60.0 / bpm;
        var clickFrames = sampleRate / 100;
        for (var beat = 0.0; beat < frames; beat += perBeat)
        {
            var start = (int)beat;
            for (var i = 0; i < clickFrames && start + i < frames; i++)
            {
                var fade = 1 - (i / (double)clickFrames);
                pcm[start + i] = (short)(6000 * fade * Math.Sin(2 * Math.PI * 880 * i / sampleRate));
            }
        }
        return AudioClip.FromPcm("synthetic beats", pcm, 1, sampleRate);
    }
}
