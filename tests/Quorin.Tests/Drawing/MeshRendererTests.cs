/*
 * Checks how meshes reach the draw list: vertex colours from material and light, draw states,
 * sorting order and the shapes themselves. The renderer tests place cubes or lines in a world, run
 * a frame and read back commands or vertices, so a change needs a new frame before it shows.
 * Commands are listed as their renderers were added, not in drawing order; the order value in
 * their state says which draws first, lowest first. The shape tests need no world and examine the
 * mesh data directly.
 */
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Drawing;

public class MeshRendererTests
{
    /// <summary>
    /// Assigns the material as shared, not as a copy, so a test can go on changing the instance it
    /// passed in and see the effect on the next frame.
    /// </summary>
    private static MeshRenderer Cube(WorldScene world, Material material, Vector3? at = null) =>
        world.Add<MeshRenderer>(at ?? new Vector3(0, 0, 5), r =>
        {
            r.Mesh = Meshes.Cube();
            r.SharedMaterial = material;
        });

    [Fact]
    public void Emission_is_added_to_the_colour_and_lambert_shading_follows_the_transform()
    {
        using var world = WorldScene.Start();
        // The emission colour is set while Emission is still off, so the first frame must show the
        // plain colour. Switching it on then adds 0.5 to the red: 0.2 + 0.5 = 0.7.
        var material = new Material { Color = new Color(0.2f, 0.2f, 0.2f), Lighting = MaterialLighting.Unlit, EmissionColor = new Color(0.5f, 0, 0) };
        var cube = Cube(world, material);
        world.Game.Frame();
        Assert.All(world.WorldVertices(), v => Assert.Equal(new Color(0.2f, 0.2f, 0.2f).ToRgba32(), v.Color));

        material.Emission = true;
        world.Game.Frame();
        Assert.All(world.WorldVertices(), v => Assert.Equal(new Color(0.7f, 0.2f, 0.2f).ToRgba32(), v.Color));

        material.Emission = false;
        material.Color = Color.White;
        material.Lighting = MaterialLighting.Lambert;
        world.Game.Frame();
        // Vertices 8..11 are the top face, 12..15 the bottom one, which sees no light.
        var v = world.WorldVertices();
        Assert.Equal(24, v.Length);
        // The low byte is one colour channel; under a white material it shows the shading
        // directly.
        var top = v[8].Color & 255;
        var bottom = v[12].Color & 255;
        // The bottom face points away from the light, so its diffuse part is cut off at zero and
        // only the ambient part remains.
        Assert.Equal(MathF.Round(MeshRenderer.Ambient * 255), bottom);
        // The top normal is +Y, so its dot product with the light direction is just the Y
        // component. That share of what ambient leaves over is added on top of it.
        Assert.Equal(MathF.Round((MeshRenderer.Ambient + ((1 - MeshRenderer.Ambient) * MeshRenderer.LightDirection.Y)) * 255), top, 0);

        // Half a turn about X swaps the two faces: vertices 8..11 now point down and take the dark
        // value, 12..15 the bright one.
        cube.Transform.LocalRotation = Euler.ToQuaternion(180, 0, 0);
        cube.Transform.LocalPosition = new Vector3(1, 0, 5);
        world.Game.Frame();
        v = world.WorldVertices();
        Assert.Equal(bottom, v[8].Color & 255);
        Assert.Equal(top, v[12].Color & 255);
        // The corners lie evenly around the centre, so the mean of the 24 vertices is the cube's
        // position.
        Assert.Equal(new Vector3(1, 0, 5), v.Aggregate(Vector3.Zero, (s, x) => s + x.Position) / 24, new Vector3Comparer(1e-4f));

        // Moving alone keeps the shading and carries every vertex along.
        cube.Transform.LocalPosition = new Vector3(-2, 3, 7);
        world.Game.Frame();
        var moved = world.WorldVertices();
        Assert.Equal(v.Select(x => x.Color), moved.Select(x => x.Color));
        // From (1, 0, 5) to (−2, 3, 7) is a shift of (−3, 3, 2), the same for each vertex.
        Assert.All(moved.Zip(v), p => Assert.Equal(p.Second.Position + new Vector3(-3, 3, 2), p.First.Position, new Vector3Comparer(1e-4f)));
    }

