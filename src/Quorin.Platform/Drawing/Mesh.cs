using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Drawing;

/// <summary>
/// Triangles in an object's local space: positions (metres), normals, texture coordinates, optional vertex
/// colours and indices, three per triangle, wound so that cross(b − a, c − a) points out of the surface
/// (culling is off, so winding only matters to the normals computed here). Built once, usually by
/// <see cref="Meshes"/>; texture coordinates and colours may be replaced later, which bumps <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly uint[] indices;
    private Color[] colors;

    /// <param name="positions">Vertex positions in metres; the mesh keeps the array.</param>
    /// <param name="indices">Three per triangle, each below the vertex count; the mesh keeps the array.</param>
    /// <param name="normals">Null: each vertex takes the area-weighted average of its triangles' normals.</param>
    /// <param name="uvs">Null: all zero.</param>
    /// <param name="colors">Null: white.</param>
    /// <exception cref="ArgumentException">Arrays of the wrong length, or an index out of range.</exception>
    public Mesh(Vector3[] positions, uint[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in threes.", nameof(indices));
        }
        foreach (var i in indices)
        {
            if (i >= positions.Length)
            {
                throw new ArgumentException($"Index {i} is beyond the {positions.Length} vertices.", nameof(indices));
            }
        }
        Check(normals?.Length, positions.Length, nameof(normals));
        Check(uvs?.Length, positions.Length, nameof(uvs));
        Check(colors?.Length, positions.Length, nameof(colors));
        this.positions = positions;
        this.indices = indices;
        this.normals = normals ?? SmoothNormals(positions, indices);
        this.uvs = uvs ?? new Vector2[positions.Length];
        this.colors = colors ?? [];
        if (positions.Length > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
    }

    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<Vector2> Uvs => uvs;
    public ReadOnlySpan<uint> Indices => indices;

    /// <summary>Per-vertex colours, or empty when every vertex is white.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;

    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 Center => (BoundsMin + BoundsMax) / 2;

    /// <summary>Bumped whenever texture coordinates or colours are replaced.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Replaces the texture coordinates, one per vertex.</summary>
    public void SetUvs(ReadOnlySpan<Vector2> values)
    {
        Check(values.Length, positions.Length, nameof(values));
        values.CopyTo(uvs);
        Version++;
    }

    /// <summary>Replaces the vertex colours, one per vertex; an empty span makes every vertex white.</summary>
    public void SetColors(ReadOnlySpan<Color> values)
    {
        if (!values.IsEmpty)
        {
            Check(values.Length, positions.Length, nameof(values));
        }
        colors = values.ToArray();
        Version++;
    }

    private static void Check(int? length, int expected, string name)
    {
        if (length is { } n && n != expected)
        {
            throw new ArgumentException($"{name} has {n} entries for {expected} vertices.", name);
        }
    }

    private static Vector3[] SmoothNormals(Vector3[] positions, uint[] indices)
    {
        var sum = new Vector3[positions.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            uint a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sum[a] += n;
            sum[b] += n;
            sum[c] += n;
        }
        for (var i = 0; i < sum.Length; i++)
        {
            sum[i] = sum[i].Normalized();
        }
        return sum;
    }
}
