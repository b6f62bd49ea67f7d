using Quorin.Harness.Play;

namespace Quorin.Tests.Gameplay.Playback;

public class PlaybackClockTests
{
    /// <summary>Watches every frame: while the audio sounds the clock must read its position less the latency
    /// (never below 0); while paused, the pause time.</summary>
    private sealed class ClockWatch(SongPlay play)
    {
        public double Worst { get; private set; }
        public int Sounding { get; private set; }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                play.Game.Frame();
                Check();
            }
        }

        public void PlayTo(float seconds) => play.PlayTo(seconds, Check);

        public void Check()
        {
            var c = play.Conductor;
            if (play.Audio.IsPlaying && !c.isPaused)
            {
                Sounding++;
                var expected = Math.Max(0, play.Audio.Time - play.Latency);
                Worst = Math.Max(Worst, Math.Abs(c.getTime() - expected));
            }
            else if (c.isPaused)
            {
                Assert.Equal(c.pauseTime, c.getTime());
            }
        }
    }

    [Fact]
    public void The_clock_stays_on_the_audio_across_a_lead_in_pause_a_pause_a_hitch_a_restart_and_the_end()
    {
        using var play = SongPlay.Start(GeneratedLevel.Expert(24), 24);
        var watch = new ClockWatch(play);

        watch.Frames(30);
        play.Conductor.pause();
        watch.Frames(70);
        play.Conductor.resume();
        watch.PlayTo(6);

        play.Conductor.pause();
        watch.Frames(45);
        play.Conductor.resume();
        watch.PlayTo(8);

        play.Game.FrameLength = 0.3;
        watch.Frames(1);
        play.Game.FrameLength = 1.0 / 60;
        watch.PlayTo(11);

        play.Conductor.restart();
        watch.Frames(20);
        Assert.Equal(0, play.Conductor.getTime());
        watch.PlayTo(4);
        play.PlayToTheEnd(watch.Check);

        Assert.True(watch.Sounding > 1500, $"{watch.Sounding} sounding frames");
        Assert.True(watch.Worst <= 0.010, $"the clock strayed {watch.Worst * 1000:0.0} ms from the audio");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(125)]
    public void A_pause_in_the_lead_in_leaves_the_clock_on_the_audio_once_it_sounds(int pausedAfterFrames)
    {
        using var play = SongPlay.Start(GeneratedLevel.Expert(12), 12);
        play.Game.Frames(pausedAfterFrames);
        play.Conductor.pause();
        play.Game.Run(1.5);
        play.Conductor.resume();
        play.Game.RunUntil(() => play.Audio.IsPlaying, maxFrames: 400);
        Assert.Equal(0, play.Conductor.getTime());

        play.PlayTo(5);
        Assert.Equal(play.Audio.Time - play.Latency, play.Conductor.getTime(), 0.002);
    }

    [Fact]
    public void The_furthest_pause_rewinds_a_second_a_nearer_one_does_not_and_one_near_the_start_rewinds_to_it()
    {
        using var play = SongPlay.Start(GeneratedLevel.Expert(20), 20);
        var c = play.Conductor;
        play.PlayTo(10);
        c.pause();
        var at = c.pauseTime;
        var audio = play.Audio.Time;
        play.Game.Frames(10);
        c.resume();
        Assert.Equal(at - 1, c.getTime(), 0.001);
        Assert.Equal(audio - 1, play.Audio.Time, 0.001);

        play.PlayTo(at - 0.5f);
        c.pause();
        var nearer = c.pauseTime;
        c.resume();
        Assert.Equal(nearer, c.getTime(), 0.001);

        c.restart();
        play.Game.RunUntil(() => play.Audio.Time >= 0.5, maxFrames: 400);
        c.pause();
        c.resume();
        Assert.Equal(0, play.Audio.Time, 0.001);
        Assert.Equal(0, c.getTime());
    }

    [Fact]
    public void A_failed_song_slows_the_frozen_clock_to_a_stop_over_ninety_frames_and_practice_goes_on_from_there()
    {
        using var play = SongPlay.Start(GeneratedLevel.Expert(20), 20);
        var c = play.Conductor;
        play.PlayTo(6);
        c.fail();
        var steps = new List<float>();
        var last = c.getTime();
        for (var i = 0; i < 95; i++)
        {
            play.Game.Frame();
            steps.Add(c.getTime() - last);
            last = c.getTime();
        }
        Assert.All(steps.Zip(steps.Skip(1)), s => Assert.True(s.Second <= s.First + 1e-6f));
        Assert.True(steps[0] > 0.015f);
        Assert.All(steps.Skip(90), s => Assert.Equal(0, s));
        Assert.False(c.isDoingFailureEffect);
        Assert.False(play.Audio.IsPlaying);

        c.resume();
        Assert.Equal(1, play.Audio.Pitch);
        play.Game.Run(1);
        Assert.True(play.Audio.IsPlaying);
        Assert.Equal(play.Audio.Time - play.Latency, c.getTime(), 0.002);
    }
}
