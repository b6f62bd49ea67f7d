using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// Maps a box of 24 vertices onto a texture atlas of three columns and two rows, one cell per face. On start the
/// mesh of its own object's renderer is replaced by a copy with the atlas coordinates, so other boxes that shared
/// the mesh keep theirs. A mesh of any other vertex count is left alone.
/// </summary>
public sealed class CubeMesh : Component
{
    /// <summary>Texture coordinates of vertices 0 to 23.</summary>
    public static readonly Vector2[] atlas =
    [
        new(0, 0), new(0.333f, 0), new(0, 0.333f), new(0.333f, 0.333f),
        new(0.334f, 0.333f), new(0.666f, 0.333f), new(1, 0), new(0.667f, 0),
        new(0.334f, 0), new(0.666f, 0), new(1, 0.333f), new(0.667f, 0.333f),
        new(0, 0.334f), new(0, 0.666f), new(0.333f, 0.666f), new(0.333f, 0.334f),
        new(0.334f, 0.334f), new(0.334f, 0.666f), new(0.666f, 0.666f), new(0.666f, 0.334f),
        new(0.667f, 0.334f), new(0.667f, 0.666f), new(1, 0.666f), new(1, 0.334f),
    ];

    protected override void onStart()
    {
        if (GetComponent<MeshRenderer>() is not { Mesh: { VertexCount: 24 } mesh } renderer)
        {
            return;
        }
        renderer.Mesh = new Mesh(mesh.Positions.ToArray(), mesh.Indices.ToArray(), mesh.Normals.ToArray(), atlas.ToArray(),
            mesh.Colors.IsEmpty ? null : mesh.Colors.ToArray());
    }
}
