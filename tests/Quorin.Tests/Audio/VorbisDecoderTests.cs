/*
 * Checks that VorbisDecoder returns the right samples for good files and an AudioDecodeException
 * for unusable ones. The tests write their files to a temporary folder, encoding them with
 * OggEncoder where real Vorbis data is needed and then damaging the bytes. Each decode is bounded
 * by Quickly, so a decoder that hangs fails the test instead of blocking the run.
 * AssertFailsClearly also looks for the file's name in the error, which ties its callers to files
 * named bad.
 */
using Quorin.Platform.Audio;
using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>Decodes small Ogg Vorbis files made on the spot, whole and damaged.</summary>
public sealed class VorbisDecoderTests : IDisposable
{
    /// <summary>
    /// When this runs out WaitAsync throws a TimeoutException, which ThrowsAsync does not accept in
    /// place of an AudioDecodeException.
    /// </summary>
    private static readonly TimeSpan Quickly = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit creates the class anew for each test case, so cases can reuse file names without
    /// meeting each other's files.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quorin-vorbis-");

    public void Dispose() => folder.Delete(recursive: true);

    [NeedsOggEncoderTheory]
    [InlineData(44_100, 2)]
    [InlineData(48_000, 2)]
    [InlineData(44_100, 1)]
    [InlineData(48_000, 1)]
    public async Task A_file_decodes_to_the_sound_it_was_made_from_whether_named_ogg_or_egg(int sampleRate, int channels)
    {
        var frames = sampleRate * 6 / 10;
        // Sines counts cycles over the whole clip, so hertz are multiplied by its 0.6 s: 440 Hz
        // becomes 264 cycles and 1000 Hz becomes 600. Mono keeps only the first tone.
        var tones = new[] { (440.0 * frames / sampleRate, 0.5), (1000.0 * frames / sampleRate, 0.4) }.Take(channels).ToArray();
        var original = TestClips.Sines(frames, frames, tones);
        var path = Path.Combine(folder.FullName, "tone.ogg");
        OggEncoder.Encode(path, original, channels, sampleRate);

        var clip = await VorbisDecoder.DecodeAsync(path).WaitAsync(Quickly);

        Assert.Equal(("tone", channels, sampleRate), (clip.Name, clip.Channels, clip.SampleRate));
        // Must come before RelativeError, which indexes the decoded samples by the original's
        // length.
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(0.6, clip.Length, 3);
        // Vorbis is lossy, so the samples are compared by relative error, up to 5 percent, and not
        // one by one.
        Assert.InRange(RelativeError(original, clip.Pcm), 0, 0.05);

        // Songs also come as .egg, and from streams that cannot seek.
        var egg = Path.Combine(folder.FullName, "song.egg");
        File.Copy(path, egg);
        Assert.Equal("song", (await VorbisDecoder.DecodeAsync(egg).WaitAsync(Quickly)).Name);
        await using var forwardOnly = new ForwardOnlyStream(File.OpenRead(egg));
        var streamed = await VorbisDecoder.DecodeAsync(forwardOnly, "streamed").WaitAsync(Quickly);
        Assert.True(clip.Pcm.SequenceEqual(streamed.Pcm));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("random bytes")]
    public async Task A_missing_file_or_one_that_is_not_Vorbis_fails_quickly_with_a_clear_error(string kind)
    {
        var bad = Path.Combine(folder.FullName, "bad.egg");
        var noise = new byte[200_000];
        new Random(5).NextBytes(noise);
        // "missing" has no case, so no file is written for it.
        switch (kind)
        {
            case "empty":
                File.WriteAllBytes(bad, []);
                break;
            case "text":
                File.WriteAllText(bad, "<html>404 Not Found</html>");
                break;
            case "random bytes":
                File.WriteAllBytes(bad, noise);
                break;
        }
        await AssertFailsClearly(bad);
    }

