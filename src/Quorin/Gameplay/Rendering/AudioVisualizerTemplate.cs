using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// Builds the spectrum ring: an <see cref="AudioVisualizer"/> whose bars stand out from the circle along their
/// local x (the length the spectrum scales). Each bar is a flat casing in the theme's ring colour with a lit core
/// in front of it that takes the light colour, so that the ring shows as quiet ticks while its light is off; the
/// core's outer end anchors the line through all tips. The line hangs beside the ring, not below it, since the
/// ring's children are its bars. On the dark theme the core and line are added light that glows; on the light
/// theme, ink drawn twice over itself, since a single layer at light intensity reads too pale.
/// </summary>
public static class AudioVisualizerTemplate
{
    /// <summary>The light colour of the cores and line until the first light event.</summary>
    public static readonly Color restColor = Color.Hex("#00c8ff");

    /// <summary>Casing colours of the two themes: a shade off the background.</summary>
    public static readonly Color ringColorLight = Color.Hex("#c9cdda"), ringColorDark = Color.Hex("#2c3350");

    /// <param name="parent">Where the ring and its line are placed; the ring faces −z from its origin.</param>
    /// <param name="theme">The look.</param>
    public static AudioVisualizer build(SceneObject parent, Theme theme)
    {
        var neon = theme == Theme.DARK;
        // Both parts span the bar's length, 0..1 along its x; the core's origin is the bar's outer end.
        var casingMesh = bar(0.3f, 0, layers: 1);
        var coreMesh = bar(0.16f, -1, layers: neon ? 1 : 2);
        // The bars stand side by side round the ring, so the casings sort as one at its centre and the cores as one
        // just in front, far enough to be drawn after every casing even while the casings fade in: a draw call each.
        var casingAnchor = anchor(parent, "Casing Sort Anchor", 0);
        var coreAnchor = anchor(parent, "Core Sort Anchor", -WorldOrder.BucketDepth * 1.2f);
        var template = new Template("Spectrum bar", () =>
        {
            var root = new SceneObject("Bar");
            var core = root.Add(new SceneObject("Core"));
            core.Transform.LocalPosition = new Vector3(1, 0, -WorldOrder.BucketDepth * 1.2f);
            core.AddComponent(new MeshRenderer { Mesh = coreMesh, Material = lit("Spectrum core", restColor, neon), SortAnchor = coreAnchor });
            root.Add(new SceneObject("Casing")).AddComponent(new MeshRenderer
            {
                Mesh = casingMesh,
                Material = new Material("Spectrum casing") { Lighting = MaterialLighting.Unlit },
                SortAnchor = casingAnchor,
            });
            return root;
        });

        var lineObject = parent.Add(new SceneObject("Spectrum line"));
        var line = lineObject.AddComponent(new LineRenderer
        {
            Loop = true,
            Width = neon ? 0.12f : 0.1f,
            Softness = 0.6f,
            Material = lit("Spectrum line", restColor with { A = 0.5f }, neon),
        });
        var ring = parent.Add(new SceneObject("Spectrum ring"));
        return ring.AddComponent(new AudioVisualizer
        {
            ringObjectTemplate = template,
            ringXr = line,
            color = restColor,
            ringColorLight = ringColorLight,
            ringColorDark = ringColorDark,
            // Whole before the entry's last step, so that the casing is drawn as opaque from then on.
            enterFadeCurve = Curve.EaseInOut(0, 0, 0.85f, 1),
        });
    }

    /// <summary>An object <paramref name="z"/> along the ring's facing axis from its centre, for its parts to sort at.</summary>
    private static Transform anchor(SceneObject parent, string name, float z)
    {
        var o = parent.Add(new SceneObject(name));
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        return o.Transform;
    }

    private static Material lit(string name, Color color, bool neon) => new(name)
    {
        Lighting = MaterialLighting.Unlit,
        DepthWrite = false,
        Blend = neon ? BlendMode.Additive : BlendMode.Alpha,
        Color = color,
        Glow = neon,
        GlowColor = MaterialValues.glowOf(color),
    };

    /// <summary>A flat bar facing −z, <paramref name="width"/> across, from x = <paramref name="from"/> to
    /// <paramref name="from"/> + 1, its triangles given <paramref name="layers"/> times.</summary>
    private static Mesh bar(float width, float from, int layers)
    {
        var quad = Meshes.Quad(1, width);
        var positions = quad.Positions.ToArray();
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] += new Vector3(from + 0.5f, 0, 0);
        }
        var one = quad.Indices.ToArray();
        var indices = Enumerable.Repeat(one, layers).SelectMany(static i => i).ToArray();
        return new Mesh(positions, indices, quad.Normals.ToArray(), quad.Uvs.ToArray());
    }
}
