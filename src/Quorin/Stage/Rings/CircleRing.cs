using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// Lights spaced evenly round a circle in the ring's own xz plane, each turned about y so that its local z points
/// straight out from the centre. Tip the ring's object a quarter turn about x to stand the circle up facing the
/// player; a light that lies along its local y then runs along the tunnel.
/// </summary>
public sealed class CircleRing : Component
{
    public Template lightTemplate = null!;

    public List<SceneObject> lightObjects = new();

    public int numLights = 12;

    /// <summary>Radius of the circle, in metres.</summary>
    public float distance = 1;

    /// <summary>Builds the lights from the template, light i at 360 / <see cref="numLights"/> × i degrees. Does
    /// nothing once the ring has children.</summary>
    public void build()
    {
        if (SceneObject.Children.Count > 0)
        {
            return;
        }
        lightObjects.Clear();
        for (var i = 0; i < numLights; i++)
        {
            var a = 2 * MathF.PI * i / numLights;
            var light = SceneObject.Add(lightTemplate.Build());
            light.Transform.LocalPosition = new Vector3(distance * MathF.Sin(a), 0, distance * MathF.Cos(a));
            light.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 360f / numLights * i * Mathq.Deg2Rad);
            lightObjects.Add(light);
        }
    }
}
