using Quorin.Beatmap;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Walls;

/// <summary>Which walls the game never shows, and where across the track a wall stands. Pure functions of a
/// wall's geometry (<see cref="Obstacle"/>), in lane units unless said.</summary>
public static class WallRules
{
    /// <summary>
    /// True for walls that are never shown: a negative width; a tall wall about the centre; a low wide wall from
    /// the left lanes across to the right; a tall wall from the left edge across all four lanes; and the raw form
    /// column 1, type 1, width 2.
    /// </summary>
    /// <param name="wall">The wall.</param>
    /// <param name="start">The wall's real start height.</param>
    /// <param name="height">The wall's real height.</param>
    public static bool neverShown(Obstacle wall, float start, float height)
    {
        var width = wall.getRealWidth();
        var index = wall.getRealLineIndex();
        return width < 0
            || (wall.isAboutCenter() && wall.isTallWall())
            || (index < 2 && wall.getRealLineMaxInt() >= 3 && start + height < 1.5f && width > 0.5f)
            || (index <= 0 && wall.getRealLineMaxInt() >= 4 && wall.isTallWall())
            || (wall._lineIndex == 1 && wall._type == 1 && wall._width == 2);
    }

    /// <summary>Width in metres of the wall's object: a ducking wall spans its lanes, any other half of them.</summary>
    public static float objectWidth(Obstacle wall) => wall.getRealWidth() * (wall.requiresDuck() ? 1.6f : 0.8f);

    /// <summary>
    /// The centre of the wall across the track, in metres: a ducking or decorative wall where its lanes are; any
    /// other pushed out to the side it leans to, so that the middle stays clear for the notes.
    /// </summary>
    /// <param name="wall">The wall.</param>
    /// <param name="laneWidth">Metres per lane.</param>
    public static float x(Obstacle wall, float laneWidth)
    {
        var width = wall.getRealWidth();
        var index = wall.getRealLineIndex();
        if (wall.requiresDuck() || wall.isDecorative())
        {
            return ((index - 2) * laneWidth) + (width * 0.8f);
        }
        if (index + (width * 0.5f) < 2)
        {
            return (Mathq.LerpUnclamped(-2.5f, -1.5f, Mathq.InverseLerp(0, 2, index)) * laneWidth) + (width * 0.4f);
        }
        return (Mathq.LerpUnclamped(1.5f, 2.5f, Mathq.InverseLerp(2, 4, index + width)) * laneWidth) - (width * 0.4f);
    }
}
