using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Rotation;
using Quorin.Tests.Drawing;

namespace Quorin.Tests.Gameplay.Playback;

public class TurningPlaybackTests
{
    /// <summary>Notes of both sides, a wall on each side, and at 60 beats per minute a turn of 40° at 1 s when
    /// <paramref name="turns"/>.</summary>
    private static SongLevelData Level(bool turns)
    {
        var level = new SongLevelData(
        [
            SongNote.build(6, 1, 0, 0, 1),
            SongNote.build(6.5f, 0, 1, 2, 2),
            SongNote.build(7, 3, 0, 1, 0),
            SongNote.build(7.5f, 2, 1, 1, 3),
        ], 60)
        { _noteJumpSpeed = 16 };
        level._obstacles.AddRange([Obstacle.build(6.2f, 0, 0, 1, 1), Obstacle.build(6.4f, 3, 0, 1, 1)]);
        if (turns)
        {
            level._events.Add(new EffectEvent { _time = 1, _type = 14, _value = 7 });
        }
        return level;
    }

    /// <summary>What a level shows at 5.8 s: the places of its notes and walls by their beats, the side-0 ring
    /// and the first point of its line.</summary>
    private sealed record Shown(float Time, Dictionary<float, Vector3> Notes, Dictionary<float, Vector3> Walls, Vector3 Hint, Vector3 Line, int Points);

    private static Shown PlayTo(SongPlay play)
    {
        var c = play.Conductor;
        play.PlayTo(5.8f);
        return new Shown(
            c.getTime(),
            c.currentActiveNoteObjects.ToDictionary(p => p.Key._time, p => p.Value.Transform.LocalPosition),
            c.currentActiveWallObjects.ToDictionary(p => p.Key._time, p => p.Value.Transform.LocalPosition),
            c.yellowCutHint.SceneObject.Transform.LocalPosition,
            c.blueTracer.GetPosition(0),
            c.blueTracer.PositionCount);
    }

    [Fact]
    public void In_a_turning_level_notes_walls_rings_and_lines_stand_where_the_plain_level_has_them_turned_by_the_table()
    {
        Shown plain;
        using (var unturned = SongPlay.Start(Level(turns: false), 10))
        {
            plain = PlayTo(unturned);
            Assert.False(unturned.Conductor.plan!.useGlobalRotation);
        }
        using var turning = SongPlay.Start(Level(turns: true), 10);
        var c = turning.Conductor;
        var near = new Vector3Comparer(2e-3f);

        // Both run the same frames, so they stand at the same song time.
        var shown = PlayTo(turning);
        Assert.Equal(plain.Time, shown.Time);
        var rotation = turning.Game.Engine.Scenes.Find<RotationManager>()!;
        Assert.True(rotation.rotationEnabled);

        Assert.Equal(2, c.currentActiveNoteObjects.Count);
        foreach (var (note, o) in c.currentActiveNoteObjects)
        {
            var yaw = c.plan!.getRotationForBeats(note._time);
            Assert.InRange(yaw, 35, 40);
            Assert.Equal(rotation.getRotatedPositionByRawRotation(plain.Notes[note._time], yaw), o.Transform.LocalPosition, near);
            Assert.Equal(yaw, o.Transform.LocalEulerAngles.Y, 2);
        }
        Assert.Equal(2, c.currentActiveWallObjects.Count);
        foreach (var (wall, o) in c.currentActiveWallObjects)
        {
            var yaw = c.plan!.getRotationForBeats(wall._time);
            Assert.Equal(rotation.getRotatedPositionByRawRotation(plain.Walls[wall._time], yaw), o.Transform.LocalPosition, near);
            Assert.Equal(yaw, o.Transform.LocalEulerAngles.Y, 2);
        }

        // The side-0 ring stands at the hit plane now; it and the line's first point turn by the yaw of now.
        var now = c.getIdealRotationForTime(shown.Time);
        Assert.True(c.yellowCutHint.isActive);
        Assert.Equal(rotation.getRotatedPositionByRawRotation(plain.Hint, now), shown.Hint, near);
        Assert.Equal(plain.Points, shown.Points);
        Assert.Equal(rotation.getRotatedPositionByRawRotation(plain.Line, now), shown.Line, near);

        // A note that passes is missed facing the way the track turned.
        turning.PlayTo(6.3f);
        var miss = Assert.Single(turning.Score.Misses);
        Assert.Equal(c.plan!.getRotationForBeats(6), miss.Rotation, 2);
    }
}
