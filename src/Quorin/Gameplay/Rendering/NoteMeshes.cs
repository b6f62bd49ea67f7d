using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// The meshes of notes, bombs and walls, built once per play scene and shared by every pooled object. Sizes are in
/// the template's own units: a note's cube is <see cref="noteSize"/> metres across before the note scale.
/// </summary>
public sealed class NoteMeshes
{
    /// <summary>Edge length of a note's cube in metres, before the player's note size is applied.</summary>
    public const float noteSize = 0.5f;

    /// <summary>Depth of the 45° cut along each edge of a note's cube, in metres.</summary>
    public const float bevel = 0.055f;

    /// <summary>How far the arrow and dot stand in front of the cube's front face, in metres.</summary>
    public const float faceGap = 0.004f;

    /// <summary>Share of the arrow's colour that its edge on the light theme keeps: a deeper shade of it.</summary>
    public const float inkShade = 0.62f;

    public NoteMeshes(Theme theme)
    {
        var box = Meshes.Box(new Vector3(noteSize), bevel);
        shell = part(box, 0, 24, 0, 36);
        rim = part(box, 24, box.VertexCount - 24, 36, box.Indices.Length - 36);
        arrow = Meshes.Chevron(0.34f, 0.19f, 0.1f);
        dot = Meshes.Circle(0.095f, 28);
        if (theme == Theme.DARK)
        {
            arrowOuter = dotOuter = softDisc(0.19f, 0.35f, 28);
        }
        else
        {
            // The arrow grown by 12 mm all round: its 48° arms move up by 12 / cos 48° mm, its ends out and down by 12.
            arrowOuter = tinted(Meshes.Chevron(0.364f, 0.22f, 0.136f), new Vector3(0, 0.003f, 0));
            dotOuter = tinted(Meshes.Circle(0.107f, 28), Vector3.Zero);
        }
        bombCore = Meshes.Sphere(0.235f, 20, 12);
        bombSpikes = spikes(0.19f, 0.375f, 0.057f);
        unitCube = Meshes.Cube();
    }

    /// <summary>The cube's six flat faces (front first, as in <see cref="Meshes.Cube"/>).</summary>
    public Mesh shell { get; }

    /// <summary>The cube's bevelled edges and corners: the frame that takes the hand colour.</summary>
    public Mesh rim { get; }

    /// <summary>A bold chevron pointing up (+y), facing −z.</summary>
    public Mesh arrow { get; }

    /// <summary>The disc of a note that may be cut in any direction, facing −z.</summary>
    public Mesh dot { get; }

    /// <summary>What lies just behind the arrow, and behind the dot: on the dark theme a disc whose vertex alpha
    /// falls from its middle to nothing at its rim, a soft light; on the light theme a slightly larger shape in a
    /// deeper shade (<see cref="inkShade"/>), an inked edge.</summary>
    public Mesh arrowOuter { get; }

    public Mesh dotOuter { get; }

    /// <summary>The core of a bomb. Playback does not scale bombs by the note size, so a bomb is built at its
    /// size in the world: 0.75 m from spike tip to spike tip.</summary>
    public Mesh bombCore { get; }

    /// <summary>Four-sided spikes standing out of the bomb's core in every direction.</summary>
    public Mesh bombSpikes { get; }

    /// <summary>A 1 m cube: wall edges and cores are scaled from it.</summary>
    public Mesh unitCube { get; }

    /// <summary>The vertices <paramref name="firstVertex"/>.. and triangles of <paramref name="mesh"/> that use only them.</summary>
    private static Mesh part(Mesh mesh, int firstVertex, int vertexCount, int firstIndex, int indexCount)
    {
        var indices = new uint[indexCount];
        var source = mesh.Indices.Slice(firstIndex, indexCount);
        for (var i = 0; i < indexCount; i++)
        {
            indices[i] = source[i] - (uint)firstVertex;
        }
        return new Mesh(
            mesh.Positions.Slice(firstVertex, vertexCount).ToArray(),
            indices,
            mesh.Normals.Slice(firstVertex, vertexCount).ToArray(),
            mesh.Uvs.Slice(firstVertex, vertexCount).ToArray());
    }

    private static Mesh tinted(Mesh mesh, Vector3 offset)
    {
        var positions = mesh.Positions.ToArray();
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] += offset;
        }
        var colors = Enumerable.Repeat(new Color(inkShade, inkShade, inkShade, 1), positions.Length).ToArray();
        return new Mesh(positions, mesh.Indices.ToArray(), mesh.Normals.ToArray(), mesh.Uvs.ToArray(), colors);
    }

    private static Mesh softDisc(float radius, float alpha, int segments)
    {
        // A middle ring at 45 % of the radius keeps the light full near the centre before it fades.
        var positions = new Vector3[1 + (2 * segments)];
        var colors = new Color[positions.Length];
        var indices = new List<uint>();
        colors[0] = Color.White.WithAlpha(alpha);
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            positions[1 + i] = d * radius * 0.45f;
            colors[1 + i] = Color.White.WithAlpha(alpha * 0.7f);
            positions[1 + segments + i] = d * radius;
            colors[1 + segments + i] = Color.White.WithAlpha(0);
        }
        for (var i = 0; i < segments; i++)
        {
            uint inner = (uint)(1 + i), innerNext = (uint)(1 + ((i + 1) % segments));
            uint outer = inner + (uint)segments, outerNext = innerNext + (uint)segments;
            // Wound so that the face points toward −z, like every flat shape of the note.
            indices.AddRange([0, innerNext, inner]);
            indices.AddRange([inner, innerNext, outerNext]);
            indices.AddRange([inner, outerNext, outer]);
        }
        var normals = Enumerable.Repeat(-Vector3.UnitZ, positions.Length).ToArray();
        return new Mesh(positions, [.. indices], normals, null, colors);
    }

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
