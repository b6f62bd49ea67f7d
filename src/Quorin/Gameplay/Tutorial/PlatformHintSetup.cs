using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Tutorial;

/// <summary>
/// Puts the beat markers into a play scene: a rung across the floor between the rails on every beat, with a short
/// streak behind each end, that comes out of the distance and crosses the hit plane on its beat. On the dark theme
/// the rungs are faint light that glows; on the light theme, faint ink.
/// </summary>
public static class PlatformHintSetup
{
    /// <summary>Half the width of a rung, in metres: out to the floor rails either side of the lanes.</summary>
    public const float halfWidth = 3.6f;

    /// <summary>Height of the floor the rungs lie on.</summary>
    public const float floorY = -1.6f;

    /// <param name="scene">The play scene being built.</param>
    /// <param name="conductor">Playback, whose clock and windows the markers follow.</param>
    /// <param name="theme">The look.</param>
    public static PlatformHintRenderer build(SceneManager scene, SongRenderer conductor, Theme theme)
    {
        var neon = theme == Theme.DARK;
        var spawn = scene.Add(new SceneObject("Beat marker spawn"));
        spawn.Transform.LocalPosition = new Vector3(0, floorY, conductor.baseZ);
        var o = new SceneObject("PlatformHintRenderer");
        var markers = o.AddComponent(new PlatformHintRenderer
        {
            hintTemplate = template(neon),
            songRenderer = conductor,
            spawnLocation = spawn,
            beatsPerHint = 1,
            additionalLookahead = 0.6f,
            additionalLookback = 0,
            // Out of nothing beyond the far end, strongest as it nears the hit plane, and fading as it crosses it on
            // its beat (the time runs below 0 after that), so that it slips under the score quietly.
            fadeCurve = Curve.Linear((-0.03f, 0), (0, 0.35f), (0.2f, 1), (0.6f, 0.8f), (1, 0)),
            color = neon ? Color.Hex("#9fb0ff") with { A = 0.8f } : Color.Hex("#171a23") with { A = 0.45f },
        });
        scene.Add(o);
        return markers;
    }

    private static Template template(bool neon) => new("Beat marker", () =>
    {
        var root = new SceneObject("Beat marker");
        var rung = root.AddComponent(new LineRenderer
        {
            UseWorldSpace = false,
            Width = 0.09f,
            Softness = 0.7f,
            // Brightest in the middle lanes, thinning out toward the rails.
            ColorGradient = new Gradient([(0f, Color.White)], [(0f, 0.25f), (0.5f, 1f), (1f, 0.25f)]),
        });
        rung.SetPositions([new Vector3(-halfWidth, 0, 0), new Vector3(0, 0, 0), new Vector3(halfWidth, 0, 0)]);
        rung.Material = material("Beat marker", neon);
        foreach (var side in new[] { -1, 1 })
        {
            var end = root.Add(new SceneObject(side < 0 ? "Left streak" : "Right streak"));
            end.Transform.LocalPosition = new Vector3(side * halfWidth, 0, 0);
            var trail = end.AddComponent(new TrailRenderer
            {
                Lifetime = 0.3f,
                Width = 0.05f,
                Softness = 0.7f,
                MinVertexDistance = 0.2f,
                WidthCurve = Curve.Linear((0, 1), (1, 0.3f)),
            });
            trail.EndColor = Color.Clear;
            trail.Material = material("Beat streak", neon);
        }
        return root;
    });

    private static Material material(string name, bool neon) => new(name)
    {
        Lighting = MaterialLighting.Unlit,
        DepthWrite = false,
        Blend = neon ? BlendMode.Additive : BlendMode.Alpha,
        Glow = neon,
    };
}
