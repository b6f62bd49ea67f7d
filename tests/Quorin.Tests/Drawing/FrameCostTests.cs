/*
 * Guards the cost of drawing a frame by allocated bytes and by triangle count, not by time. Both
 * tests fill a world through the same wave helper. The first runs frames until things settle and
 * then measures managed allocation over windows of frames; the second rebuilds the draw list by
 * hand and counts what lands in it.
 */
using System.Diagnostics;
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Drawing;

public class FrameCostTests
{
    /// <summary>
    /// Needs at least two points, since the position along the line divides by the count less one.
    /// The wave spans x from −4 to 4, recedes ten units from z and tapers to a fifth of its width.
    /// </summary>
    private static LineRenderer Wave(WorldScene world, int points, float z)
    {
        return world.Add<LineRenderer>(Vector3.Zero, l =>
        {
            l.PositionCount = points;
            for (var i = 0; i < points; i++)
            {
                var t = i / (float)(points - 1);
                l.SetPosition(i, new Vector3((t * 8) - 4, MathF.Sin(t * 20), z + (t * 10)));
            }
            l.Width = 0.05f;
            l.WidthCurve = Curve.Linear((0, 1), (1, 0.2f));
            l.ColorGradient = new Gradient([(0f, Color.Hex("#007fff")), (1f, Color.Hex("#ff00d3"))], [(0f, 1f), (1f, 0f)]);
        });
    }

    [Fact]
    public void A_steady_frame_of_lines_trails_particles_meshes_and_movers_allocates_nothing()
    {
        using var world = WorldScene.Start();
        world.Camera.Glow = true;
        Wave(world, 200, 5);
        var spinner = world.Add<Mover>(new Vector3(0, 0, 6), m =>
        {
            m.Velocity = new Vector3(3, 0, 0);
            m.AngularVelocity = new Vector3(0, 0, 180);
        });
        spinner.SceneObject.AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.5f;
            t.ColorGradient = Gradient.Between(Color.White, Color.Clear);
        });
        spinner.SceneObject.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 120;
            p.StartLifetime = new FloatRange(0.3f, 0.6f);
            p.Gravity = new Vector3(0, -9.8f, 0);
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
            p.SizeOverLifetime = Curve.Linear((0, 1), (1, 0));
            p.Material.Glow = true;
        });
        world.Add<MeshRenderer>(new Vector3(2, 0, 8), r =>
        {
            r.Mesh = Meshes.Box(Vector3.One, 0.1f);
            r.Material.Emission = true;
            r.Material.EmissionColor = new Color(0.2f, 0, 0);
        }).SceneObject.AddComponent<Mover>(m => m.AngularVelocity = new Vector3(30, 45, 0));

        // These frames go uncounted, so that one-time work such as growing buffers does not fall
        // into a measured window.
        world.Game.Frames(120);
        var triangles = world.WorldTriangles();
        // A per-frame allocation shows in every window; the runtime now and then books a few kilobytes to this
        // thread while other tests run alongside, so one clean window out of three is the pass mark.
        var windows = new long[3];
        // The loop ends after the first clean window. Windows that never ran also hold zero, but
        // they exist only when a measured one was zero, so the final check cannot pass on them
        // alone.
        for (var w = 0; w < windows.Length && (w == 0 || windows[w - 1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Game.Frames(120);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The 200-point line alone makes 2 × 199 = 398 triangles, so a count above 400 must
        // include other renderers as well.
        Assert.True(triangles > 400, $"{triangles} triangles");
        Assert.Empty(world.Game.Errors);
        Assert.Contains(0L, windows);
    }

    [Fact]
    public void Twenty_lines_of_a_hundred_and_one_points_make_four_thousand_triangles()
    {
        using var world = WorldScene.Start();
        var lines = Enumerable.Range(0, 20).Select(i => Wave(world, 101, 3 + (i * 0.5f))).ToArray();
        world.Game.Frame();
        var list = world.List;
        var screen = world.Game.Host.Screen;
        var view = world.Camera.ViewFor(new Vector2(screen.Width, screen.Height));

        double Build()
        {
            var clock = Stopwatch.StartNew();
            // Clearing drops what the frame above put in the list, which leaves only the lines: 20
            // lines × 100 segments × 2 triangles = 4000.
            list.Clear(screen);
            list.BeginView(view);
            foreach (var line in lines)
            {
                line.Draw(list);
            }
            return clock.Elapsed.TotalMilliseconds;
        }

        // The build's cost is measured by ./dev bench; here, what it builds.
        Build();
        Assert.Equal(4000, list.Indices.Length / 3);
    }
}
