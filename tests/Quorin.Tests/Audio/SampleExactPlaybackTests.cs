/*
 * Checks that scheduling, seeking, pausing, changing pitch and looping act on an exact output
 * frame. The tests take a source and a recorder from Setup, give their commands between calls to
 * Blocks, and use recorder.Frames at that moment as the first frame that can show the effect. The
 * order of commands and Blocks calls is therefore part of what is tested. AssertRamp turns
 * recorded samples back into clip positions and compares them with a straight line whose slope is
 * Step, or Step times the pitch; the looping test does its own comparison because its line wraps.
 */
using Quorin.Platform.Audio;
using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>
/// Records the mixer's output and reads the clip position back from every sample of a ramp clip, so that each
/// command can be seen to take effect on its exact output sample, for clips of either common rate played at
/// either output rate, mono and stereo.
/// </summary>
public sealed class SampleExactPlaybackTests
{
    /// <summary>
    /// Measured in clip frames. One output frame moves the position by at least 0.91875 at normal
    /// pitch, or about 0.46 at pitch 0.5, so an error of a single output sample is far outside this
    /// limit.
    /// </summary>
    private const double Tolerance = 0.01;

    public static TheoryData<int, int, int> Formats()
    {
        // Each row is output rate, clip rate, channels, in the order of the test parameters; two
        // choices of each give eight rows.
        var data = new TheoryData<int, int, int>();
        foreach (var output in new[] { 48_000, 44_100 })
        {
            foreach (var clip in new[] { 44_100, 48_000 })
            {
                foreach (var channels in new[] { 1, 2 })
                {
                    data.Add(output, clip, channels);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_scheduled_clip_starts_on_its_exact_sample_and_plays_only_from_then(int outputRate, int clipRate, int channels)
    {
        var (_, source, recorder) = Setup(outputRate, clipRate, channels);
        // 3001 is prime, so the start falls inside a block rather than on its edge, unless a block
        // is 1 or 3001 frames long.
        const int start = 3001;
        source.PlayScheduled((double)start / outputRate);

        // Runs the blocks that end at or before the start, none of which may report playing. The
        // next block is the one that contains frame 3001.
        while (recorder.Frames + recorder.BlockFrames <= start)
        {
            recorder.Blocks();
            Assert.False(source.IsPlaying);
        }
        recorder.Blocks();
        Assert.True(source.IsPlaying);
        recorder.Blocks(3);

        Assert.True(recorder.SilentBetween(0, start));
        AssertRamp(recorder, start, 600, 0, Step(outputRate, clipRate), channels);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_seek_moves_the_next_output_sample_to_the_new_place(int outputRate, int clipRate, int channels)
    {
        var (_, source, recorder) = Setup(outputRate, clipRate, channels);
        source.Play();
        recorder.Blocks(3);

        source.Time = 0.2;
        // The new time must be readable at once, before another block is mixed.
        Assert.Equal(0.2, source.Time, 12);
        var seekedAt = recorder.Frames;
        recorder.Blocks(2);

        var step = Step(outputRate, clipRate);
        AssertRamp(recorder, 0, seekedAt, 0, step, channels);
        // The seek is in seconds of the clip, so the expected frame depends on the clip's own
        // rate: 0.2 s is frame 8820 at 44.1 kHz and 9600 at 48 kHz.
        AssertRamp(recorder, seekedAt, 2 * recorder.BlockFrames, 0.2 * clipRate, step, channels);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_pause_holds_the_position_and_resumes_on_the_next_sample(int outputRate, int clipRate, int channels)
    {
        var (_, source, recorder) = Setup(outputRate, clipRate, channels);
        var step = Step(outputRate, clipRate);
        source.Play();
        recorder.Blocks(3);
        // After N output frames the next clip position is N × step, which is where the resumed
        // sound has to continue.
        var held = recorder.Frames * step;

        source.Pause();
        Assert.False(source.IsPlaying);
        var pausedAt = recorder.Frames;
        recorder.Blocks(2);
        Assert.Equal(held / clipRate, source.Time, 9);
        source.UnPause();
        var resumedAt = recorder.Frames;
        recorder.Blocks(2);

        Assert.True(recorder.SilentBetween(pausedAt, resumedAt));
        AssertRamp(recorder, resumedAt, 2 * recorder.BlockFrames, held, step, channels);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_change_of_pitch_changes_the_rate_from_the_next_sample_without_a_jump(int outputRate, int clipRate, int channels)
    {
        var (_, source, recorder) = Setup(outputRate, clipRate, channels);
        var step = Step(outputRate, clipRate);
        source.Play();
        recorder.Blocks(3);
        var reached = recorder.Frames * step;

        // 1.75 and 0.5 are exact as floats, so the expected slopes carry no rounding from the
        // pitch.
        source.Pitch = 1.75f;
        var changedAt = recorder.Frames;
        recorder.Blocks(2);
        source.Pitch = 0.5f;
        var slowedAt = recorder.Frames;
        recorder.Blocks(2);

        AssertRamp(recorder, changedAt, 2 * recorder.BlockFrames, reached, 1.75 * step, channels);
        AssertRamp(recorder, slowedAt, 2 * recorder.BlockFrames, reached + 2 * recorder.BlockFrames * 1.75 * step, 0.5 * step, channels);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Pausing_before_a_scheduled_start_holds_the_start_for_as_long_as_the_pause(int outputRate, int clipRate, int channels)
    {
        var (_, source, recorder) = Setup(outputRate, clipRate, channels);
        const int start = 1000;
        source.PlayScheduled((double)start / outputRate);
        recorder.Blocks(2);
        source.Pause();
        recorder.Blocks(4);
        Assert.False(source.IsPlaying);
        source.UnPause();
        recorder.Blocks(4);

        // The four blocks mixed during the pause are added to the start. The numbers need blocks
        // of 217 to 500 frames: the start must lie beyond the first two, and 1300 frames plus four
        // blocks must fit in the ten recorded.
        var delayed = start + 4 * recorder.BlockFrames;
        Assert.True(recorder.SilentBetween(0, delayed));
        AssertRamp(recorder, delayed, 300, 0, Step(outputRate, clipRate), channels);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_looping_clip_wraps_to_its_first_frame(int outputRate, int clipRate, int channels)
    {
        var (_, source, recorder) = Setup(outputRate, clipRate, channels);
        const int frames = 700;
        source.Clip = TestClips.Ramp(clipRate, channels, frames);
        source.Loop = true;
        source.Play();
        recorder.Blocks(12);

        var step = Step(outputRate, clipRate);
        for (var j = 0; j < recorder.Frames; j++)
        {
            var p = j * step % frames;
            // Between frame 699 and the wrap the ramp is not linear, so a sample there gives no
            // position. With a step of 0.91875, output frame 761 lands on 699.17 and is skipped,
            // while 762 wraps to 0.0875 and is checked.
            if (p <= frames - 1)
            {
                Assert.Equal(p, TestClips.RampPosition(recorder.Left(j)), Tolerance);
            }
        }
        Assert.True(source.IsPlaying);
        source.Pause();
        Assert.Equal(recorder.Frames * step % frames / clipRate, source.Time, 9);
    }

    private static (Mixer Mixer, AudioSource Source, Recorder Recorder) Setup(int outputRate, int clipRate, int channels)
    {
        var mixer = new Mixer(outputRate);
        var source = mixer.CreateSource();
        // The ramp lasts 30,000 frames, 0.625 s at 48 kHz, so a test that reads further has to
        // loop.
        source.Clip = TestClips.Ramp(clipRate, channels);
        return (mixer, source, new Recorder(mixer));
    }

    private static double Step(int outputRate, int clipRate) => (double)clipRate / outputRate;

    /// <summary>Frames [from, from + count) read the ramp at start, start + step, …; right is the mirror of
    /// left for stereo and equal to it for mono.</summary>
    private static void AssertRamp(Recorder recorder, int from, int count, double start, double step, int channels)
    {
        for (var k = 0; k < count; k++)
        {
            var frame = from + k;
            var expected = start + k * step;
            var left = recorder.Left(frame);
            // Silence reads as position −1, so a start that comes one frame late fails here too.
            if (Math.Abs(TestClips.RampPosition(left) - expected) > Tolerance)
            {
                Assert.Fail($"Output frame {frame} reads clip position {TestClips.RampPosition(left):0.###}, expected {expected:0.###}.");
            }
            Assert.Equal(channels == 2 ? -left : left, recorder.Right(frame));
        }
    }
}
