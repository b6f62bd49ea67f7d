using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// The shapes and meshes of notes, bombs and walls, built once per play scene and shared by every pooled object.
/// A note is flat and faces the player: a disc in its side's colour, a bold white arrow (or dot) on it, and a thin
/// halo ring around it. Sizes are in the template's own units, before the note scale; playback scales notes up by
/// half again on the dark theme, so the dark shapes are drawn smaller by as much and a note is the same size in
/// both themes at the default note size.
/// </summary>
public sealed class NoteShapes
{
    /// <summary>Radius of a note's disc on the light theme, before the note scale: 0.3 m at the default size 1.2.</summary>
    public const float lightDiscRadius = 0.25f;

    /// <summary>How far the arrow and dot stand in front of the disc, in template units.</summary>
    public const float faceGap = 0.004f;

    /// <summary>The dark theme's share of the light theme's sizes: the default note scale of the light theme
    /// over that of the dark one.</summary>
    public const float darkShare = 1.2f / 1.7f;

    public NoteShapes(Theme theme)
    {
        var dark = theme == Theme.DARK;
        discRadius = lightDiscRadius * (dark ? darkShare : 1);
        var r = discRadius;
        disc = new ShapeSet(FlatShape.disc(Vector2.Zero, r, Color.White));
        // A chevron of two round-ended strokes, about three fifths of the disc wide.
        float t = 0.27f * r, w = 0.5f * r, h = 0.27f * r;
        // White whatever tint playback gives the arrow: it only takes the tint's alpha as it fades in.
        arrow = new ShapeSet(
            FlatShape.bar(new Vector2(-w, -h), new Vector2(0, h), t, Color.White).own(),
            FlatShape.bar(new Vector2(w, -h), new Vector2(0, h), t, Color.White).own());
        dot = new ShapeSet(FlatShape.disc(Vector2.Zero, 0.34f * r, Color.White).own());
        // The halo: a light around the disc's edge, closed by a thin line. Its middle lies under the disc. On the
        // dark stage the light is wider and softer, a glow of its own; on the light one it is a pale band.
        var haloRadius = 1.27f * r;
        halo = new ShapeSet(
            dark
                ? FlatShape.glow(Vector2.Zero, 1.3f * r, 0.5f * r, Color.White.WithAlpha(0.3f))
                : FlatShape.glow(Vector2.Zero, 1.3f * r, 0.12f * r, Color.White.WithAlpha(0.22f)),
            FlatShape.ring(Vector2.Zero, haloRadius, 0.07f * r, Color.White.WithAlpha(dark ? 0.6f : 0.8f)));
        bombCore = Meshes.Sphere(0.21f, 16, 10);
        bombSpikes = spikes(0.17f, 0.35f, 0.055f);
        var shift = (1 - wallLine) / 2;
        for (var i = 0; i < wallEdges.Length; i++)
        {
            var box = Meshes.Box(new Vector3(wallLine, wallLine, 1));
            var offset = new Vector3((i & 1) == 0 ? -shift : shift, (i & 2) == 0 ? -shift : shift, 0);
            wallEdges[i] = new Mesh(box.Positions.ToArray().Select(v => v + offset).ToArray(), box.Indices.ToArray(), box.Normals.ToArray(), box.Uvs.ToArray());
        }
        unitCube = Meshes.Cube();
    }

    /// <summary>Thickness of a wall's drawn edge as a share of the edge's cell (<see cref="WallRenderer.edgeSize"/>):
    /// a crisp line rather than a beam.</summary>
    public const float wallLine = 0.4f;

    /// <summary>Radius of a note's disc in template units, for this theme.</summary>
    public float discRadius { get; }

    /// <summary>The disc that takes the side's colour.</summary>
    public ShapeSet disc { get; }

    /// <summary>A bold white chevron pointing up (+y).</summary>
    public ShapeSet arrow { get; }

    /// <summary>The white dot of a note that may be cut in any direction.</summary>
    public ShapeSet dot { get; }

    /// <summary>The soft band and thin ring around the disc.</summary>
    public ShapeSet halo { get; }

    /// <summary>The core of a bomb. Playback does not scale bombs by the note size, so a bomb is built at its
    /// size in the world: 0.7 m from spike tip to spike tip.</summary>
    public Mesh bombCore { get; }

    /// <summary>Four-sided spikes standing out of the bomb's core in every direction.</summary>
    public Mesh bombSpikes { get; }

    /// <summary>A wall edge for a cell of 1 × 1 across and 1 long on z, scaled by the edge's cell: a box
    /// <see cref="wallLine"/> across that keeps to the side of the cell toward (<paramref name="x"/>,
    /// <paramref name="y"/>), the directions in the cell's own frame, judged by their signs.</summary>
    public Mesh wallEdgeToward(float x, float y) => wallEdges[(x > 0 ? 1 : 0) + (y > 0 ? 2 : 0)];

    private readonly Mesh[] wallEdges = new Mesh[4];

    /// <summary>A 1 m cube: wall cores are scaled from it.</summary>
    public Mesh unitCube { get; }

    private static Mesh spikes(float baseRadius, float tipRadius, float halfWidth)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<uint>();
        foreach (var d in spikeDirections())
        {
            var side = Vector3.Normalize(Vector3.Cross(d, MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var up = Vector3.Cross(side, d);
            var tip = d * tipRadius;
            var centre = d * baseRadius;
            Span<Vector3> corners =
            [
                centre + ((side + up) * halfWidth), centre + ((up - side) * halfWidth),
                centre + ((-side - up) * halfWidth), centre + ((side - up) * halfWidth),
            ];
            for (var i = 0; i < 4; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % 4];
                var n = Vector3.Normalize(Vector3.Cross(b - a, tip - a));
                if (Vector3.Dot(n, (a + b + tip) / 3) < 0)
                {
                    n = -n;
                    (a, b) = (b, a);
                }
                var first = (uint)positions.Count;
                positions.AddRange([a, b, tip]);
                normals.AddRange([n, n, n]);
                indices.AddRange([first, first + 1, first + 2]);
            }
        }
        return new Mesh([.. positions], [.. indices], [.. normals]);
    }

    /// <summary>The six axes and the eight diagonals: fourteen spikes spread evenly enough to read as a ball.</summary>
    private static IEnumerable<Vector3> spikeDirections()
    {
        yield return Vector3.UnitX;
        yield return -Vector3.UnitX;
        yield return Vector3.UnitY;
        yield return -Vector3.UnitY;
        yield return Vector3.UnitZ;
        yield return -Vector3.UnitZ;
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var y in new[] { -1f, 1f })
            {
                foreach (var z in new[] { -1f, 1f })
                {
                    yield return Vector3.Normalize(new Vector3(x, y, z));
                }
            }
        }
    }
}