    [NeedsOggEncoderTheory]
    [InlineData("headers only")]
    [InlineData("garbled headers")]
    public async Task A_Vorbis_file_with_broken_headers_fails_quickly_with_a_clear_error(string damage)
    {
        var good = Path.Combine(folder.FullName, "good.ogg");
        OggEncoder.Encode(good, TestClips.Sines(44_100, 44_100, (440, 0.5), (660, 0.5)), 2, 44_100);
        var bytes = File.ReadAllBytes(good);
        if (damage == "headers only")
        {
            bytes = bytes[..200];
        }
        else
        {
            // An Ogg page header with one segment takes 27 + 1 bytes, so the noise starts right
            // after the first page's header and overwrites the identification packet.
            new Random(5).NextBytes(bytes.AsSpan(28, 3000));
        }
        var bad = Path.Combine(folder.FullName, "bad.ogg");
        File.WriteAllBytes(bad, bytes);
        await AssertFailsClearly(bad);
    }

    [NeedsOggEncoderTheory]
    [InlineData("cut short")]
    [InlineData("garbage in the middle")]
    [InlineData("garbage in the middle and cut short")]
    public async Task A_damaged_file_ends_quickly_with_a_clear_error_rather_than_a_clip_with_a_hole(string damage)
    {
        var bytes = LongTone();
        // The two conditions overlap so that the third case gets both kinds of damage. The cut
        // comes first, which puts its garbage at the middle of what is left, about 30 percent into
        // the full file.
        if (damage != "garbage in the middle")
        {
            bytes = bytes[..(bytes.Length * 6 / 10)];
        }
        if (damage != "cut short")
        {
            new Random(9).NextBytes(bytes.AsSpan(bytes.Length / 2, 2000));
        }
        var bad = Path.Combine(folder.FullName, "bad.ogg");
        File.WriteAllBytes(bad, bytes);

        var error = await Assert.ThrowsAsync<AudioDecodeException>(() => VorbisDecoder.DecodeAsync(bad).WaitAsync(Quickly));
        Assert.Contains("'bad' is damaged", error.Message);
    }

    [NeedsOggEncoderTheory]
    [InlineData("the page before's")]
    [InlineData("a little short of its own")]
    [InlineData("far past the end")]
    public async Task A_last_page_whose_end_position_misses_its_audio_still_ends_and_the_clip_stops_there_if_it_can(string end)
    {
        var bytes = LongTone();
        // In Vorbis a page's granule position counts the frames up to the end of that page, so the
        // last one gives the length of the stream.
        var own = OggPages.Granule(bytes, ^1);
        var granule = end switch
        {
            "the page before's" => OggPages.Granule(bytes, ^2),
            "a little short of its own" => own - 100,
            _ => 1L << 40,
        };
        OggPages.SetGranule(bytes, ^1, granule);
        var odd = Path.Combine(folder.FullName, "odd.ogg");
        File.WriteAllBytes(odd, bytes);

        var clip = await VorbisDecoder.DecodeAsync(odd).WaitAsync(Quickly);

        // Past the end, the clip keeps what the last packet holds beyond the stream's own end.
        Assert.InRange(clip.Frames, Math.Min(granule, own), Math.Min(granule, own + 4096));
    }

    /// <summary>Four seconds of two tones in stereo at 44.1 kHz, encoded.</summary>
    private byte[] LongTone()
    {
        var path = Path.Combine(folder.FullName, "long.ogg");
        OggEncoder.Encode(path, TestClips.Sines(44_100 * 4, 44_100, (440, 0.5), (660, 0.5)), 2, 44_100);
        return File.ReadAllBytes(path);
    }

    private static async Task AssertFailsClearly(string path)
    {
        var error = await Assert.ThrowsAsync<AudioDecodeException>(() => VorbisDecoder.DecodeAsync(path).WaitAsync(Quickly));
        Assert.Contains("'bad'", error.Message);
    }

    /// <summary>RMS of the difference over RMS of the original.</summary>
    private static double RelativeError(short[] original, ReadOnlySpan<short> decoded)
    {
        double difference = 0, signal = 0;
        for (var i = 0; i < original.Length; i++)
        {
            // Squares are summed over all channels together. An original of pure silence would
            // make the divisor zero, so callers must pass audible sound.
            difference += Math.Pow(original[i] - decoded[i], 2);
            signal += Math.Pow(original[i], 2);
        }
        return Math.Sqrt(difference / signal);
    }
}
