using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// One ring of a helix: rods on a circle, each looking (along its local z) at the matching rod of the next ring, so
/// that a row of segments turned a little further each reads as strands winding down the tunnel. Built, rod i aims
/// where the next ring's rod would stand if it were turned <see cref="rotateDegrees"/> further and lay
/// <see cref="distance"/> metres on; every frame with a <see cref="nextSegment"/> it aims at that rod itself.
/// </summary>
public sealed class HelixSegment : Component
{
    public Template segmentTemplate = null!;

    /// <summary>Degrees the strands turn from this ring to the next, for the built aim.</summary>
    public float rotateDegrees = 15;

    /// <summary>Metres from this ring to the next, for the built aim.</summary>
    public float distance = 1;

    /// <summary>Radius of the circle, in metres.</summary>
    public float size = 1;

    public int count = 6;

    public HelixSegment? nextSegment;

    /// <summary>The rods (each carrying an <see cref="ApertureRod"/>), and the light bar of each.</summary>
    public List<SceneObject> helixObjects = new(), lightBars = new();

    private (int, int) aimedAt = (-1, -1);

    /// <summary>Builds the rods from the template, rod i at 360 / <see cref="count"/> × i degrees clockwise from the
    /// top. Does nothing once the segment has children.</summary>
    public void build()
    {
        if (SceneObject.Children.Count > 0)
        {
            return;
        }
        helixObjects.Clear();
        lightBars.Clear();
        for (var i = 0; i < count; i++)
        {
            var a = 2 * MathF.PI * i / count;
            var b = a + (rotateDegrees * Mathq.Deg2Rad);
            var position = new Vector3(MathF.Sin(a) * size, MathF.Cos(a) * size, 0);
            var aim = new Vector3(MathF.Sin(b) * size, MathF.Cos(b) * size, distance);
            var rod = SceneObject.Add(segmentTemplate.Build());
            rod.Transform.LocalPosition = position;
            rod.Transform.LocalRotation = Mathq.LookRotation(aim - position, -Vector3.UnitZ);
            helixObjects.Add(rod);
            lightBars.Add(rod.RequireComponent<ApertureRod>().lightBar);
        }
    }

    protected override void onFrame()
    {
        if (nextSegment is null)
        {
            return;
        }
        // The rods need aiming again only once this ring or the next has moved.
        var versions = (Transform.Version, nextSegment.Transform.Version);
        if (versions == aimedAt)
        {
            return;
        }
        aimedAt = versions;
        var next = nextSegment.helixObjects;
        for (var i = 0; i < helixObjects.Count && i < next.Count; i++)
        {
            var t = helixObjects[i].Transform;
            t.Rotation = Mathq.LookRotation(next[i].Transform.Position - t.Position, -Vector3.UnitZ);
        }
    }
}
