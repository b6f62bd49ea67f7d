using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// A ring of tilted lights: <see cref="sides"/> items spaced round the ring's z axis, each holding its light
/// <see cref="distanceToCenter"/> metres out along its x and tilted about its y (the circle's tangent) by
/// <see cref="tiltDegrees"/>. A light that lies along z runs down the tunnel at tilt 0 and leans out from it as
/// the tilt grows, standing straight out at 90.
/// </summary>
public sealed class QuorinLightRing : Component
{
    public int sides = 6;

    /// <summary>Metres from the ring's centre to each light.</summary>
    public float distanceToCenter = 1;

    /// <summary>Builds one item; the item's first child is its light.</summary>
    public Template itemTemplate = null!;

    public float tiltDegrees;

    /// <summary>The items; taken from the ring's children at start.</summary>
    public List<SceneObject> ringObjects = new();

    /// <summary>Asks for the items to be built again on the next frame.</summary>
    public bool run;

    protected override void onStart() => takeChildren();

    protected override void onFrame()
    {
        if (run)
        {
            run = false;
            rebuild();
        }
    }

    /// <summary>Tilts every item's light by <paramref name="tilt"/> degrees about its y.</summary>
    public void setTileDegrees(float tilt)
    {
        tiltDegrees = tilt;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, tilt * Mathq.Deg2Rad);
        foreach (var item in ringObjects)
        {
            item.Children[0].Transform.LocalRotation = turn;
        }
    }

    /// <summary>Builds the items from the template, item i turned 360 / <see cref="sides"/> × i degrees about z.
    /// Does nothing once the ring has children.</summary>
    public void build()
    {
        if (SceneObject.Children.Count > 0)
        {
            return;
        }
        for (var i = 0; i < sides; i++)
        {
            var item = SceneObject.Add(itemTemplate.Build());
            item.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 360f / sides * i * Mathq.Deg2Rad);
            var light = item.Children[0].Transform;
            light.LocalPosition = new Vector3(distanceToCenter, 0, 0);
            light.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, tiltDegrees * Mathq.Deg2Rad);
        }
        takeChildren();
    }

    /// <summary>Throws the items away and builds them again from the template, with the current values.</summary>
    public void rebuild()
    {
        var old = SceneObject.Children.ToArray();
        foreach (var item in old)
        {
            // Off the ring at once, so that the build sees an empty ring; gone at the end of the frame.
            item.SetActive(false);
            item.SetParent(null);
            item.Destroy();
        }
        build();
    }

    private void takeChildren()
    {
        ringObjects.Clear();
        foreach (var child in SceneObject.Children)
        {
            ringObjects.Add(child);
        }
    }
}