    [Fact]
    public void A_renderer_copies_the_shared_material_the_first_time_it_changes_its_own()
    {
        using var world = WorldScene.Start();
        var shared = new Material { Color = Color.White, Lighting = MaterialLighting.Unlit };
        var a = Cube(world, shared, new Vector3(-2, 0, 5));
        var b = Cube(world, shared, new Vector3(2, 0, 5));
        Assert.True(a.UsesSharedMaterial);
        // Reading Material for a change gives this renderer its own copy, so the blue set on the
        // shared material next reaches only the other cube.
        a.Material.Color = new Color(1, 0, 0);
        shared.Color = new Color(0, 0, 1);
        world.Game.Frame();
        var v = world.WorldVertices();
        Assert.Equal(new Color(1, 0, 0).ToRgba32(), v[0].Color);
        // The first cube fills vertices 0..23, so 24 is the first vertex of the second.
        Assert.Equal(new Color(0, 0, 1).ToRgba32(), v[24].Color);
        Assert.False(a.UsesSharedMaterial);
        Assert.Same(shared, b.CurrentMaterial);

        // Assigning the shared material again lets go of the private copy and its red.
        a.SharedMaterial = shared;
        world.Game.Frame();
        Assert.Equal(new Color(0, 0, 1).ToRgba32(), world.WorldVertices()[0].Color);
    }

    [Fact]
    public void Material_state_carries_texture_glow_colour_depth_and_blend()
    {
        using var world = WorldScene.Start();
        var texture = new Texture(2, 2);
        Cube(world, new Material { Texture = texture, Glow = true, GlowColor = new Color(0, 1, 0), DepthWrite = false, Blend = BlendMode.Additive });
        world.Game.Frame();
        var state = Assert.Single(world.WorldCommands()).State;
        // The order is passed in from the state itself, so this comparison leaves it out; the next
        // line checks it. The colour is opaque, so it is the additive blend that puts the cube in
        // the transparent range.
        Assert.Equal(new DrawState(ShadeMode.Texture, BlendMode.Additive, texture, true, false, true, state.Order, new Color(0, 1, 0)), state);
        Assert.True(state.Order >= WorldOrder.TransparentBase);
    }

    [Fact]
    public void Opaque_draws_first_then_transparent_far_to_near_unless_a_sorting_order_says_otherwise()
    {
        using var world = WorldScene.Start();
        var opaque = Cube(world, new Material(), new Vector3(0, 0, 50));
        var near = Cube(world, new Material { Color = Color.White.WithAlpha(0.5f) }, new Vector3(0, 0, 4));
        var far = Cube(world, new Material { Color = Color.White.WithAlpha(0.5f) }, new Vector3(0, 0, 20));
        var line = world.Add<LineRenderer>(Vector3.Zero, l => l.SetPositions([new(0, 0, 30), new(1, 0, 30)]));
        world.Game.Frame();
        var orders = world.WorldCommands().Select(c => c.State.Order).ToArray();
        Assert.Equal(4, orders.Length);
        Assert.True(orders[0] < WorldOrder.TransparentBase);
        // Entries 1 to 3 are the cube at 4, the cube at 20 and the line at 30. The farthest has
        // the lowest order and draws first, so that nearer surfaces blend over it.
        Assert.True(orders[3] < orders[2] && orders[2] < orders[1], string.Join(", ", orders));

        // The sorting orders now run −1, the default, 1, which reverses the sequence that depth
        // alone would give. The opaque cube's 5 must not lift it out of the opaque range.
        near.SortingOrder = -1;
        opaque.SortingOrder = 5;
        line.SortingOrder = 1;
        world.Game.Frame();
        orders = world.WorldCommands().Select(c => c.State.Order).ToArray();
        Assert.True(orders[0] < WorldOrder.TransparentBase);
        Assert.True(orders[1] < orders[2] && orders[2] < orders[3], string.Join(", ", orders));
        _ = far;
    }

    [Fact]
    public void Transparent_renderers_with_a_fixed_sort_depth_sort_alike_wherever_they_lie_and_share_a_draw_call()
    {
        using var world = WorldScene.Start();
        var glass = new Material { Color = Color.White.WithAlpha(0.5f) };
        var near = Cube(world, glass, new Vector3(0, 0, 4));
        var far = Cube(world, glass, new Vector3(0, 0, 20));
        var line = world.Add<LineRenderer>(Vector3.Zero, l => l.SetPositions([new(0, 0, 30), new(1, 0, 30)]));
        // One fixed depth for all three replaces the distances 4, 20 and 30 when the order is
        // worked out.
        near.SortDepth = far.SortDepth = line.SortDepth = 10;
        world.Game.Frame();

        var commands = world.WorldCommands();
        Assert.All(commands, c => Assert.Equal(WorldOrder.Transparent(10), c.State.Order));
        Assert.Equal(2, commands.Length);
        // Both cubes have the same state and order, so they merge into one command of 2 × 36
        // indices. The line draws in a different way and keeps its own command.
        Assert.Equal(2 * 36, commands[0].IndexCount);
    }

