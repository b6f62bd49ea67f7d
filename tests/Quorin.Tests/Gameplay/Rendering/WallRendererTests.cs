/*
 * Checks how a wall is laid out from its size, how it is simplified and recoloured, and how a box
 * gets its atlas coordinates. A wall is a core surrounded by x, y and z edges; setScale places
 * them all, and the tests compare either the local transforms or the world bounds of the meshes.
 * Colours live in materials that the walls share, so recolouring through one wall has to show on
 * another.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Tests.Drawing;

namespace Quorin.Tests.Gameplay.Rendering;

public class WallRendererTests
{
    /// <summary>
    /// World-space box around the vertices of all meshes on and below the object. It starts
    /// inverted, with the minimum at the largest float and the maximum at the smallest, so the
    /// first vertex replaces both; an object without meshes would return that inverted box. A
    /// renderer without a mesh makes it throw.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject o)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var renderers = new List<MeshRenderer>();
        o.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            foreach (var p in r.Mesh!.Positions)
            {
                var w = r.Transform.TransformPoint(p);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    [Fact]
    public void A_unit_wall_has_its_edges_on_its_faces_and_a_core_of_what_is_left()
    {
        using var stage = PlayStage.Start();
        var wall = stage.Take(stage.Look.wall, Vector3.Zero).RequireComponent<WallRenderer>();
        var obstacle = Obstacle.build(2, 0, 0, 1, 1);
        wall.setScale(1, 1, 1, obstacle);

        Assert.Same(obstacle, wall.obstacle);
        // Edges are 0.1 thick and lie inside the wall, so their centres sit at 0.5 − 0.05 = 0.45.
        // The order counts too: y changes sign first, then z.
        Assert.Equal(new Vector3[] { new(0, -0.45f, -0.45f), new(0, 0.45f, -0.45f), new(0, -0.45f, 0.45f), new(0, 0.45f, 0.45f) },
            wall.xEdges.Select(e => e.Transform.LocalPosition), new Vector3Comparer(1e-6f));
        // An edge's length is its local z scale, whichever axis it runs along. The x edges take
        // the full width of 1, while the y edges stop short of the corners at 1 − 2 × 0.1 = 0.8.
        Assert.All(wall.xEdges, e => Assert.Equal(new Vector3(0.1f, 0.1f, 1), e.Transform.LocalScale));
        Assert.All(wall.yEdges, e => Assert.Equal(new Vector3(0.1f, 0.1f, 0.8f), e.Transform.LocalScale, new Vector3Comparer(1e-6f)));
        Assert.Equal(new Vector3(0.8f), wall.core.Transform.LocalScale, new Vector3Comparer(1e-6f));
    }

    /// <summary>
    /// The second size is a thin slab: with a depth of 0.3 and 0.1 taken off at both faces, the
    /// core is still 0.1 deep.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 3.2f, 6f)]
    [InlineData(4f, 0.5f, 0.3f)]
    public void The_edges_are_thin_lines_along_their_axes_that_close_around_the_core(float x, float y, float z)
    {
        using var stage = PlayStage.Start();
        // Taken at the origin, so the world bounds below can be compared directly with sizes
        // measured from the wall's centre.
        var wall = stage.Take(stage.Look.wall, Vector3.Zero).RequireComponent<WallRenderer>();
        wall.setScale(x, y, z, null);

        // The visible line is only a fraction of the edge's cell, so the wall's drawn outline is
        // smaller than its nominal size in y and z.
        var line = NoteShapes.wallLine * wall.edgeSize;
        var core = Bounds(wall.core);
        Assert.Equal((new Vector3(x, y, z) / 2) - new Vector3(wall.edgeSize), core.Max, new Vector3Comparer(1e-5f));
        // Every line lies against the core; the x edges run the whole width, as they are laid out.
        var edges = Bounds(wall.SceneObject.Children[0]);
        // Only x reaches the nominal face. In y and z the outline ends one line's thickness beyond
        // the core.
        var outline = new Vector3(x / 2, core.Max.Y + line, core.Max.Z + line);
        Assert.Equal(-outline, edges.Min, new Vector3Comparer(1e-5f));
        Assert.Equal(outline, edges.Max, new Vector3Comparer(1e-5f));
        var first = Bounds(wall.xEdges[0]);
        Assert.Equal(new Vector3(x, line, line), first.Max - first.Min, new Vector3Comparer(1e-5f));
        var side = Bounds(wall.yEdges[0]);
        Assert.Equal(new Vector3(line, y - 0.2f, line), side.Max - side.Min, new Vector3Comparer(1e-5f));
        // The first y edge stands on the low x side, and its inner face must touch the core
        // without a gap or overlap.
        Assert.Equal(core.Min.X, side.Max.X, 5);
    }

    [Fact]
    public void The_cheap_form_keeps_only_the_depth_edges_until_the_wall_is_laid_out_again()
    {
        using var stage = PlayStage.Start();
        var wall = stage.Take(stage.Look.wall).RequireComponent<WallRenderer>();
        wall.optimize();
        Assert.All(wall.xEdges.Concat(wall.yEdges), e => Assert.False(e.ActiveSelf));
        Assert.All(wall.zEdges, e => Assert.True(e.ActiveSelf));

        // Laying the wall out again switches the hidden edges back on, so optimize has to be
        // called after setScale to have an effect.
        wall.setScale(0.4f, 0.4f, 2, null);
        Assert.All(wall.xEdges.Concat(wall.yEdges).Concat(wall.zEdges), e => Assert.True(e.ActiveSelf));
    }

    [Fact]
    public void New_wall_colours_reach_every_wall_and_keep_the_glow_and_core_alpha()
    {
        using var stage = PlayStage.Start(Theme.DARK);
        var a = stage.Take(stage.Look.wall).RequireComponent<WallRenderer>();
        var b = stage.Take(stage.Look.wall).RequireComponent<WallRenderer>();
        var edge = stage.Look.materials.wallEdge;
        var core = stage.Look.materials.wallCore;
        // Read before the recolouring, which writes a new glow colour into this same material and
        // must carry the old alpha over.
        var glowAlpha = edge.GlowColor.A;
        // Emission starts switched off to show that recolouring turns it on, and the alpha of 0.25
        // is a value that can be recognised afterwards.
        core.Emission = false;
        core.EmissionColor = new Color(1, 1, 1, 0.25f);

        var palette = CustomColor.darkDefault;
        palette.obstacle1 = new Color(0.2f, 0.9f, 0.4f, 1);
        palette.obstacle2 = new Color(0.1f, 0.2f, 0.3f, 1);
        // Called on one wall only; the loop then finds the new colours on both, because they draw
        // with the same materials.
        a.resetColors(palette);

        foreach (var wall in new[] { a, b })
        {
            var edgeMaterial = wall.zEdges[3].GetComponent<MeshRenderer>()!.CurrentMaterial;
            Assert.Equal(palette.obstacle1 with { A = glowAlpha }, edgeMaterial.GlowColor);
            var coreMaterial = wall.core.GetComponent<MeshRenderer>()!.CurrentMaterial;
            Assert.True(coreMaterial.Emission);
            Assert.Equal(palette.obstacle2 with { A = 0.25f }, coreMaterial.EmissionColor);
        }

        // Playback colours the shared materials the same way when a level starts.
        stage.Look.materials.setWallColors(CustomColor.lightDefault.obstacle1, palette.obstacle1);
        Assert.Equal(CustomColor.lightDefault.obstacle1 with { A = glowAlpha }, edge.GlowColor);
        Assert.Equal(CustomColor.lightDefault.obstacle1, edge.Color);
        Assert.Equal(palette.obstacle1 with { A = 0.25f }, core.EmissionColor);
    }

    [Fact]
    public void A_box_takes_the_atlas_on_its_own_copy_of_the_mesh()
    {
        using var stage = PlayStage.Start();
        // Both boxes start from this one mesh, so writing the atlas into it would change the plain
        // box as well.
        var shared = Meshes.Cube();
        var atlased = stage.Take(new Template("box", () => new SceneObject("box")), Vector3.Zero);
        var plain = stage.Take(new Template("box", () => new SceneObject("box")), Vector3.Zero);
        var renderer = atlased.AddComponent(new MeshRenderer { Mesh = shared });
        plain.AddComponent(new MeshRenderer { Mesh = shared });
        atlased.AddComponent<CubeMesh>();
        // The atlas is checked only after a frame has run on the new component.
        stage.Game.Frame();

        Assert.NotSame(shared, renderer.Mesh);
        Assert.Equal(CubeMesh.atlas, renderer.Mesh!.Uvs.ToArray());
        // The shared mesh keeps its own corner coordinate, while the copy differs in UVs and has
        // the same positions.
        Assert.Equal(new Vector2(1, 1), shared.Uvs[3]);
        Assert.Equal(shared.Positions.ToArray(), renderer.Mesh.Positions.ToArray());
    }
}
