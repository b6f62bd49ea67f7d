using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// One laser bar's look: its line's material colour is <see cref="baseColor"/> with the alpha scaled by
/// <see cref="alphaCurve"/> of how far the bar has turned from its upright at start (u = 0.5 upright, 0 and 1 a half
/// turn either way, about the right axis; <see cref="inverted"/> mirrors u). The item sits below the bar it
/// belongs to, which sits below its <see cref="RotatingLightBars"/>; in a turning level the reference turns with
/// the yaw of that grandparent.
/// </summary>
public sealed class RotatingLightBarItem : Component
{
    /// <summary>The bar's colour, given by its <see cref="RotatingLightBars"/>.</summary>
    public Color baseColor;

    /// <summary>Alpha factor over u in 0..1.</summary>
    public Curve alphaCurve = StageCurves.laserAlpha;

    public bool inverted;

    /// <summary>The view rotation of a turning level, or null.</summary>
    public IViewRotation? viewRotation;

    /// <summary>The bar's line; the one on this object when not set.</summary>
    public LineRenderer? line;

    /// <summary>The up direction the bar's turn is measured from.</summary>
    public Vector3 planeAngle;

    private Vector3 startUp;

    protected override void onStart()
    {
        line ??= GetComponent<LineRenderer>();
        startUp = Transform.Up;
        planeAngle = projectOnPlane(startUp, -Vector3.UnitZ);
    }

    protected override void onFrame()
    {
        var axis = Vector3.UnitX;
        if (viewRotation is { rotationEnabled: true } rotation)
        {
            var r = SceneObject.Parent?.Parent?.Transform.EulerAngles.Y ?? 0;
            planeAngle = projectOnPlane(rotation.rotateVectorByRotation(startUp, r), rotation.rotateVectorByRotation(-Vector3.UnitZ, r));
            axis = rotation.rotateVectorByRotation(Vector3.UnitX, r);
        }
        var a = signedAngle(Transform.Up, planeAngle, axis);
        var u = (a + 180) / 360;
        if (inverted)
        {
            u = 1 - u;
        }
        if (line is not null)
        {
            LightMaterials.show(line.Material, baseColor.WithAlpha(baseColor.A * Mathq.Clamp01(alphaCurve.Evaluate(u))));
        }
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, −180..180, signed by which way it
    /// turns about <paramref name="axis"/> (positive when the sense is unclear).</summary>
    public static float signedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
        Mathq.Angle(from, to) * Mathq.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));

    private static Vector3 projectOnPlane(Vector3 v, Vector3 normal)
    {
        var n2 = normal.LengthSquared();
        return n2 < 1e-12f ? v : v - (normal * (Vector3.Dot(v, normal) / n2));
    }
}
