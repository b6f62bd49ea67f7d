using Quorin.Harness;
using Quorin.Platform.Scenes;
using Quorin.Stage.Track;

namespace Quorin.Tests.Stage.Track;

public class BeatMarkerTests
{
    /// <summary>A song clock at 120 beats a minute whose notes travel 20 m in a look-ahead of 2 s.</summary>
    private sealed class Clock : ITrackClock
    {
        public float time;
        public float lookAhead = 2, look = 0.2f;

        public float getTime() => time;

        public float getBeats() => time * 2;

        public float getBeatTime(float beats) => beats / 2;

        public float getTimeForDistance(float z) => z / 10;

        public float getIdealRotationForTime(float seconds) => 0;

        public float totalDistance => 20;

        public float baseZ => 3;

        public float lookBack => look;

        public float adjustedLookAhead => lookAhead;

        public bool underWideShortWall(float seconds) => false;
    }

    /// <summary>Keeps a copy of every list of markers it is shown.</summary>
    private sealed class Markers : Component, Highlightable
    {
        public readonly List<float[]> seen = new();

        public void setHighlightPosition(List<float> hightlightPositions) => seen.Add([.. hightlightPositions]);
    }

    private static (HeadlessGame Game, Markers Markers, T Feeder) Fed<T>(T feeder) where T : Component
    {
        var game = new HeadlessGame();
        Markers markers = null!;
        game.Load("track", s =>
        {
            var o = s.Add(new SceneObject("track"));
            markers = o.AddComponent<Markers>();
            o.AddComponent(feeder);
        });
        return (game, markers, feeder);
    }

    [Fact]
    public void Markers_come_every_few_beats_from_a_window_around_the_current_beat_in_the_order_their_beats_first_showed()
    {
        // With windows wide enough to show every beat, what shows is the beats the frame looks at: at beat 7.3,
        // every other beat from 4 to 45.
        var clock = new Clock { time = 7.3f / 2, lookAhead = 100, look = 100 };
        var (game, markers, timer) = Fed(new HighlightTimer { songRenderer = clock, beatsPerHint = 2, hintStartOffset = 3 });
        using var _ = game;
        game.Frame();
        Assert.Equal(Enumerable.Range(2, 21).Select(b => b * 2), timer.currentHints);
        Assert.Equal(timer.currentHints.Select(b => 3 + ((b / 2f) - clock.time) / 100 * 20), markers.seen[^1]);

        // Back at the top of the song, in its real windows: a beat that has shown is kept, and skipped while it does
        // not show; the new ones come after it.
        clock.lookAhead = 2;
        clock.look = 0.2f;
        timer.additionalLookahead = 1;
        timer.additioanlLookback = 0.8f;
        clock.time = 0;
        game.Frame();
        Assert.Equal([4, 6, -2, 0, 2], timer.currentHints.Where(timer.isBeatVisibleHint));
        Assert.Equal([23, 33, -7, 3, 13], markers.seen[^1]);
        Assert.Equal(-7, timer.newHints[-2]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Before_the_level_has_a_look_ahead_no_markers_are_shown()
    {
        var (game, markers, _) = Fed(new HighlightTimer { songRenderer = new Clock { lookAhead = 0 } });
        using var _ = game;
        game.Frames(3);
        Assert.Empty(markers.seen);
    }

    [Theory]
    [InlineData(2, 10, -3, new[] { 5f, 8, 2, 5 })]
    [InlineData(10, 2, 3, new[] { 7f, 4, 10, 7 })]
    public void A_looping_marker_runs_its_stretch_a_step_a_frame_and_starts_again(float start, float end, float speed, float[] shown)
    {
        var (game, markers, _) = Fed(new LoopingHighlightableController { positionStart = start, positionEnd = end, travelSpeed = speed });
        using var _ = game;
        game.Frames(shown.Length);
        Assert.Equal(shown, markers.seen.Select(m => m.Single()));
    }
}
