using Quorin.Platform.Audio;
using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>Decodes small Ogg Vorbis files made on the spot, whole and damaged.</summary>
public sealed class VorbisDecoderTests : IDisposable
{
    private static readonly TimeSpan Quickly = TimeSpan.FromSeconds(10);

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
        var tones = new[] { (440.0 * frames / sampleRate, 0.5), (1000.0 * frames / sampleRate, 0.4) }.Take(channels).ToArray();
        var original = TestClips.Sines(frames, frames, tones);
        var path = Path.Combine(folder.FullName, "tone.ogg");
        OggEncoder.Encode(path, original, channels, sampleRate);

        var clip = await VorbisDecoder.DecodeAsync(path).WaitAsync(Quickly);

        Assert.Equal(("tone", channels, sampleRate), (clip.Name, clip.Channels, clip.SampleRate));
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(0.6, clip.Length, 3);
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
            new Random(5).NextBytes(bytes.AsSpan(28, 3000));
        }
        var bad = Path.Combine(folder.FullName, "bad.ogg");
        File.WriteAllBytes(bad, bytes);
        await AssertFailsClearly(bad);
    }

    [NeedsOggEncoderTheory]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public async Task A_file_cut_short_and_damaged_in_the_middle_still_ends_quickly(double keep)
    {
        var good = Path.Combine(folder.FullName, "long.ogg");
        OggEncoder.Encode(good, TestClips.Sines(44_100 * 4, 44_100, (440, 0.5), (660, 0.5)), 2, 44_100);
        var bytes = File.ReadAllBytes(good);
        var cut = bytes[..(int)(bytes.Length * keep)];
        new Random(9).NextBytes(cut.AsSpan(cut.Length / 2, 2000));
        var bad = Path.Combine(folder.FullName, "cut.ogg");
        File.WriteAllBytes(bad, cut);

        var decoding = VorbisDecoder.DecodeAsync(bad);
        await Task.WhenAny(decoding, Task.Delay(Quickly));
        Assert.True(decoding.IsCompleted, "Decoding a damaged file did not end.");
        if (decoding.IsCompletedSuccessfully)
        {
            Assert.InRange(decoding.Result.Length, 0.5, 4 * keep + 0.1);
        }
        else
        {
            Assert.IsType<AudioDecodeException>(decoding.Exception!.InnerException);
        }
    }

    [NeedsOggEncoder]
    public async Task Decoding_can_be_cancelled()
    {
        var path = Path.Combine(folder.FullName, "tone.ogg");
        OggEncoder.Encode(path, TestClips.Sines(44_100, 44_100, (440, 0.5)), 1, 44_100);
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => VorbisDecoder.DecodeAsync(path, cancel.Token));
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
            difference += Math.Pow(original[i] - decoded[i], 2);
            signal += Math.Pow(original[i], 2);
        }
        return Math.Sqrt(difference / signal);
    }
}
