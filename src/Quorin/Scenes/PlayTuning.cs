using Quorin.Gameplay.Paths;
using Quorin.Platform.Maths;

namespace Quorin.Scenes;

/// <summary>The play scene's tuning numbers: lanes and curves of the note paths (metres, seconds).</summary>
public static class PlayTuning
{
    /// <summary>Lane positions and path curves. With these, two fingers that simply follow the trails hit nearly
    /// every note of community levels.</summary>
    public static LaneValues lanes() => new()
    {
        left = -3,
        midLeft = -1,
        slightLeft = -1,
        slightRight = 1,
        midRight = 1,
        right = 3,
        bottom = -0.8f,
        top = 1.4f,
        preferredSpaceWidth = 1.5f,
        distanceToMagnitude = Curve.Linear((0, 0), (0.25f, 0.3f), (1, 0.6f)),
        angleToMagnitude = Curve.Linear((0, 0), (1, 0.5f)),
        distanceToSmoothness = Curve.Constant(1),
        curveGap = 5,
    };
}