    [Fact]
    public void Parts_that_share_a_sort_anchor_sort_at_it_and_share_one_key_whatever_their_own_depth()
    {
        using var world = WorldScene.Start();
        // This line has no points and draws nothing; it only lends its transform as the place to
        // sort at.
        var anchor = world.Add<LineRenderer>(new Vector3(0, 0, 60), _ => { });
        var near = world.Add<LineRenderer>(Vector3.Zero, l => l.SetPositions([new(0, 0, 8), new(1, 0, 8)]));
        var far = world.Add<LineRenderer>(Vector3.Zero, l => l.SetPositions([new(0, 0, 40), new(1, 0, 40)]));
        var glass = Cube(world, new Material { Color = Color.White.WithAlpha(0.5f) }, new Vector3(0, 0, 20));
        world.Game.Frame();
        var apart = world.WorldCommands().Select(c => c.State.Order).ToArray();
        // Without an anchor, the depths 8, 40 and 20 give three different orders, which serve as
        // the baseline for the last check.
        Assert.Equal(3, apart.Distinct().Count());

        near.SortAnchor = far.SortAnchor = glass.SortAnchor = anchor.Transform;
        world.Game.Frame();
        var together = world.WorldCommands().Select(c => c.State.Order).ToArray();
        Assert.Single(together.Distinct());
        // They sort where the anchor stands: behind everything nearer than 60 m.
        Assert.True(together[0] < apart.Min());
    }

    /// <summary>
    /// The flag marks closed convex solids, whose normals must point away from the centre. The tube
    /// is closed too but has an inner wall facing its hole, so it is left out of that check.
    /// </summary>
    public static TheoryData<string, Mesh, bool> Shapes() => new()
    {
        { "cube", Meshes.Cube(2), true },
        { "bevelled box", Meshes.Box(new Vector3(1, 2, 3), 0.2f), true },
        { "quad", Meshes.Quad(2, 1), false },
        { "circle", Meshes.Circle(1, 12), false },
        { "ring", Meshes.Ring(0.5f, 1, 12), false },
        { "cylinder", Meshes.Cylinder(0.5f, 2, 12), true },
        { "tube", Meshes.Tube(1, 0.8f, 2, 12), false },
        { "chevron", Meshes.Chevron(1, 0.6f, 0.2f), false },
        { "sphere", Meshes.Sphere(1, 12, 8), true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_wind_their_triangles_to_face_their_normals(string name, Mesh mesh, bool convexSolid)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0, name);
        Assert.All(n.ToArray(), x => Assert.Equal(1, x.Length(), 4));
        for (var i = 0; i < idx.Length; i += 3)
        {
            // The cross product of two edges has a direction set by the winding and a length of
            // twice the area, so one vector serves both checks: a length near zero means a
            // degenerate triangle.
            var face = Vector3.Cross(p[(int)idx[i + 1]] - p[(int)idx[i]], p[(int)idx[i + 2]] - p[(int)idx[i]]);
            Assert.True(face.Length() > 1e-6f, $"{name}: triangle {i / 3} is degenerate");
            // The sum of the three corner normals stands for the side the triangle should face,
            // which also works on curved shapes where the corners differ.
            Assert.True(Vector3.Dot(face, n[(int)idx[i]] + n[(int)idx[i + 1]] + n[(int)idx[i + 2]]) > 0, $"{name}: triangle {i / 3}");
        }
        if (convexSolid)
        {
            for (var i = 0; i < p.Length; i++)
            {
                // In a convex solid the centre lies behind each face, so the vector from it to a
                // vertex has a positive part along an outward normal.
                Assert.True(Vector3.Dot(p[i] - mesh.Center, n[i]) > 0, $"{name}: vertex {i} faces inward");
            }
        }
        else
        {
            // Flat shapes face −Z exactly; the tube is excused because its walls face sideways.
            Assert.All(n.ToArray(), x => Assert.True(x == -Vector3.UnitZ || name == "tube", name));
        }
    }

    [Fact]
    public void The_cube_has_24_vertices_face_by_face_and_its_uvs_can_be_replaced()
    {
        var cube = Meshes.Cube();
        Assert.Equal((24, 12), (cube.VertexCount, cube.TriangleCount));
        // The first face is the one at z = −0.5, row by row from the bottom left. Vertex 8 opens
        // the third face, the top one, on which the shading test relies.
        Assert.Equal([new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f)], cube.Positions[..4].ToArray());
        Assert.Equal(Vector3.UnitY, cube.Normals[8]);
        var version = cube.Version;
        cube.SetUvs(Enumerable.Repeat(new Vector2(0.5f, 0.5f), 24).ToArray());
        Assert.Equal(new Vector2(0.5f, 0.5f), cube.Uvs[23]);
        // Replacing the UVs must raise the version, the sign that the mesh's contents have
        // changed.
        Assert.True(cube.Version > version);
        Assert.Throws<ArgumentException>(() => cube.SetUvs(new Vector2[3]));
        // With a single vertex only index 0 is valid, so the 1 must be turned down when the mesh
        // is built.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [0, 0, 1]));
        // The argument is the radius: the farthest vertex lies 2 from the origin.
        Assert.Equal(2, Meshes.Sphere(2).Positions.ToArray().Max(x => x.Length()), 4);
    }
}
