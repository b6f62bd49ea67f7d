using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// Four bars on the edges of a rhombus, each centred on its edge and lying along its local y. The angle is that of
/// the edges from the rhombus's long (y) axis: 0 folds it into an upright line, 90 into a flat one, and in between
/// its half-diagonals are 2 × <see cref="length"/> × sin and cos of the angle.
/// </summary>
public sealed class Rhombus : Component
{
    /// <summary>Upper left, lower left, upper right, lower right.</summary>
    public SceneObject[] bars = [];

    /// <summary>Half an edge, in metres: the distance from the centre to each bar.</summary>
    public float length = 1;

    protected override void onStart() => setAngle(90);

    public void setAngle(float newAngle)
    {
        var radians = newAngle * Mathq.Deg2Rad;
        var o = MathF.Sin(radians) * length;
        var l = MathF.Cos(radians) * length;
        place(0, new Vector3(-o, l, 0), -newAngle);
        place(1, new Vector3(-o, -l, 0), newAngle + 180);
        place(2, new Vector3(o, l, 0), newAngle + 180);
        place(3, new Vector3(o, -l, 0), -newAngle);
    }

    private void place(int bar, Vector3 position, float degrees)
    {
        var t = bars[bar].Transform;
        t.LocalPosition = position;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathq.Deg2Rad);
    }
}
