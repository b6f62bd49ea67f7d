/*
 * Checks how flat shapes turn into quads, first as vertex data and then as pixels. The first test
 * reads back the vertices that the shape renderer queued for a frame, then changes the material
 * and the transform separately to see that vertices kept between frames are refreshed. The second
 * draws a scene offscreen and samples pixels at world positions it projects through the scene's
 * camera. Both put their shapes in the scene through Add.
 */
using System.Numerics;
using Quorin.Desktop.Rendering;
using Quorin.Gameplay.Rendering;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Tests.Desktop;
using Quorin.Tests.Drawing;

namespace Quorin.Tests.Gameplay.Rendering;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel with one another, so this one
/// takes turns with the others in that collection.
/// </summary>
[Collection(SdlCollection.Name)]
public class ShapeRendererTests
{
    private static readonly Color Blue = new(0, 0.5f, 1, 0.5f);

    /// <summary>
    /// Position, shapes and material are set before the object joins the scene, so the first frame
    /// already draws it complete.
    /// </summary>
    private static ShapeRenderer Add(HeadlessGame game, Vector3 at, ShapeSet shapes, Material material)
    {
        var o = new SceneObject("shapes");
        o.Transform.LocalPosition = at;
        var r = o.AddComponent(new ShapeRenderer { shapes = shapes, SharedMaterial = material });
        game.Engine.Scenes.Add(o);
        return r;
    }

