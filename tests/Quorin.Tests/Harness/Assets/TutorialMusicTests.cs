using Quorin.Harness.Assets;
using Quorin.Harness.Assets.Music;
using Quorin.Platform.Audio;
using Quorin.Tests.Support;

namespace Quorin.Tests.Harness.Assets;

/// <summary>The tutorial's shipped music: calm, sixteen bars at 100 beats per minute, and seamless when looped.</summary>
public class TutorialMusicTests
{
    [Fact]
    public async Task It_lasts_sixteen_bars_at_its_tempo_and_its_end_runs_into_its_start()
    {
        var clip = await VorbisDecoder.DecodeAsync(Path.Combine(RepoPaths.Root, ShippedSounds.TutorialPath));

        Assert.Equal((2, 44_100), (clip.Channels, clip.SampleRate));
        Assert.Equal(TutorialScore.Bars * 4 * 60 / TutorialScore.Bpm, clip.Length, 0.001);
        // Across the seam the sound moves no more than it does from one sample to the next elsewhere.
        var pcm = clip.Pcm.ToArray();
        var seam = Math.Abs(pcm[0] - pcm[^2]);
        var typical = Enumerable.Range(1, 2_000).Select(i => Math.Abs(pcm[2 * i] - pcm[2 * (i - 1)])).Max();
        Assert.True(seam <= typical, $"seam {seam}, typical {typical}");
        // No fade or silence at the end: the last tenth of a second is about as full as the loop as a whole.
        Assert.InRange(Rms(pcm[^8820..]) / Rms(pcm), 0.3, 3);
    }

    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }
        return Math.Sqrt(sum / samples.Length);
    }
}
