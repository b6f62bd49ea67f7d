using Quorin.Harness.Assets;
using Quorin.Platform.Audio;
using Quorin.Tests.Support;

namespace Quorin.Tests.Harness.Assets;

/// <summary>The shipped chime of a finished song: short, well under full scale, and ringing out to silence.</summary>
public class SuccessChimeTests
{
    [Fact]
    public async Task It_lasts_about_two_seconds_and_rings_out_without_a_click()
    {
        var clip = await VorbisDecoder.DecodeAsync(Path.Combine(RepoPaths.Root, ShippedSounds.SuccessPath));

        Assert.InRange(clip.Length, 1.5, 2.5);
        var pcm = clip.Pcm.ToArray();
        var peak = pcm.Max(s => Math.Abs((int)s)) / 32768.0;
        Assert.InRange(peak, 0.3, 0.7);
        // Sound from the first tenth of a second, nothing audible in the last twentieth.
        Assert.Contains(pcm[..(2 * 4410)], s => Math.Abs((int)s) > 1000);
        Assert.All(pcm[^(2 * 2205)..], s => Assert.InRange(s, -200, 200));
    }
}
