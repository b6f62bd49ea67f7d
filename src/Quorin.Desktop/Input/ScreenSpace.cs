using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Desktop.Input;

/// <summary>
/// Between SDL's window coordinates (points from the top left; touches as 0..1 of the window) and the engine's
/// (pixels from the bottom left). <c>pixelsPerPoint</c> is 2 on a dense display.
/// </summary>
internal static class ScreenSpace
{
    /// <summary>A window position in points to engine pixels.</summary>
    public static Vector2 FromPoints(float x, float y, float pixelsPerPoint, int pixelHeight) =>
        new(x * pixelsPerPoint, pixelHeight - (y * pixelsPerPoint));

    /// <summary>A touch position in 0..1 of the window (from the top left) to engine pixels.</summary>
    public static Vector2 FromNormalized(float x, float y, int pixelWidth, int pixelHeight) =>
        new(x * pixelWidth, (1 - y) * pixelHeight);

    /// <summary>An engine rectangle in pixels to SDL's rectangle in points from the top left, rounded outward.</summary>
    public static (int X, int Y, int Width, int Height) ToPoints(RectF area, float pixelsPerPoint, int pixelHeight)
    {
        var x0 = (int)MathF.Floor(area.X / pixelsPerPoint);
        var y0 = (int)MathF.Floor((pixelHeight - area.YMax) / pixelsPerPoint);
        var x1 = (int)MathF.Ceiling(area.XMax / pixelsPerPoint);
        var y1 = (int)MathF.Ceiling((pixelHeight - area.Y) / pixelsPerPoint);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
