using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// The play scene's direct lights and both dispatchers, built in one piece: light pillars along the horizon (the back
/// lights), floor rails and a horizon line (the central lights), and a wall of laser bars either side. On the dark
/// theme the lights are neon: added light that glows. On the light theme they are coloured ink with no glow.
/// </summary>
/// <remarks>
/// Wiring, for the scene that adds <see cref="root"/>: set <see cref="LightController.songRenderer"/> and
/// <see cref="DelayedLightController.songRenderer"/> to the song clock, list the offset lights in
/// <see cref="DelayedLightController.offsetLightColorables"/> (the floor track first, a stand-in for the stage's own
/// offset light second), and let the conductor call both <c>setEvents</c> at level start. The camera should glow on
/// the dark theme.
/// </remarks>
public sealed class StageLights
{
    private const float floorY = -1.6f;

    /// <summary>Depth of the horizon line, where the rails end.</summary>
    private const float horizonZ = 90;

    private StageLights(SceneObject root, LightController lightController, DelayedLightController delayedLightController,
        ComposedLightColorable backLights, ComposedLightColorable centralLightGroup, TrackLightColorable centralLights,
        RotatingLightBars leftLaserBars, RotatingLightBars rightLaserBars)
    {
        this.root = root;
        this.lightController = lightController;
        this.delayedLightController = delayedLightController;
        this.backLights = backLights;
        this.centralLightGroup = centralLightGroup;
        this.centralLights = centralLights;
        this.leftLaserBars = leftLaserBars;
        this.rightLaserBars = rightLaserBars;
    }

    /// <summary>The object holding everything; not yet in a scene.</summary>
    public readonly SceneObject root;
    public readonly LightController lightController;
    public readonly DelayedLightController delayedLightController;

    /// <summary>The back lights (lane 0); a decoration that adds its light here takes their colours.</summary>
    public readonly ComposedLightColorable backLights;

    /// <summary>The central lights (lane 4): the rails and horizon first; a decoration adds its light after them.</summary>
    public readonly ComposedLightColorable centralLightGroup;

    /// <summary>The rails and the horizon line.</summary>
    public readonly TrackLightColorable centralLights;
    public readonly RotatingLightBars leftLaserBars;
    public readonly RotatingLightBars rightLaserBars;

    /// <summary>Builds the lights for <paramref name="theme"/>.</summary>
    /// <param name="theme">The look: neon on dark, ink on light.</param>
    /// <param name="clock">The song clock, when it exists already; else set it on both dispatchers later.</param>
    /// <param name="viewRotation">The view rotation of a turning level, read by the laser bars; null for none.</param>
    public static StageLights Build(Theme theme, ISongClock? clock = null, IViewRotation? viewRotation = null)
    {
        var look = LightLook.For(theme);
        var root = new SceneObject("Stage Lights");

        // The pillars, the horizon and the rails that run into it lie far behind or flat below everything else, and
        // never cover one another: they all sort at the horizon, in one draw call.
        var horizon = new SceneObject("Horizon Sort Anchor");
        horizon.Transform.LocalPosition = new Vector3(0, floorY, horizonZ);
        var back = BackLights(look, horizon.Transform);
        var (centralGroup, central) = CentralLights(look, horizon.Transform);
        var left = LaserBars("Left Laser Bars", -1, look, viewRotation);
        var right = LaserBars("Right Laser Bars", +1, look, viewRotation);
        root.Add(horizon, back.SceneObject, central.SceneObject, left.SceneObject, right.SceneObject);

        var blue = new Material("Blue light");
        var purple = new Material("Purple light");
        var dispatch = new SceneObject("Light Dispatch");
        var controller = dispatch.AddComponent(new LightController
        {
            songRenderer = clock,
            centralLightbarProvider = central.SceneObject,
            backLightbarProvider = back.SceneObject,
            leftRotatingLightBars = left,
            rightRotatingLightBars = right,
            blueLightMaterial = blue,
            purpleLightMaterial = purple,
        });
        var delayed = dispatch.AddComponent(new DelayedLightController
        {
            songRenderer = clock,
            blueLightMaterial = blue,
            purpleLightMaterial = purple,
        });
        root.Add(dispatch);
        return new StageLights(root, controller, delayed, back, centralGroup, central, left, right);
    }

    /// <summary>Pillars of light standing on the horizon, brightest at their foot, pulsing wider when lit.</summary>
    private static ComposedLightColorable BackLights(LightLook look, Transform anchor)
    {
        const int count = 9;
        const float spread = 52;
        const float z = 78;
        const float height = 30;
        var holder = new SceneObject("Back Lights");
        var composed = holder.AddComponent<ComposedLightColorable>();
        for (var i = 0; i < count; i++)
        {
            var pillar = Pillar(look, $"Pillar {i}", height, 1.8f, anchor);
            var x = ((i / (float)(count - 1)) - 0.5f) * spread;
            pillar.Transform.LocalPosition = new Vector3(x, floorY, z + (MathF.Abs(x) * 0.2f));
            composed.colorables.Add(pillar);
            holder.Add(pillar.SceneObject);
        }
        return composed;
    }

