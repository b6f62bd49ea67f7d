using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Drawing;

/// <summary>Collects vertices and triangles for <see cref="Meshes"/>; triangles are wound to face their normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<uint> indices = new();

    public uint Vertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal.Normalized());
        uvs.Add(uv);
        return (uint)(positions.Count - 1);
    }

    /// <summary>Adds a triangle, swapping two corners when needed so that it faces the way of its normals.</summary>
    public void Triangle(uint a, uint b, uint c)
    {
        var face = Vector3.Cross(positions[(int)b] - positions[(int)a], positions[(int)c] - positions[(int)a]);
        var normal = normals[(int)a] + normals[(int)b] + normals[(int)c];
        if (Vector3.Dot(face, normal) < 0)
        {
            (b, c) = (c, b);
        }
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around it).</summary>
    public void Quad(uint a, uint b, uint c, uint d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a flat quad of four new vertices around its outline, with uvs (0,0), (1,0), (1,1), (0,1).</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Quad(Vertex(a, normal, new(0, 0)), Vertex(b, normal, new(1, 0)), Vertex(c, normal, new(1, 1)), Vertex(d, normal, new(0, 1)));
    }

    public Mesh Build() => new([.. positions], [.. indices], [.. normals], [.. uvs]);
}
