using System.Numerics;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// Builds a blade: a soft glowing trail that follows the pointer and thins out over a short life, and a cursor of
/// glowing dots (a position hint) whose first dot sits on the pointer. The trail's gradient is white and carries
/// only the fade; its colour is the material's tint, so the cut detector can recolour it every frame for free.
/// The blade starts inactive: a pointer activates it.
/// </summary>
public static class BladeTemplate
{
    /// <summary>Width of the trail at the pointer, metres.</summary>
    public const float trailWidth = 0.14f;

    /// <summary>Seconds a point stays on the trail.</summary>
    public const float trailLifetime = 0.16f;

    /// <summary>Radius of the cursor's first dot, metres; the later dots shrink.</summary>
    public const float cursorRadius = 0.07f;

    /// <summary>Dots of the position hint.</summary>
    public const int cursorDots = 4;

    public static SceneObject build(string name, Color color)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var trail = root.AddComponent(new TrailRenderer
        {
            Width = trailWidth,
            Lifetime = trailLifetime,
            MinVertexDistance = 0.02f,
            WidthCurve = Curve.Linear((0, 1), (1, 0.15f)),
            ColorGradient = new Gradient([(0f, Color.White), (1f, Color.White)], [(0f, 0.95f), (0.6f, 0.45f), (1f, 0f)]),
            Softness = 0.7f,
        });
        trail.Material = new Material("Blade trail") { Lighting = MaterialLighting.Unlit, DepthWrite = false, Glow = true };
        AimingHelp.setColorToTrailRenderer(trail, color);

        var dots = new List<Renderer>(cursorDots);
        var dot = Meshes.Circle(cursorRadius, 24);
        for (var i = 0; i < cursorDots; i++)
        {
            var o = root.Add(new SceneObject($"Cursor dot {i}"));
            o.Transform.LocalScale = new Vector3(1 - (i * 0.18f));
            // Just before the cut screen, so the note it cuts does not hide it.
            o.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
            var r = o.AddComponent(new MeshRenderer { Mesh = dot });
            r.Material = new Material("Blade cursor") { Lighting = MaterialLighting.Unlit, DepthWrite = false, Glow = true };
            MaterialValues.setColor(r.Material, color);
            dots.Add(r);
        }
        root.AddComponent(new VrPositionHint { images = dots });
        return root;
    }
}
