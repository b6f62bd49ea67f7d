using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// The look of one pooled wall: a translucent core inside twelve glowing edges, laid out around the object's
/// origin for a size in world units. Each edge is a box scaled to its length along its own z axis; the template
/// turns the x and y edges so that this axis runs along the wall's x and y.
/// </summary>
public sealed class WallRenderer : Component
{
    /// <summary>The wall's size in world units.</summary>
    public float x, y, z;

    /// <summary>The four edges along each axis.</summary>
    public SceneObject[] xEdges = [], yEdges = [], zEdges = [];

    public SceneObject core = null!;

    /// <summary>The wall shown.</summary>
    public Obstacle? obstacle;

    /// <summary>Set by playback; read by the floor track.</summary>
    public bool isWideShortWall;

    /// <summary>Thickness of an edge in world units.</summary>
    public float edgeSize = 0.1f;

    /// <summary>Stores the size and the wall, and lays the wall out.</summary>
    public void setScale(float x, float y, float z, Obstacle? obstacle)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        init();
        this.obstacle = obstacle;
    }

    /// <summary>The cheaper form for slow frames: only the four edges along the depth stay.</summary>
    public void optimize()
    {
        foreach (var e in xEdges)
        {
            e.SetActive(false);
        }
        foreach (var e in yEdges)
        {
            e.SetActive(false);
        }
    }

    /// <summary>Recolours every wall that shares these materials: edges glow in OBSTACLE_1 (keeping the first x
    /// edge's glow alpha), the core's emission takes OBSTACLE_2 (keeping its alpha) and is switched on.</summary>
    public void resetColors(CustomColor palette)
    {
        if (xEdges.Length > 0 && xEdges[0].GetComponent<Renderer>() is { } first)
        {
            var alpha = first.CurrentMaterial.GlowColor.A;
            var glow = palette.obstacle1 with { A = alpha };
            foreach (var edges in new[] { xEdges, yEdges, zEdges })
            {
                foreach (var e in edges)
                {
                    if (e.GetComponent<Renderer>() is { } r)
                    {
                        r.CurrentMaterial.GlowColor = glow;
                        r.CurrentMaterial.Color = glow with { A = r.CurrentMaterial.Color.A };
                    }
                }
            }
        }
        if (core.GetComponent<Renderer>() is { } c)
        {
            var m = c.CurrentMaterial;
            m.EmissionColor = palette.obstacle2 with { A = m.EmissionColor.A };
            m.Emission = true;
        }
    }

    private void init()
    {
        var e = edgeSize;
        float hx = (x - e) / 2, hy = (y - e) / 2, hz = (z - e) / 2;
        place(xEdges, new Vector3(e, e, x), true, new(0, -hy, -hz), new(0, hy, -hz), new(0, -hy, hz), new(0, hy, hz));
        place(yEdges, new Vector3(e, e, y - (2 * e)), true, new(-hx, 0, -hz), new(hx, 0, -hz), new(-hx, 0, hz), new(hx, 0, hz));
        place(zEdges, new Vector3(e, e, z - (2 * e)), false, new(-hx, -hy, 0), new(-hx, hy, 0), new(hx, -hy, 0), new(hx, hy, 0));
        core.Transform.LocalScale = new Vector3(x - (2 * e), y - (2 * e), z - (2 * e));
    }

    private static void place(SceneObject[] edges, Vector3 scale, bool activate, params ReadOnlySpan<Vector3> positions)
    {
        for (var i = 0; i < edges.Length && i < positions.Length; i++)
        {
            edges[i].Transform.LocalPosition = positions[i];
            edges[i].Transform.LocalScale = scale;
            if (activate)
            {
                edges[i].SetActive(true);
            }
        }
    }
}
