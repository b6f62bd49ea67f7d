using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Tutorial;
using Quorin.Harness.Play;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;
using Quorin.Tests.Drawing;
using Quorin.Tests.Gameplay.Playback;

namespace Quorin.Tests.Gameplay.Tutorial;

/// <summary>The beat markers in the real play scene: which beats show, where and how strongly, that they come from
/// a pool of ten, and that in a turning level they keep away from turns and the end.</summary>
public class PlatformHintRendererTests
{
    private static PlatformHintRenderer Markers(SongPlay play) => play.Game.Engine.Scenes.Find<PlatformHintRenderer>()!;

    /// <summary>What the window says, over every beat of the song and well beyond: the marker beats that a walk
    /// over all of them would show.</summary>
    private static HashSet<int> Expected(PlatformHintRenderer markers, SongRenderer c)
    {
        var now = c.getTime();
        var shown = new HashSet<int>();
        for (var k = -200; k < 400; k++)
        {
            var t = c.getBeatTime(k);
            if (k % markers.beatsPerHint == 0 && now - t <= c.lookBack + markers.additionalLookback &&
                t - now <= c.adjustedLookAhead + markers.additionalLookahead)
            {
                shown.Add(k);
            }
        }
        return shown;
    }

    [Theory]
    [InlineData(9, 4, 8)]
    [InlineData(8, 4, 8)]
    [InlineData(-1, 4, 0)]
    [InlineData(-5, 4, -4)]
    [InlineData(7, 1, 7)]
    public void The_nearest_multiple_drops_the_remainder_toward_zero(int num, int quotient, int expected) =>
        Assert.Equal(expected, PlatformHintRenderer.getNearestMultipleOf(num, quotient));

    [Fact]
    public void Every_fourth_beat_inside_the_window_has_a_marker_on_its_way_at_its_distance_and_fade()
    {
        using var play = SongPlay.Start(GeneratedLevel.Expert(20), 20);
        var markers = Markers(play);
        markers.beatsPerHint = 4;
        var c = play.Conductor;
        play.Game.RunUntil(() => c.getBeats() >= 10.3f, maxFrames: 2000);

        var now = c.getTime();
        Assert.Equal(Expected(markers, c).Order(), markers.currentHints.Keys.Order());
        Assert.Contains(12, markers.currentHints.Keys);
        var origin = markers.spawnLocation.Transform.Position;
        foreach (var (k, o) in markers.currentHints)
        {
            var ahead = c.getBeatTime(k) - now;
            Assert.Equal(origin + (Vector3.UnitZ * (ahead / c.adjustedLookAhead * c.totalDistance)), o.Transform.Position, new Vector3Comparer(1e-3f));
            var alpha = markers.fadeCurve.Evaluate(ahead / (c.adjustedLookAhead + markers.additionalLookahead)) * markers.color.A;
            Assert.Equal(alpha, o.GetComponent<Renderer>()!.Material.Color.A, 3);
            var trails = new List<TrailRenderer>();
            o.GetComponentsInChildren(trails);
            Assert.NotEmpty(trails);
            Assert.All(trails, t => Assert.Equal(alpha, t.StartColor.A, 3));
        }
    }

    [Fact]
    public void Through_the_song_and_a_restart_each_beat_keeps_one_marker_while_in_the_window_and_ten_serve_them_all()
    {
        using var play = SongPlay.Start(GeneratedLevel.Expert(12), 12);
        var markers = Markers(play);
        var c = play.Conductor;
        var objects = new HashSet<SceneObject>();
        var held = new Dictionary<int, SceneObject>();
        var seen = new HashSet<int>();
        void Check()
        {
            Assert.Equal(Expected(markers, c).Order(), markers.currentHints.Keys.Order());
            foreach (var (k, o) in markers.currentHints)
            {
                // A beat still showing keeps its marker; one that left and came back (the restart) may take another.
                if (held.TryGetValue(k, out var before))
                {
                    Assert.Same(before, o);
                }
                Assert.True(o.ActiveInHierarchy);
                objects.Add(o);
                seen.Add(k);
            }
            held = new Dictionary<int, SceneObject>(markers.currentHints);
        }
        play.PlayTo(6, Check);
        c.restart();
        play.Game.Frame();
        held.Clear();
        play.PlayToTheEnd(Check);

        Assert.Contains(0, seen);
        Assert.InRange(seen.Max(), 20, 30);
        // Taken from the pool and given back: the markers built at the start are the only ones there are.
        Assert.InRange(objects.Count, 3, PlatformHintRenderer.poolSize);
        var free = markers.SceneObject.Children.Single(o => o != null && !markers.currentHints.ContainsValue(o));
        Assert.Equal(PlatformHintRenderer.poolSize, free.Children.Count + markers.currentHints.Count);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void In_a_turning_level_no_marker_runs_into_a_turn_or_the_last_two_seconds_and_each_lies_on_its_beat_s_bearing()
    {
        const float seconds = 16;
        var level = GeneratedLevel.Expert(seconds);
        // A turn of 30 degrees to the right at beat 12 (5.6 s).
        level._events.Add(new EffectEvent { _time = 12, _type = 14, _value = 6 });
        using var play = SongPlay.Start(level, seconds);
        var markers = Markers(play);
        var c = play.Conductor;
        var seen = new HashSet<int>();
        var turned = 0;
        play.PlayToTheEnd(() =>
        {
            var now = c.getTime();
            foreach (var (k, o) in markers.currentHints)
            {
                var t = c.getBeatTime(k);
                var yaw = c.getIdealRotationForTime(t);
                Assert.InRange(c.getIdealRotationForTime(t + (0.75f * c.adjustedLookAhead)) - yaw, -PlatformHintRenderer.turnTolerance, PlatformHintRenderer.turnTolerance);
                Assert.True(t <= c.getMaxTime() - 2, $"beat {k} at {t} s");
                var straight = markers.spawnLocation.Transform.Position + (Vector3.UnitZ * ((t - now) / c.adjustedLookAhead * c.totalDistance));
                Assert.Equal(c.rotationManager!.getRotatedPositionByRawRotation(straight, yaw), o.Transform.Position, new Vector3Comparer(1e-3f));
                turned += yaw != 0 ? 1 : 0;
                seen.Add(k);
            }
        });

        Assert.True(c.rotationManager!.rotationEnabled);
        Assert.True(turned > 0);
        // Markers before the turn and once it has settled, none on the beats that lead into it or close to the end.
        Assert.Contains(4, seen);
        Assert.Contains(24, seen);
        Assert.DoesNotContain(11, seen);
        Assert.True(seen.Max() <= (seconds - 2) / 60 * level._beatsPerMinute);
    }
}
