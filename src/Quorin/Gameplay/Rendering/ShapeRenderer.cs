using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// Draws a <see cref="ShapeSet"/> at its object's transform: each shape's colour times the material colour (or,
/// for a shape that keeps its own colour, times the material's alpha alone), plus the emission colour while
/// emission is on, always unlit. Like a mesh, it keeps its world-space vertices and
/// rebuilds them only when the transform, the shapes or the material change, and it allocates nothing per frame
/// once it has drawn.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private Vertex[] cache = [];
    private ShapeSet? cachedShapes;
    private Material? cachedMaterial;
    private int materialVersion;
    private int transformVersion = -1;
    private Vector3 worldCentre;

    public ShapeSet? shapes { get; set; }

    public override void Draw(DrawList list)
    {
        var set = shapes;
        if (set is null || set.count == 0)
        {
            return;
        }
        var material = CurrentMaterial;
        refresh(set, material);
        var order = WorldOrder.For(material.IsTransparent, list.CurrentView, worldCentre, SortingOrder);
        var vertices = list.Reserve(material.State(ShadeMode.RoundedRect, order), cache.Length, set.count * 6, out var indices, out var first);
        cache.CopyTo(vertices);
        DrawList.QuadIndices(indices, first);
    }

    protected override Material CreateDefaultMaterial() => new("Shapes") { Lighting = MaterialLighting.Unlit };

    private void refresh(ShapeSet set, Material material)
    {
        var transform = Transform;
        if (set == cachedShapes && material == cachedMaterial && material.Version == materialVersion && transform.Version == transformVersion)
        {
            return;
        }
        cachedShapes = set;
        cachedMaterial = material;
        materialVersion = material.Version;
        transformVersion = transform.Version;
        var world = transform.LocalToWorld;
        worldCentre = Vector3.Transform(set.centre, world);
        if (cache.Length != set.positions.Length)
        {
            cache = new Vertex[set.positions.Length];
        }
        var tint = material.Color;
        var emission = material.Emission ? material.EmissionColor : Color.Clear;
        for (var i = 0; i < cache.Length; i++)
        {
            var own = set.colors[i];
            var c = set.ownColors[i] ? own with { A = own.A * tint.A } : own * tint;
            c = new Color(c.R + emission.R, c.G + emission.G, c.B + emission.B, c.A);
            cache[i] = new Vertex(Vector3.Transform(set.positions[i], world), set.uvs[i], c.ToRgba32(), set.parameters[i]);
        }
    }
}