    /// <summary>A pillar of light standing <paramref name="height"/> tall on its object's origin, brightest at its
    /// foot and <paramref name="width"/> wide at full light, that pulses wider when lit; dark until its first colour.
    /// It takes <paramref name="look"/>'s material and its object is named <paramref name="name"/>; it sorts at
    /// <paramref name="anchor"/>, or at itself when that is null.</summary>
    public static PulseColorable Pillar(LightLook look, string name, float height, float width, Transform? anchor)
    {
        var pillar = new SceneObject(name);
        var line = pillar.AddComponent(new LineRenderer
        {
            UseWorldSpace = false,
            Alignment = LineAlignment.Local,
            Width = width,
            Softness = 1,
            WidthCurve = Curve.Linear((0, 0.35f), (1, 1)),
            StartColor = Color.Clear,
            EndColor = Color.Clear,
            SortAnchor = anchor,
        });
        line.SetPositions([new Vector3(0, height, 0), Vector3.Zero]);
        line.SharedMaterial = look.Material("Pillar");
        return pillar.AddComponent<PulseColorable>();
    }

    /// <summary>Two rails along the floor either side of the track, and the horizon line they run into, as the first
    /// part of the central group.</summary>
    private static (ComposedLightColorable Group, TrackLightColorable Rails) CentralLights(LightLook look, Transform anchor)
    {
        const float railX = 3.6f;
        const float far = horizonZ;
        var holder = new SceneObject("Central Lights");
        // The dispatcher takes the first light on the object: the group.
        var group = holder.AddComponent<ComposedLightColorable>();
        var track = holder.AddComponent(new TrackLightColorable { baseColor = look.RestColor });
        group.colorables.Add(track);
        SceneObject Line(string name, Vector3 from, Vector3 to, float width, Gradient shape)
        {
            var o = new SceneObject(name);
            var line = o.AddComponent(new LineRenderer { Width = width, Softness = 0.8f, ColorGradient = shape, SortAnchor = anchor });
            line.SetPositions(Segment(from, to, 12));
            line.SharedMaterial = look.Material(name);
            holder.Add(o);
            track.trackObjects.Add(o);
            return o;
        }
        var rail = Fades((0, 1), (0.6f, 0.8f), (1, 0.2f));
        Line("Left Rail", new Vector3(-railX, floorY, 0), new Vector3(-railX, floorY, far), 0.09f, rail);
        Line("Right Rail", new Vector3(railX, floorY, 0), new Vector3(railX, floorY, far), 0.09f, rail);
        Line("Horizon", new Vector3(-70, floorY, far), new Vector3(70, floorY, far), 0.35f, Fades((0, 0), (0.35f, 1), (0.65f, 1), (1, 0)));
        return (group, track);
    }

    /// <summary>A wall of tall bars on one side (<paramref name="side"/> −1 left, +1 right), leaning outward;
    /// neighbours turn opposite ways, mirrored between the two sides.</summary>
    private static RotatingLightBars LaserBars(string name, int side, LightLook look, IViewRotation? viewRotation)
    {
        const int count = 5;
        const float x = 8.7f;
        const float y = 1.5f;
        const float firstZ = 8;
        const float step = 2.5f;
        const float length = 4.5f;
        const float lean = 0;
        var tips = Fades((0, 0.15f), (0.12f, 1), (0.88f, 1), (1, 0.15f));
        var holder = new SceneObject(name);
        var bars = holder.AddComponent(new RotatingLightBars { rotateVector = new Vector3(0, 0, -side) });
        // A wall of bars sorts as one at its far end, behind whatever is nearer, in one draw call.
        var anchor = Anchor(holder, new Vector3(side * x, y, firstZ + ((count - 1) * step)));
        for (var i = 0; i < count; i++)
        {
            var bar = new SceneObject($"Bar {i}");
            bar.Transform.LocalPosition = new Vector3(side * x, y, firstZ + (i * step));
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * lean * Mathq.Deg2Rad);
            foreach (var (part, width, softness) in look.BarStrokes)
            {
                var beam = new SceneObject(part);
                var line = beam.AddComponent(new LineRenderer { UseWorldSpace = false, Width = width, Softness = softness, ColorGradient = tips, SortAnchor = anchor });
                line.SetPositions(Segment(new Vector3(0, -length / 2, 0), new Vector3(0, length / 2, 0), 8));
                line.SharedMaterial = look.Material(part);
                beam.AddComponent(new RotatingLightBarItem { viewRotation = viewRotation });
                bar.Add(beam);
            }
            (i % 2 == 0 ? bars.frontLightBars : bars.rearLightBars).Add(bar);
            holder.Add(bar);
        }
        return bars;
    }

    /// <summary>An object at <paramref name="position"/> below <paramref name="holder"/> for a group of lights to sort at.</summary>
    private static Transform Anchor(SceneObject holder, Vector3 position)
    {
        var anchor = holder.Add(new SceneObject("Sort Anchor"));
        anchor.Transform.LocalPosition = position;
        return anchor.Transform;
    }

    /// <summary>A straight line as <paramref name="points"/> evenly spaced points, so that a gradient along it shows.</summary>
    private static Vector3[] Segment(Vector3 from, Vector3 to, int points) =>
        [.. Enumerable.Range(0, points).Select(i => Vector3.Lerp(from, to, i / (float)(points - 1)))];

    /// <summary>White along a line, its alpha through the given (t, alpha) keys; the light's colour multiplies it.</summary>
    private static Gradient Fades(params (float Time, float Alpha)[] alphas) => new([(0f, Color.White)], alphas);
}
