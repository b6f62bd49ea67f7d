using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>The curves the stage lights share.</summary>
public static class StageCurves
{
    /// <summary>t²: a fade in starts gently and opens fast; a fade out drops fast after the flash and trails off.</summary>
    public static readonly Curve fade = new(new Curve.Key(0, 0, 0, 0), new Curve.Key(1, 1, 2, 2));

    /// <summary>A laser bar's brightness by its turn (0.5 upright): full upright and upside down, dim lying across,
    /// so that a turning bar flickers and the middle of the view stays quiet.</summary>
    public static readonly Curve laserAlpha = new(
        new Curve.Key(0, 1), new Curve.Key(0.25f, 0.2f), new Curve.Key(0.5f, 1), new Curve.Key(0.75f, 0.2f), new Curve.Key(1, 1));
}
