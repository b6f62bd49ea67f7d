using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Drawing;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform. Lighting is worked out on the CPU: each vertex colour is
/// mesh colour × material colour × (for <see cref="MaterialLighting.Lambert"/>) <see cref="Ambient"/> +
/// (1 − <see cref="Ambient"/>) × max(0, n · <see cref="LightDirection"/>), plus the emission colour while emission
/// is on. The world-space vertices are kept and rebuilt only when the transform, mesh or material changes,
/// so a frame costs one copy of them per camera; an object that only moves (walls, notes on their way) keeps its
/// colours and has its positions alone worked out again.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>Unit vector toward the fixed light: above, a little to the left, and behind the viewer.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.3f, 0.8f, -0.5f));

    /// <summary>Share of the colour that surfaces turned away from the light keep.</summary>
    public const float Ambient = 0.55f;

    private Vertex[] cache = [];
    private Mesh? cachedMesh;
    private Material? cachedMaterial;
    private int meshVersion;
    private int materialVersion;
    private int transformVersion = -1;
    // The world matrix less its translation when the colours were last lit: lighting depends on nothing else of it.
    private Matrix4x4 litWith;
    private Vector3 worldCentre;

    public Mesh? Mesh { get; set; }

    public override void Draw(DrawList list)
    {
        var mesh = Mesh;
        if (mesh is null || mesh.TriangleCount == 0)
        {
            return;
        }
        var material = CurrentMaterial;
        Refresh(mesh, material);
        var order = material.IsTransparent ? WorldOrder.Transparent(SortViewDepth(list.CurrentView, worldCentre), SortingOrder) : WorldOrder.Opaque(SortingOrder);
        var state = material.State(material.Texture is null ? ShadeMode.Color : ShadeMode.Texture, order);
        var source = mesh.Indices;
        var vertices = list.Reserve(state, cache.Length, source.Length, out var indices, out var first);
        cache.CopyTo(vertices);
        for (var i = 0; i < source.Length; i++)
        {
            indices[i] = source[i] + first;
        }
    }

    protected override Material CreateDefaultMaterial() => new("Mesh");

    private void Refresh(Mesh mesh, Material material)
    {
        var transform = Transform;
        var sameLook = mesh == cachedMesh && mesh.Version == meshVersion && material == cachedMaterial &&
            material.Version == materialVersion;
        if (sameLook && transform.Version == transformVersion)
        {
            return;
        }
        cachedMesh = mesh;
        meshVersion = mesh.Version;
        cachedMaterial = material;
        materialVersion = material.Version;
        transformVersion = transform.Version;

        var world = transform.LocalToWorld;
        var linear = world with { Translation = Vector3.Zero };
        worldCentre = Vector3.Transform(mesh.Center, world);
        var positions = mesh.Positions;
        if (sameLook && linear == litWith)
        {
            for (var i = 0; i < positions.Length; i++)
            {
                cache[i].Position = Vector3.Transform(positions[i], world);
            }
            return;
        }
        litWith = linear;
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        if (cache.Length != mesh.VertexCount)
        {
            cache = new Vertex[mesh.VertexCount];
        }
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var lit = material.Lighting == MaterialLighting.Lambert;
        var emission = material.Emission ? material.EmissionColor : Color.Clear;
        for (var i = 0; i < positions.Length; i++)
        {
            var c = colors.IsEmpty ? material.Color : colors[i] * material.Color;
            if (lit)
            {
                var n = Vector3.TransformNormal(normals[i], normalMatrix).Normalized();
                var k = Ambient + ((1 - Ambient) * MathF.Max(0, Vector3.Dot(n, LightDirection)));
                c = new Color(c.R * k, c.G * k, c.B * k, c.A);
            }
            c = new Color(c.R + emission.R, c.G + emission.G, c.B + emission.B, c.A);
            cache[i] = new Vertex(Vector3.Transform(positions[i], world), uvs[i], c.ToRgba32());
        }
    }
}
