/*
 * Checks the spectra that a mixer and a single source report, using looped sines whose bins and
 * amplitudes are known beforehand. TwoTones builds a playing stereo source and pumps the mixer, so
 * that sound has been mixed before GetSpectrum fills the caller's array. Peak then finds the
 * strongest bin, and its height is compared with the amplitude of the sine.
 */
using Quorin.Platform.Audio;
using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>Spectra of the mixer's output and of one source, from sines that sit exactly on a bin.</summary>
public sealed class SpectrumTests
{
    /// <summary>
    /// The sines repeat every 2 × 1024 frames, so k cycles per period land on bin k. At 48 kHz bin
    /// 40 is 40 × 48000 / 2048 = 937.5 Hz.
    /// </summary>
    private const int Bins = 1024;

    [Theory]
    [InlineData(SpectrumWindow.Rectangular, 0.001)]
    [InlineData(SpectrumWindow.Hann, 0.001)]
    [InlineData(SpectrumWindow.Blackman, 0.001)]
    public void Each_channel_peaks_at_its_own_frequency_with_its_amplitude(SpectrumWindow window, float floor)
    {
        var (mixer, source) = TwoTones(left: (40, 0.5), right: (100, 0.25));
        var into = new float[Bins];

        // Both calls write to the same array, so each result must be checked before the next call
        // replaces it.
        foreach (var spectrum in new Action<int>[] { c => mixer.GetSpectrum(into, c, window), c => source.GetSpectrum(into, c, window) })
        {
            spectrum(0);
            Assert.Equal(40, Peak(into));
            Assert.Equal(0.5, into[40], 0.02);
            Assert.InRange(into[100], 0, floor);
            spectrum(1);
            Assert.Equal(100, Peak(into));
            Assert.Equal(0.25, into[100], 0.02);
            Assert.InRange(into[40], 0, floor);
        }
        // The array still holds the source's right channel. Three bins on either side of the peak
        // are left out because Hann and Blackman windows widen it.
        Assert.InRange(into.Where((_, k) => Math.Abs(k - 100) > 3).Max(), 0, floor);
    }

    [Fact]
    public void A_source_spectrum_follows_its_volume_and_is_empty_when_it_does_not_play()
    {
        var (_, source) = TwoTones(left: (40, 0.5), right: (100, 0.25));
        var into = new float[Bins];
        source.Volume = 0.5f;
        // Nothing is pumped after the volume change, so the spectrum has to apply the current
        // volume when it is read: 0.5 × 0.5 = 0.25.
        source.GetSpectrum(into, 0);
        Assert.Equal(0.25, into[40], 0.02);

        source.Pause();
        source.GetSpectrum(into, 0);
        Assert.All(into, m => Assert.Equal(0, m));
    }

    [Fact]
    public void A_mono_source_shows_the_same_spectrum_on_both_channels()
    {
        var mixer = new Mixer(48_000);
        var source = mixer.CreateSource();
        source.Clip = AudioClip.FromPcm("tone", TestClips.Sines(20 * 2 * Bins, 2 * Bins, (64, 0.5)), 1, 48_000);
        source.Loop = true;
        source.Play();
        mixer.Pump(0.2);
        var left = new float[Bins];
        var right = new float[Bins];
        mixer.GetSpectrum(left, 0);
        mixer.GetSpectrum(right, 1);
        Assert.Equal(left, right);
        Assert.Equal(64, Peak(left));
    }

    /// <summary>
    /// 32 and 16,384 are powers of two and fail for their size alone, while 256 is paired with a
    /// bad channel.
    /// </summary>
    [Theory]
    [InlineData(32, 0)]
    [InlineData(100, 0)]
    [InlineData(16_384, 0)]
    [InlineData(256, 2)]
    [InlineData(256, -1)]
    public void Sizes_that_are_no_power_of_two_in_range_and_unknown_channels_are_refused(int bins, int channel)
    {
        var mixer = new Mixer(48_000);
        var source = mixer.CreateSource();
        Assert.ThrowsAny<ArgumentException>(() => mixer.GetSpectrum(new float[bins], channel));
        Assert.ThrowsAny<ArgumentException>(() => source.GetSpectrum(new float[bins], channel));
    }

    private static (Mixer Mixer, AudioSource Source) TwoTones((int Bin, double Amplitude) left, (int Bin, double Amplitude) right)
    {
        var mixer = new Mixer(48_000);
        var source = mixer.CreateSource();
        // Twenty whole periods make the loop seamless; a break at the wrap would spread energy
        // into other bins.
        var pcm = TestClips.Sines(20 * 2 * Bins, 2 * Bins, left, right);
        source.Clip = AudioClip.FromPcm("tones", pcm, 2, 48_000);
        source.Loop = true;
        source.Play();
        mixer.Pump(0.3);
        return (mixer, source);
    }

    private static int Peak(float[] magnitudes) => Array.IndexOf(magnitudes, magnitudes.Max());
}
