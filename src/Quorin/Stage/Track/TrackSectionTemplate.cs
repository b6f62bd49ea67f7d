using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Track;

/// <summary>
/// The template of one floor-track section, <see cref="width"/> metres wide and the given length along +z from its
/// origin: the plate, an edge along each side with its side light just outside (out at its open place; the light
/// wave draws it in toward the edge while closed), a cross bar at each end, and two trails that start at the
/// middle of the front bar. Everything is flat on the floor and draws before the rest of the stage, so nothing
/// over the floor is ever hidden by it. A closed section costs ten thin triangles; open lights four more.
/// </summary>
public static class TrackSectionTemplate
{
    /// <summary>Width of the plate in metres: the full sweep of the trails.</summary>
    public const float width = 5.1f;

    /// <summary>Metres from the plate's side to a fully open light.</summary>
    public const float lightReach = 0.4f;

    /// <summary>Draw order: the track is the floor, under every other transparent thing.</summary>
    private const int plateOrder = -40, lineOrder = -39, lightOrder = -38, trailOrder = -37;

    /// <summary>Every part sorts as if it lay at this depth: the pieces of one kind lie flat side by side and never
    /// overlap, so there is nothing to sort among them, and the whole row draws in a few calls.</summary>
    private const float sortDepth = 0;

    /// <param name="theme">The look.</param>
    /// <param name="length">Metres of plate of a section at scale 1.</param>
    /// <param name="plateShare">Share of its alpha the plate is drawn at in either theme: under 1, a fainter floor
    /// that lets what lies under it show through.</param>
    public static Template build(Theme theme, float length, float plateShare = 1)
    {
        var look = TrackLook.For(theme);
        var plate = PlateMesh(length);
        var plates = (Light: Faded(TrackLook.PlateLight, plateShare), Dark: Faded(TrackLook.PlateDark, plateShare));
        return new Template("Track Section", () => Section(look, plate, plates, length));
    }

    private static SceneObject Section(TrackLook look, Mesh plate, (Color Light, Color Dark) plates, float length)
    {
        var root = new SceneObject("Track Section");
        var half = width / 2;
        var main = root.Add(new SceneObject("Plate"));
        main.AddComponent(new MeshRenderer { Mesh = plate, SortingOrder = plateOrder, SortDepth = sortDepth }).SharedMaterial =
            TrackLook.Flat("Track Plate", look.Neon ? plates.Dark : plates.Light);

        var leftEdge = Line(root, "Left Edge", new Vector3(-half, 0.005f, 0), Along(length), 0.035f, TrackLook.Flat("Track Edge", look.Edge), lineOrder);
        var rightEdge = Line(root, "Right Edge", new Vector3(half, 0.005f, 0), Along(length), 0.035f, TrackLook.Flat("Track Edge", look.Edge), lineOrder);
        var front = Line(root, "Front Bar", new Vector3(0, 0.004f, 0), Across(), 0.05f, TrackLook.Flat("Track Bar", look.Bar), lineOrder);
        var rear = Line(root, "Rear Bar", new Vector3(0, 0.004f, length), Across(), 0.05f, TrackLook.Flat("Track Bar", look.Bar), lineOrder);
        // Each light is a dash over the near half of its section, brightest at its near end, so that the lit track
        // reads as a run of strips rushing at the player and the wave shows each section it passes.
        var lightPoints = new[] { new Vector3(0, 0, length * 0.08f), new Vector3(0, 0, length * 0.62f) };
        var leftLight = Line(root, "Left Light", new Vector3(-half - lightReach, 0.01f, 0), lightPoints, 0.18f, look.Light("Track Light"), lightOrder);
        var rightLight = Line(root, "Right Light", new Vector3(half + lightReach, 0.01f, 0), lightPoints, 0.18f, look.Light("Track Light"), lightOrder);
        foreach (var light in new[] { leftLight, rightLight })
        {
            var line = light.RequireComponent<LineRenderer>();
            line.EndColor = Color.White.WithAlpha(0.35f);
            line.Softness = 0.5f;
        }

        var holder = root.Add(new SceneObject("Trails"));
        holder.Transform.LocalPosition = new Vector3(0, 0.015f, 0);
        holder.Transform.LocalScale = new Vector3(0, 1, 1);
        var trailMaterial = look.Light("Track Trail");
        foreach (var side in new[] { -1, 1 })
        {
            var o = holder.Add(new SceneObject(side < 0 ? "Left Trail" : "Right Trail"));
            o.Transform.LocalPosition = new Vector3(side * 0.5f, 0, 0);
            var trail = o.AddComponent(new TrailRenderer
            {
                Lifetime = 0.15f,
                MinVertexDistance = 0.25f,
                Width = 0.07f,
                Softness = 0.7f,
                SortingOrder = trailOrder,
                SortDepth = sortDepth,
                SharedMaterial = trailMaterial,
            });
            trail.StartColor = look.Trail;
            trail.EndColor = look.Trail.WithAlpha(0);
        }

        root.AddComponent(new TrackSegment
        {
            leftLight = leftLight,
            rightLight = rightLight,
            leftEdge = leftEdge,
            rightEdge = rightEdge,
            mainQuad = main,
            frontHorizontalBar = front,
            rearHorizontalBar = rear,
            trailObject = holder,
            primaryColorLight = plates.Light,
            primaryColorDark = plates.Dark,
        });
        return root;
    }

    private static SceneObject Line(SceneObject root, string name, Vector3 at, Vector3[] points, float lineWidth, Material material, int order)
    {
        var o = root.Add(new SceneObject(name));
        o.Transform.LocalPosition = at;
        var line = o.AddComponent(new LineRenderer { UseWorldSpace = false, Width = lineWidth, Softness = 0.8f, SortingOrder = order, SortDepth = sortDepth });
        line.SetPositions(points);
        line.SharedMaterial = material;
        return o;
    }

    private static Color Faded(Color c, float share) => c.WithAlpha(c.A * share);

    private static Vector3[] Along(float length) => [Vector3.Zero, new Vector3(0, 0, length)];

    private static Vector3[] Across() => [new Vector3(-width / 2, 0, 0), new Vector3(width / 2, 0, 0)];

    /// <summary>The plate: a rectangle on the floor facing up, from z = 0 to <paramref name="length"/>.</summary>
    private static Mesh PlateMesh(float length)
    {
        var h = width / 2;
        Vector3[] corners = [new(-h, 0, 0), new(h, 0, 0), new(h, 0, length), new(-h, 0, length)];
        return new Mesh(corners, [0, 2, 1, 0, 3, 2], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
    }
}
