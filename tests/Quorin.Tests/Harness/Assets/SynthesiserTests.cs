/*
 * Renders, limits and encodes sound made up in the tests, then measures the samples that come out.
 * EveryPart supplies a score for the rendering test, while the other two draw sine tones into a
 * buffer themselves. The last test goes through the Vorbis writer and the game's decoder, so it
 * checks timing, pitch and length over the whole round trip.
 */
using Quorin.Harness.Assets.Music;
using Quorin.Harness.Assets.Synth;
using Quorin.Platform.Audio;

namespace Quorin.Tests.Harness.Assets;

/// <summary>The synthesiser renders the same samples every time, keeps them under full scale, and its files decode
/// in the game to the sound it was given.</summary>
public class SynthesiserTests
{
    /// <summary>Two bars in which every part of the synthesiser plays.</summary>
    private static Score EveryPart()
    {
        var hits = new List<Hit>();
        foreach (var part in Enum.GetValues<Part>())
        {
            for (var beat = 0; beat < 8; beat++)
            {
                // Parts are staggered by quarter beats so that they do not all strike together:
                // the part numbered 5 plays its hit for beat 2 at 2.25. The third argument cycles
                // through 57, 61 and 65.
                hits.Add(new Hit(beat + ((int)part % 4 * 0.25), part, 57 + (beat % 3 * 4), 0.75, 1f));
            }
        }
        return new Score(140, 8, 2, [new Section(SectionKind.Drop, 0, 8)], hits);
    }

    [Fact]
    public void The_same_score_renders_to_the_same_samples_under_the_ceiling()
    {
        // Both renders get a new score and a new mix, so no state carries over from the first to
        // the second.
        var first = ScoreRenderer.Render(EveryPart(), FirstLightMix.Create()).Sound;
        var second = ScoreRenderer.Render(EveryPart(), FirstLightMix.Create()).Sound;

        Assert.Equal(first.ToPcm16(), second.ToPcm16());
        // The 8 beats of the score and its 2 extra ones make 10, about 4.29 s at 140 beats a
        // minute.
        Assert.Equal((int)Math.Round(10 * 60 / 140.0 * ScoreRenderer.SampleRate), first.Frames);
        Assert.InRange(SoundReport.PeakDb(first), -6, 20 * Math.Log10(ScoreRenderer.Ceiling) + 0.01);
        Assert.Equal(0, SoundReport.Clipped(first));
    }

    [Fact]
    public void The_limiter_holds_peaks_under_the_ceiling_and_leaves_quiet_sound_alone()
    {
        var sound = new StereoBuffer(44_100, 44_100);
        var osc = new Oscillator(0);
        for (var i = 0; i < sound.Frames; i++)
        {
            var loud = i is > 10_000 and < 12_000 ? 4f : 0.3f;
            sound.Add(i, osc.Sine(220, sound.SampleRate) * loud);
        }
        // Apply changes the buffer in place, so the sample is read beforehand. Frame 2,000 lies
        // far ahead of the loud burst and must come back exactly equal.
        var quietBefore = sound.Left[2_000];

        var work = Limiter.Apply(sound, 0.8f);

        Assert.True(sound.Left.Concat(sound.Right).All(s => MathF.Abs(s) <= 0.8f));
        Assert.Equal(quietBefore, sound.Left[2_000]);
        // Bringing a peak of 4 down to 0.8 is a factor of five, or about 13.98 dB of reduction.
        Assert.Equal(20 * Math.Log10(4 / 0.8), work.DeepestDb, 0.05);
    }

    [Fact]
    public async Task A_written_file_decodes_in_the_game_on_time_at_its_pitch_and_length()
    {
        var sound = new StereoBuffer(44_100, 44_100 * 3 / 2);
        var osc = new Oscillator(0);
        for (var i = 0; i < sound.Frames; i++)
        {
            sound.Add(i, osc.Sine(440, sound.SampleRate) * 0.3f);
        }
        // A click that must come out on the very frame it went in.
        const int click = 30_000;
        for (var i = 0; i < 20; i++)
        {
            // The click goes into the left channel only, so subtracting right from left cancels
            // the tone and leaves the click, and the right channel stays clean for measuring
            // pitch.
            sound.Left[click + i] += i < 10 ? 0.6f : -0.6f;
        }
        var bytes = VorbisWriter.Encode(sound, 0.4f, [("TITLE", "tone")], serial: 1);
        // The serial is fixed, so encoding the same sound twice must give the same bytes.
        Assert.Equal(bytes, VorbisWriter.Encode(sound, 0.4f, [("TITLE", "tone")], serial: 1));

        using var stream = new MemoryStream(bytes);
        var clip = await VorbisDecoder.DecodeAsync(stream, "tone");

        Assert.Equal((2, 44_100), (clip.Channels, clip.SampleRate));
        // The file says its exact length; the decoder may hand out a few hundred silent frames past it.
        Assert.InRange(clip.Frames, sound.Frames, sound.Frames + 512);
        // Decoded samples are interleaved, with left at even indices and right at odd ones.
        var left = Enumerable.Range(0, clip.Frames).Select(i => clip.Pcm[2 * i]).ToArray();
        var right = Enumerable.Range(0, clip.Frames).Select(i => clip.Pcm[(2 * i) + 1]).ToArray();
        var loudest = Enumerable.Range(0, left.Length).MaxBy(i => Math.Abs(left[i] - right[i]));
        Assert.InRange(loudest, click, click + 20);
        // Pairs each sample with the next and counts upward zero crossings: one second of 440 Hz
        // has about 440, with two either way allowed for the edges.
        var crossings = right.Take(44_100).Zip(right.Skip(1)).Count(p => p.First < 0 && p.Second >= 0);
        Assert.InRange(crossings, 438, 442);
    }
}
