/*
 * Checks playback positions against two ways of driving a mixer: a simulated device that calls
 * Render at uneven moments, and Pump, which advances the mixer by a given time. JitteryDevice
 * supplies the first, with its own wall clock, and the mixers of the Pump tests are stepped by
 * hand. Recorder captures output where a test must see samples as well as positions.
 */
using Quorin.Platform.Audio;
using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>The audio clock and the positions read from it, with a device pulling and with the silent clock.</summary>
public sealed class AudioClockTests
{
    [Fact]
    public void With_a_device_the_position_moves_smoothly_between_blocks_and_never_back()
    {
        var device = new JitteryDevice();
        var source = device.Mixer.CreateSource();
        source.Clip = TestClips.Silence(5);
        source.Play();

        var steady = device.Run(source, 2, checkAgainstWallClock: true);
        // Stepping block by block would jump 10 ms and stand still in between.
        Assert.InRange(steady.LargestJump, 0, 0.001);
        // Reads come every 0.5 ms and blocks about every 10 ms, so a position that moved only per
        // block would advance on roughly one read in twenty.
        Assert.True(steady.Moved > steady.Reads * 0.9, $"The position moved on only {steady.Moved} of {steady.Reads} reads.");

        // The fail effect slows the pitch every few frames; the position only slows down with it.
        var slowing = device.Run(source, 1, checkAgainstWallClock: false, onCallback: n => source.Pitch = 1 - n % 100 / 100f);
        // The callback index runs on from the first run, and the pitch falls from 1 to 0.01 over
        // each 100 callbacks before jumping back to 1.
        Assert.InRange(slowing.LargestJump, 0, 0.001);

        source.Pause();
        var held = source.Time;
        device.Now += 0.5;
        Assert.Equal(held, source.Time);
    }

    [Fact]
    public void The_silent_clock_keeps_a_song_on_time_in_frame_sized_steps_and_starts_it_on_its_sample()
    {
        var now = 0.0;
        var mixer = new Mixer(48_000, () => now);
        var song = mixer.CreateSource();
        song.Clip = TestClips.Ramp(44_100, 2);
        song.PlayScheduled(0.5);

        for (var frame = 0; frame < 45; frame++)
        {
            mixer.Pump(1.0 / 60);
            now += 1.0 / 60;
            // Each pump adds 800 output frames, so 30 pumps reach exactly 0.5 s and the song first
            // counts as playing after the 31st, at frame 30.
            Assert.Equal(frame >= 30, song.IsPlaying);
        }
        Assert.Equal(0.75, mixer.DspTime, 12);
        Assert.Equal(0.25, song.Time, 12);
        Assert.Equal(0.25 * 44_100, song.TimeSamples);

        // The pump renders up to the present, so a read between frames does not run ahead.
        now += 0.3;
        Assert.Equal(0.25, song.Time, 12);
    }

    [Fact]
    public void The_silent_clock_carries_fractions_of_a_frame_and_ignores_nonsense()
    {
        var mixer = new Mixer(48_000);
        for (var i = 0; i < 144; i++)
        {
            mixer.Pump(1.0 / 144);
        }
        // One pump is worth 333⅓ frames; dropping the fraction each time would end at 144 × 333 =
        // 47,952, below the range.
        Assert.InRange(mixer.DspTime * 48_000, 47_999, 48_000);

        var before = mixer.DspTime;
        mixer.Pump(-1);
        mixer.Pump(double.NaN);
        mixer.Pump(double.PositiveInfinity);
        Assert.Equal(before, mixer.DspTime);
    }

    [Fact]
    public void A_clip_that_runs_out_stops_rewinds_and_falls_silent()
    {
        var mixer = new Mixer(48_000);
        var source = mixer.CreateSource();
        source.Clip = TestClips.Constant(0.5f, 4_800);
        source.Play();
        Assert.True(source.IsPlaying);
        var recorder = new Recorder(mixer);
        // 30 blocks of 256 make 7,680 frames, so the clip ends inside block 19 and the rest must
        // be silence.
        recorder.Blocks(30);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
        Assert.NotEqual(0, recorder.Left(4_799));
        Assert.True(recorder.SilentBetween(4_800, recorder.Frames));

        source.Play();
        recorder.Blocks();
        Assert.Equal(0.5f, recorder.Left(recorder.Frames - 1), 3);
    }

    [Fact]
    public void Commands_on_a_source_without_a_clip_or_out_of_range_are_safe()
    {
        var mixer = new Mixer(48_000);
        var source = mixer.CreateSource();
        source.Play();
        source.PlayScheduled(1);
        source.Time = 3;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);

        source.Clip = TestClips.Constant(0.5f, 48_000);
        source.Time = 5;
        // The clip lasts one second, so a later position is clamped to its end and a negative one
        // to 0.
        Assert.Equal(1, source.Time);
        source.Time = -2;
        Assert.Equal(0, source.Time);
        source.Volume = 3;
        source.Pitch = -1;
        Assert.Equal((1f, 0f), (source.Volume, source.Pitch));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.PlayScheduled(double.NaN));
    }
}
