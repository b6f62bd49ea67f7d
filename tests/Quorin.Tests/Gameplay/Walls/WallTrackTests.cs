/*
 * Checks how a wall track brings walls on stage, moves and retires them as song time is stepped,
 * and what it tells the camera and the floor. All tests but the last hand their walls to Track,
 * which sets up a fresh stage and a track on it, then call step with a chosen time and read the
 * track's state. The time is passed straight in, so a test can jump ahead or back without running
 * frames. The last test calls the placement rule alone and needs no stage.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Walls;
using Quorin.Platform.Scenes;
using Quorin.Tests.Gameplay.Rendering;

namespace Quorin.Tests.Gameplay.Walls;

public class WallTrackTests
{
    // At 60 beats per minute a beat is a second; walls come into view a second ahead.
    private const float LookAhead = 1, LookBack = 0.2f;

    /// <summary>
    /// The stage comes back beside the track because the caller has to dispose it. The run from z 3
    /// to z 23 is 20 units, covered in the one second of look-ahead, so an ordinary wall moves 20
    /// units a second.
    /// </summary>
    private static (PlayStage Stage, WallTrack Track) Track(params Obstacle[] walls)
    {
        var stage = PlayStage.Start();
        var pool = new ObjectPool(stage.Root.Add(new SceneObject("pool")));
        var track = new WallTrack(pool, stage.Root)
        {
            wallTemplate = stage.Look.wall,
            startPosition = new Vector3(0, 0, 3),
            endPosition = new Vector3(0, 0, 23),
            WallBaseOffset = new Vector3(0, -0.6f, 0),
            XOffset = new Vector3(1.6f, 0, 0),
            bpm = 60,
        };
        track.renderWalls([.. walls]);
        return (stage, track);
    }

    [Fact]
    public void A_fast_wall_comes_into_view_later_and_moves_ten_times_as_fast()
    {
        // The arguments are time, column, type, duration and width: this wall lasts from 8 s to 10
        // s, while the negative duration of the next one is what marks it as fast.
        var normal = Obstacle.build(8, 0, 0, 2, 1);
        var fast = Obstacle.build(10, 3, 0, -2, 1);
        var (stage, track) = Track(normal, fast);
        using var _ = stage;

        track.step(7.5f, LookAhead, LookBack, false);
        Assert.True(track.currentActiveWallObjects.ContainsKey(normal));
        Assert.False(track.currentActiveWallObjects.ContainsKey(fast));
        Assert.Equal(1, track.pendingCount);
        track.step(7.79f, LookAhead, LookBack, false);
        Assert.False(track.currentActiveWallObjects.ContainsKey(fast));

        // The steps at 7.79 and 7.81 bracket the fast wall's entry at about 7.8 s; the normal one
        // has been in view since 7 s, a second before its start.
        track.step(7.81f, LookAhead, LookBack, false);
        float Z(Obstacle w) => track.currentActiveWallObjects[w].Transform.LocalPosition.Z;
        // Z reads the live position, so both values are taken before the next step moves the
        // walls. In that 0.1 s the normal wall covers 2 units and the fast one 20, and dividing
        // the two cancels the direction of travel.
        var (normalZ, fastZ) = (Z(normal), Z(fast));
        track.step(7.91f, LookAhead, LookBack, false);
        Assert.Equal(10, (fastZ - Z(fast)) / (normalZ - Z(normal)), 3);
        // Both are as long as two seconds of the track.
        Assert.All([normal, fast], w => Assert.Equal(40, track.currentActiveWallObjects[w].GetComponent<Quorin.Gameplay.Rendering.WallRenderer>()!.z, 4));
    }

    [Theory]
    [InlineData(1, 1, 2, false)]
    [InlineData(1, 1, 3, true)]
    [InlineData(0, 0, -1, false)]
    [InlineData(1, 0, 2, false)]
    [InlineData(0, 0, 4, false)]
    [InlineData(0, 1003, 3, false)]
    [InlineData(0, 0, 1, true)]
    public void Some_walls_are_never_shown(int column, int type, int width, bool shown)
    {
        var wall = Obstacle.build(2, column, type, 1, width);
        var (stage, track) = Track(wall);
        using var _ = stage;
        // At 1.5 s the wall at 2 s is already within the look-ahead. A wall that is not shown is
        // marked disabled and still leaves the pending queue, so the count is zero in both
        // outcomes.
        track.step(1.5f, LookAhead, LookBack, false);
        Assert.Equal(shown, track.currentActiveWallObjects.ContainsKey(wall));
        Assert.Equal(!shown, wall.disabled);
        Assert.Equal(0, track.pendingCount);
    }

    /// <summary>
    /// In the sideways cases the camera moves half a unit per column of width, away from the wall's
    /// side: columns 0 to 2 give +1.5, columns 2 and 3 give -1. The short wall across four columns
    /// lowers it instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 1f, 0f)]
    [InlineData(0, 0, 3, 1.5f, 0f)]
    [InlineData(2, 0, 2, -1f, 0f)]
    [InlineData(3, 0, 1, -0.5f, 0f)]
    [InlineData(0, 1, 4, 0f, -1.2f)]
    [InlineData(0, 0, 1, 0.5f, 0f)]
    public void The_camera_steps_aside_of_tall_walls_and_ducks_under_wide_short_ones(int column, int type, int width, float x, float y)
    {
        var wall = Obstacle.build(2, column, type, 2, width);
        var (stage, track) = Track(wall);
        using var _ = stage;
        track.step(2.1f, LookAhead, LookBack, false);
        Assert.True(track.currentActiveWallObjects.ContainsKey(wall));
        Assert.Equal(new Vector3(x, y, 0), track.dodgeTarget);

        // The wall ends at 4 s and the look-back adds 0.2 s, so by 4.5 s it is gone and the target
        // must be back at zero.
        track.step(4.5f, LookAhead, LookBack, false);
        Assert.Equal(Vector3.Zero, track.dodgeTarget);
    }

    [Fact]
    public void A_rewind_brings_back_a_wall_retired_within_it()
    {
        var early = Obstacle.build(2, 0, 0, 1, 1);
        var late = Obstacle.build(4, 3, 0, 1, 1);
        var (stage, track) = Track(early, late);
        using var _ = stage;
        for (var t = 0f; t < 4.5f; t += 1 / 60f)
        {
            track.step(t, LookAhead, LookBack, false);
        }
        Assert.Equal([early], track.doneWalls);
        // The early wall ends at 3 s and stays until 3.2 s with the look-back, and the late one
        // enters at 3 s, so 3.1 s is a moment when both belong on screen.
        track.step(3.1f, LookAhead, LookBack, false);
        Assert.True(track.currentActiveWallObjects.ContainsKey(early));
        Assert.True(track.currentActiveWallObjects.ContainsKey(late));
        Assert.Empty(track.doneWalls);

        track.clear();
        Assert.Empty(track.currentActiveWallObjects);
    }

    [Theory]
    [InlineData(true, 1, 4, new[] { false, true, true, false })]
    [InlineData(false, 1, 4, new[] { false, false, false, false })]
    [InlineData(true, 0, 1, new[] { false, false, false, false })]
    public void In_a_headset_the_floor_learns_the_times_inside_a_wall_on_screen_that_the_player_ducks_under(bool vr, int type, int width, bool[] under)
    {
        // From 2 s to 4 s; asked at its start, just inside either end, and at its end.
        var wall = Obstacle.build(2, 0, type, 2, width);
        var (stage, track) = Track(wall);
        using var _ = stage;
        track.vrMode = vr;
        track.step(1.5f, LookAhead, LookBack, false);
        Assert.True(track.currentActiveWallObjects.ContainsKey(wall));
        // Both ends are exclusive: 2 s and 4 s themselves do not count as under the wall.
        Assert.Equal(under, new[] { 2f, 2.01f, 3.99f, 4f }.Select(track.underWideShortWall));
    }

    /// <summary>
    /// With columns 1.6 apart and four of them centred on zero, column 0 is centred at -2.4 and the
    /// expected -3.6 lies 1.2 further out. Column 5 keeps its plain centre of 5.6, and the wall
    /// across all four columns stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, -3.6f)]
    [InlineData(3, 0, 1, 3.6f)]
    [InlineData(1, 0, 1, -2.8f)]
    [InlineData(0, 1, 4, 0f)]
    [InlineData(5, 0, 1, 5.6f)]
    public void Walls_stand_aside_of_the_notes_and_ducking_walls_across_them(int column, int type, int width, float x) =>
        Assert.Equal(x, WallRules.x(Obstacle.build(0, column, type, 1, width), 1.6f), 4);
}
