using Quorin.Gameplay.Playback;

namespace Quorin.Tests.Gameplay.Playback;

public class SongClockTests
{
    private static SongClock Playing(double dspOffset) => new() { dspOffset = dspOffset, anchorPending = false };

    [Fact]
    public void A_clock_that_drifts_behind_is_pulled_back_by_a_fifth_and_a_hundredth_until_within_a_tenth()
    {
        // At frame time 100 the audio is at 10.3 s while the raw clock reads 10.
        var clock = Playing(90);
        clock.align(100, audioPlaying: true, audioTime: 10.3);
        Assert.Equal(10.07, clock.raw(100), 9);

        // The audio runs on with the frames: 0.23 → 0.174 → 0.1292 → 0.09336, then it is left alone.
        var pulls = 0;
        var now = 100.0;
        for (var f = 1; f <= 60; f++)
        {
            now = 100 + (f / 60.0);
            var before = clock.dspOffset;
            clock.align(now, true, 10.3 + (f / 60.0));
            pulls += clock.dspOffset == before ? 0 : 1;
        }
        Assert.Equal(3, pulls);
        Assert.Equal(0.09336, 10.3 + 1 - clock.raw(now), 6);
    }

    [Fact]
    public void Silent_audio_corrects_nothing_and_the_first_sounding_frame_sets_the_clock_to_it()
    {
        var clock = new SongClock { dspOffset = 12, starting = true };
        for (var now = 10.0; now < 12; now += 1.0 / 60)
        {
            clock.align(now, audioPlaying: false, audioTime: 0);
        }
        Assert.Equal(12, clock.dspOffset);

        clock.starting = false;
        clock.align(12.05, audioPlaying: true, audioTime: 0.01);
        Assert.Equal(0.01, clock.raw(12.05), 9);
        Assert.False(clock.anchorPending);
        Assert.Equal(0, clock.getTime(12.05, latency: 0.12f));
        Assert.Equal(0.89f, clock.getTime(13.05, latency: 0.12f), 4);
    }

    [Fact]
    public void The_clock_reads_zero_while_loading_or_starting_the_pause_time_while_paused_and_never_below_zero()
    {
        var clock = new SongClock { dspOffset = 5, loading = true, starting = true };
        Assert.Equal(0, clock.getTime(9, 0));
        clock.loading = false;
        Assert.Equal(0, clock.getTime(9, 0));
        clock.starting = false;
        Assert.Equal(0, clock.getTime(5.05, 0.12f));
        Assert.Equal(3.88f, clock.getTime(9, 0.12f), 4);

        clock.pause(3.88f);
        Assert.Equal(3.88f, clock.getTime(50, 0.12f));
        Assert.Equal(3.88f, clock.minPauseTime);
        clock.resume(60, rewind: 1, latency: 0.12f);
        Assert.Equal(2.88f, clock.getTime(60, 0.12f), 4);
        Assert.True(clock.anchorPending);
    }

    [Fact]
    public void Paused_or_finished_clocks_are_not_pulled()
    {
        var paused = Playing(90);
        paused.isPaused = true;
        paused.align(100, true, 12);
        Assert.Equal(90, paused.dspOffset);

        var done = Playing(90);
        done.isDone = true;
        done.align(100, true, 12);
        Assert.Equal(90, done.dspOffset);
    }
}
