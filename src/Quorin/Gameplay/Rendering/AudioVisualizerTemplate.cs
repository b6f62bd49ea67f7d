using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// Builds the spectrum ring: an <see cref="AudioVisualizer"/> whose bars are thin boxes standing out from the
/// circle along their local x (the length the spectrum scales), each with a light-coloured tip that anchors the
/// line through all tips. The line hangs beside the ring, not below it, since the ring's children are its bars.
/// </summary>
public static class AudioVisualizerTemplate
{
    /// <summary>The light colour of the tips and line until the first light event.</summary>
    public static readonly Color restColor = Color.Hex("#00c8ff");

    /// <param name="parent">Where the ring and its line are placed; the ring faces −z from its origin.</param>
    public static AudioVisualizer build(SceneObject parent)
    {
        var barMesh = shifted(Meshes.Box(new Vector3(1, 0.06f, 0.06f)), new Vector3(0.5f, 0, 0));
        var tipMesh = shifted(Meshes.Box(new Vector3(0.12f, 0.1f, 0.1f)), new Vector3(-0.06f, 0, 0));
        var bar = new Template("Spectrum bar", () =>
        {
            var root = new SceneObject("Bar");
            var tip = root.Add(new SceneObject("Tip"));
            tip.Transform.LocalPosition = new Vector3(1, 0, 0);
            tip.AddComponent(new MeshRenderer
            {
                Mesh = tipMesh,
                Material = new Material("Spectrum tip") { Lighting = MaterialLighting.Unlit, Color = restColor, Glow = true, GlowColor = MaterialValues.glowOf(restColor) },
            });
            root.Add(new SceneObject("Stem")).AddComponent(new MeshRenderer
            {
                Mesh = barMesh,
                Material = new Material("Spectrum stem") { Lighting = MaterialLighting.Unlit },
            });
            return root;
        });

        var lineObject = parent.Add(new SceneObject("Spectrum line"));
        var line = lineObject.AddComponent(new LineRenderer
        {
            Loop = true,
            Width = 0.03f,
            Material = new Material("Spectrum line") { Lighting = MaterialLighting.Unlit, DepthWrite = false, Color = restColor with { A = 0.5f }, Glow = true, GlowColor = MaterialValues.glowOf(restColor with { A = 0.5f }) },
        });
        var ring = parent.Add(new SceneObject("Spectrum ring"));
        return ring.AddComponent(new AudioVisualizer
        {
            ringObjectTemplate = bar,
            ringXr = line,
            color = restColor,
            enterFadeCurve = Curve.EaseInOut(0, 0, 1, 1),
        });
    }

    private static Mesh shifted(Mesh mesh, Vector3 offset)
    {
        var positions = mesh.Positions.ToArray();
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] += offset;
        }
        return new Mesh(positions, mesh.Indices.ToArray(), mesh.Normals.ToArray(), mesh.Uvs.ToArray());
    }
}