    [Fact]
    public void Each_shape_is_one_quad_tinted_by_the_material_unless_it_keeps_its_own_colour()
    {
        using var world = WorldScene.Start();
        var material = new Material { Color = Blue, Lighting = MaterialLighting.Unlit, DepthWrite = false };
        // Two shapes give two quads, hence four triangles and eight vertices in shape order: 0 to
        // 3 are the disc, 4 to 7 the bar.
        var shapes = new ShapeSet(
            FlatShape.disc(Vector2.Zero, 0.5f, Color.White),
            FlatShape.bar(new Vector2(-0.3f, 0), new Vector2(0.3f, 0), 0.1f, Color.White).own());
        var renderer = Add(world.Game, new Vector3(1, 0, 5), shapes, material);
        renderer.Transform.LocalScale = new Vector3(2);
        world.Game.Frame();

        var command = Assert.Single(world.WorldCommands());
        Assert.Equal(ShadeMode.RoundedRect, command.State.Mode);
        Assert.Equal(4, world.WorldTriangles());
        var v = world.WorldVertices();
        Assert.All(v[..4], x => Assert.Equal(Blue.ToRgba32(), x.Color));
        // A shape marked own() keeps its RGB but still takes the material's alpha: white stays
        // white, at 0.5.
        Assert.All(v[4..], x => Assert.Equal(Color.White.WithAlpha(0.5f).ToRgba32(), x.Color));
        // The disc: its distance field in its own units, its quad a little beyond its edge, scaled with the object.
        Assert.All(v[..4], x => Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0), x.Params));
        Assert.Equal(new Vector3(1, 0, 5), v[..4].Aggregate(Vector3.Zero, (s, x) => s + x.Position) / 4, new Vector3Comparer(1e-5f));
        // The object is scaled by 2, so a radius of 0.5 must reach at least 1.0 in the world, and
        // the margin may add up to 0.2. The UV stays in unscaled shape units, which is why reach
        // is halved to match it.
        var reach = v[2].Position.X - 1;
        Assert.InRange(reach, 2 * 0.5f, 2 * 0.6f);
        Assert.Equal(reach / 2, v[2].Uv.X, 5);
        // The bar: a capsule whose half length includes its round ends.
        Assert.Equal(0.35f, v[4].Params.X, 5);
        Assert.Equal(new Vector3(0.05f, 0.05f, 0), new Vector3(v[4].Params.Y, v[4].Params.Z, v[4].Params.W), new Vector3Comparer(1e-6f));

        // The kept vertices follow a change of the material alone, then of the transform alone.
        material.Emission = true;
        material.EmissionColor = new Color(0.5f, 0.25f, 0);
        world.Game.Frame();
        v = world.WorldVertices();
        // Emission is added to the tint: (0, 0.5, 1) plus (0.5, 0.25, 0) gives (0.5, 0.75, 1), and
        // alpha stays 0.5.
        Assert.Equal(new Color(0.5f, 0.75f, 1, 0.5f).ToRgba32(), v[0].Color);
        renderer.Transform.LocalPosition = new Vector3(-1, 0, 5);
        world.Game.Frame();
        Assert.Equal(-1, world.WorldVertices()[..4].Average(x => x.Position.X), 4);
    }

    [GlFact]
    public void Discs_rings_halves_and_soft_lights_come_out_round_and_nothing_shows_in_the_rest_of_their_quads()
    {
        const int W = 160, H = 120;
        using var game = new HeadlessGame(width: W, height: H);
        // Pure red, unlit and opaque, so a pixel's red byte alone tells whether a shape covers it.
        var material = new Material { Color = new Color(1, 0, 0), Lighting = MaterialLighting.Unlit, DepthWrite = false };
        Camera camera = null!;
        game.Load("shapes", s => camera = s.Add(new SceneObject("camera")).AddComponent<Camera>());
        using (game.Engine.Enter())
        {
            Add(game, new Vector3(-1.2f, 0, 5), new ShapeSet(FlatShape.disc(Vector2.Zero, 0.5f, Color.White)), material);
            Add(game, new Vector3(0, 0, 5), new ShapeSet(FlatShape.ring(Vector2.Zero, 0.5f, 0.15f, Color.White)), material);
            Add(game, new Vector3(1.2f, 0, 5), new ShapeSet(FlatShape.disc(Vector2.Zero, 0.5f, Color.White).half(left: true)), material);
            Add(game, new Vector3(0, 1.4f, 5), new ShapeSet(FlatShape.glow(Vector2.Zero, 0.4f, 0.3f, Color.White)), material);
        }
        game.Frame();
        using var renderer = new OffscreenRenderer(W, H);
        var px = renderer.Render(game.Engine.Draw);
        // System.Numerics multiplies row vectors from the left, so the view comes before the
        // projection. The cast keeps 160 / 120 from being truncated to 1.
        var viewProjection = camera.ViewMatrix() * camera.Projection(W / (float)H);
        // Gives the red byte at a world point on the plane z = 5, where the shapes stand. Clip
        // space counts up from the bottom while the pixel rows start at the top, hence the flip of
        // sy; a pixel takes four bytes, red first.
        int Red(float x, float y)
        {
            var clip = Vector4.Transform(new Vector4(x, y, 5, 1), viewProjection);
            var (sx, sy) = ((int)((clip.X / clip.W + 1) / 2 * W), (int)((clip.Y / clip.W + 1) / 2 * H));
            return px[(((H - 1 - sy) * W) + sx) * 4];
        }

        Assert.Equal(255, Red(-1.2f, 0));
        Assert.Equal(255, Red(-1.2f + 0.4f, 0));
        // The corner of the disc's quad lies outside the disc.
        Assert.Equal(0, Red(-1.2f + 0.42f, 0.42f));
        Assert.Equal(0, Red(0, 0));
        // Samples at 0.42 and 0.43 from the centre fall in a band measured inward from the radius,
        // 0.35 to 0.5.
        Assert.Equal(255, Red(0.42f, 0));
        Assert.Equal(255, Red(0, -0.43f));
        Assert.Equal(255, Red(1.2f - 0.3f, 0.1f));
        Assert.Equal(0, Red(1.2f + 0.3f, 0.1f));
        // The soft light is full inside its fade, about half at its radius, and fades out before its quad ends.
        Assert.Equal(255, Red(0, 1.4f + 0.2f));
        Assert.InRange(Red(0.4f, 1.4f), 90, 165);
        Assert.InRange(Red(0, 1.4f - 0.48f), 1, 90);
        // A 0.3 fade centred on radius 0.4 runs from 0.25 to 0.55, so 0.57 is already dark, and so
        // is the diagonal point below at about 0.566.
        Assert.Equal(0, Red(0.57f, 1.4f));
        Assert.Equal(0, Red(0.4f, 1.4f + 0.4f));
    }
}
