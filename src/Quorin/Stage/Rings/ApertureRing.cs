using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// Rods standing on the corners of a regular polygon, each pivoting about its corner like the blade of an iris.
/// A rod lies along its local y from its pivot; at aperture 0 each rod runs along the polygon's edge to the next
/// corner, below 0 it leans in toward the centre, and at 180 it points back out along the edge it came from.
/// </summary>
public sealed class ApertureRing : Component
{
    /// <summary>Builds one rod: an object carrying an <see cref="ApertureRod"/>.</summary>
    public Template apertureTemplate = null!;

    public int sides = 6;

    /// <summary>The rods, and the light bar of each.</summary>
    public List<SceneObject> apertureObjects = new(), lightBars = new();

    /// <summary>Distance from the centre to each corner, in metres.</summary>
    public float size = 1;

    /// <summary>Asks for the build on the next frame; it builds only while the ring has no children.</summary>
    public bool run;

    /// <summary>Turns every rod to the aperture angle, in degrees.</summary>
    public void setAperture(float target)
    {
        for (var i = 0; i < apertureObjects.Count; i++)
        {
            apertureObjects[i].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (target + bladeAngle(i)) * Mathq.Deg2Rad);
        }
    }

    /// <summary>Builds the rods from the template, rod i on corner i clockwise from the top, at aperture 0. Does
    /// nothing once the ring has children.</summary>
    public void build()
    {
        if (SceneObject.Children.Count > 0)
        {
            return;
        }
        apertureObjects.Clear();
        lightBars.Clear();
        for (var i = 0; i < sides; i++)
        {
            var a = 2 * MathF.PI * i / sides;
            var rod = SceneObject.Add(apertureTemplate.Build());
            rod.Transform.LocalPosition = new Vector3(MathF.Sin(a) * size, MathF.Cos(a) * size, 0);
            rod.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bladeAngle(i) * Mathq.Deg2Rad);
            apertureObjects.Add(rod);
            lightBars.Add(rod.RequireComponent<ApertureRod>().lightBar);
        }
    }

    protected override void onFrame()
    {
        if (run)
        {
            run = false;
            build();
        }
    }

    private float bladeAngle(int i) => 240 - (360f / sides * i);
}
