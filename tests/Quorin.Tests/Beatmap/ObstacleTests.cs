/*
 * Checks the geometry and timing that a wall derives from its raw map values, and the column
 * decoding that notes share with it. Obstacle.build takes time, column, type, duration and width,
 * and the getters turn these into heights, lanes, start time and speed. Values are kept once
 * computed, so a test that needs other input builds a new wall.
 */
using Quorin.Beatmap;
using Xunit;

namespace Quorin.Tests.Beatmap;

public class ObstacleTests
{
    /// <summary>
    /// The larger types fit a packed form. 5251 − 4001 = 1250 splits into 1 and 250: height 1 ×
    /// 0.004, bottom −2 + 250 × 0.01 = 0.5, centre 0.502. For 1603001 the height is 1599 × 0.004 =
    /// 6.396 and the centre −2 + 3.198 = 1.198.
    /// </summary>
    [Theory]
    [InlineData(0, 4f, 1f)]
    [InlineData(1, 1.8f, 1.8f)]
    [InlineData(-5, 1.8f, 1.8f)]
    [InlineData(2000, 2f, -2f)]
    [InlineData(4000, 6f, 0f)]
    [InlineData(4001, 0f, -2f)]
    [InlineData(5251, 0.004f, 0.502f)]
    [InlineData(1603001, 6.396f, 1.198f)]
    public void Wall_type_gives_height_and_centre(int type, float height, float centre)
    {
        var wall = Obstacle.build(0, 0, type, 1, 1);

        Assert.Equal(height, wall.getIntendedHeight(), 5);
        Assert.Equal(centre, wall.getIntendedStartHeight(), 5);
    }

    /// <summary>
    /// From 1000 outward a raw value is in thousandths with an offset of 1000: (1500 − 1000) / 1000
    /// = 0.5, and −1500 mirrors it. Up to 999 it is a plain column.
    /// </summary>
    [Theory]
    [InlineData(1500, 0.5f)]
    [InlineData(-1500, -0.5f)]
    [InlineData(999, 999f)]
    [InlineData(-999, -999f)]
    [InlineData(1000, 0f)]
    public void Precise_columns_resolve_for_walls_and_notes(int raw, float column)
    {
        Assert.Equal(column, Obstacle.build(0, raw, 0, 1, 1).getIntendedLineIndex(), 5);
        Assert.Equal(column, SongNote.build(0, 0, 0, raw, raw).getCoords().Y, 5);
        Assert.Equal(column, SongNote.build(0, 0, 0, raw, 0).getCoords().X, 5);
    }

    [Theory]
    [InlineData(1000, 0f)]
    [InlineData(-1500, 0.5f)]
    [InlineData(3, 3f)]
    [InlineData(0, 0f)]
    public void Precise_widths_lose_their_sign(int raw, float width) =>
        Assert.Equal(width, Obstacle.build(0, 0, 0, 1, raw).getIntendedWidth(), 5);

    [Fact]
    public void A_fast_wall_starts_early_and_moves_ten_times_as_fast()
    {
        var wall = Obstacle.build(10, 0, 0, -2, 1);

        // A negative duration moves the start back by its size, 10 − 2 = 8, and is then used as a
        // positive length.
        Assert.Equal((8f, 2f, 10f), (wall.getStartTime(), wall.getRealDuration(), wall.getSpeed()));
        Assert.Equal(-0.8f, wall.getExtraLookahead(), 5);

        var slow = Obstacle.build(10, 0, 0, 2, 1);
        Assert.Equal((10f, 2f, 1f, 0f), (slow.getStartTime(), slow.getRealDuration(), slow.getSpeed(), slow.getExtraLookahead()));
    }

    [Fact]
    public void A_crouch_wall_across_the_lanes_requires_ducking_and_sits_higher_in_vr()
    {
        var crouch = Obstacle.build(0, 0, 1, 1, 4);
        var full = Obstacle.build(0, 0, 0, 1, 4);

        Assert.True(crouch.requiresDuck());
        Assert.True(crouch.isWideShortWall(vr: true));
        Assert.False(crouch.isWideShortWall(vr: false));
        // In VR the wall's lower edge rises from 1.8 − 0.9 = 0.9 to 2.8 − 0.5 = 2.3.
        Assert.Equal((1.0f, 2.8f), (crouch.getRealHeight(vr: true), crouch.getRealStartHeight(vr: true)), new ApproxPair());
        Assert.Equal((1.8f, 1.8f), (crouch.getRealHeight(vr: false), crouch.getRealStartHeight(vr: false)));
        Assert.False(full.requiresDuck());
        Assert.True(full.isTallWall());
        Assert.True(crouch.isShortWall());
        Assert.True(crouch.isAboutCenter());
        Assert.True(crouch.isWideWall());
    }

    /// <summary>
    /// The last two rows share column and width with the first, so only their type makes them
    /// decorative.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false)]
    [InlineData(4, 1, 0, true)]
    [InlineData(-1, 1, 0, true)]
    [InlineData(0, 1, 1, false)]
    [InlineData(0, 1, 4001, true)]
    [InlineData(0, 1, 5000, true)]
    public void Walls_outside_the_lanes_are_decorative(int column, int width, int type, bool decorative) =>
        Assert.Equal(decorative, Obstacle.build(0, column, type, 1, width).isDecorative());

    [Fact]
    public void Lane_span_rounds_outward()
    {
        // Column 0.5 plus width 1.2 spans 0.5 to 1.7, which widens to 0 and 2.
        var wall = Obstacle.build(0, 1500, 0, 1, 2200);

        Assert.Equal((0, 2), (wall.getRealLineIndexInt(), wall.getRealLineMaxInt()));
    }

    [Fact]
    public void Geometry_is_kept_from_first_use()
    {
        var wall = Obstacle.build(4, 0, 0, -1, 1);
        _ = (wall.getIntendedHeight(), wall.getStartTime());

        // Fresh values would be 1.8 and 99; changes after the first read are not seen.
        wall._type = 1;
        wall._time = 100;

        Assert.Equal((4f, 3f), (wall.getIntendedHeight(), wall.getStartTime()));
    }

    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;

        /// <summary>
        /// Pairs that are nearly equal must share a hash code, and a constant ensures that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
