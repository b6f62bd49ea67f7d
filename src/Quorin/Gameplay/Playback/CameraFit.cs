using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Playback;

/// <summary>
/// Keeps the play camera's view as wide as it is at 16:9 whatever the window's shape: the vertical field of
/// view is <see cref="fieldOfView"/> at 16:9 and wider, so that the lanes stay in view, in a narrower window.
/// </summary>
public sealed class CameraFit : Component
{
    public const float referenceAspect = 16f / 9;

    /// <summary>Vertical field of view in degrees at 16:9 and in wider windows.</summary>
    public float fieldOfView = 60;

    public Camera camera = null!;

    /// <summary>The vertical field of view for a window of <paramref name="aspect"/> (width over height).</summary>
    public static float fit(float fieldOfView, float aspect)
    {
        if (!(aspect > 0) || aspect >= referenceAspect)
        {
            return fieldOfView;
        }
        var half = MathF.Tan(fieldOfView * Mathq.Deg2Rad / 2) * referenceAspect / aspect;
        return 2 * MathF.Atan(half) * Mathq.Rad2Deg;
    }

    protected override void onLateFrame()
    {
        var screen = Engine.Host.Screen;
        camera.FieldOfView = fit(fieldOfView, screen.Height > 0 ? screen.Width / (float)screen.Height : referenceAspect);
    }
}
