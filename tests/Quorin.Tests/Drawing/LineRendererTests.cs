/*
 * Checks the geometry, colours and draw states that line renderers produce. Each test that looks
 * at geometry sets up a world, runs a frame and then reads the commands or vertices of the draw
 * list, so a change to a line shows only after another frame. Vertices come in pairs, one pair per
 * point: 2i and 2i + 1 are the two edges of the strip at point i, and the assertions index by that
 * rule.
 */
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Drawing;

public class LineRendererTests
{
    [Fact]
    public void A_line_is_a_strip_of_its_width_that_faces_each_camera()
    {
        using var world = WorldScene.Start();
        // A second camera in the same scene makes the line be built twice, once per view, which is
        // why two commands are expected below.
        var second = world.Game.Engine.Scenes.Add(new SceneObject("side camera")).AddComponent<Camera>();
        second.Transform.LocalPosition = new Vector3(12, 3, 6);
        second.Transform.LocalRotation = Mathq.LookRotation(new Vector3(-1, -0.2f, 0.1f));
        Vector3[] path = [new(-1, -1, 4), new(1, 0.5f, 6), new(2, 2, 9), new(0, 3, 11)];
        world.Add<LineRenderer>(Vector3.Zero, l =>
        {
            l.SetPositions(path);
            l.Width = 0.2f;
        });
        world.Game.Frame();

        var commands = world.WorldCommands();
        Assert.Equal(2, commands.Length);
        foreach (var command in commands)
        {
            Assert.Equal(ShadeMode.SoftLine, command.State.Mode);
            // Each segment is a quad of two triangles, so four points give 3 × 6 = 18 indices over
            // 8 vertices.
            Assert.Equal(6 * (path.Length - 1), command.IndexCount);
            var v = world.VerticesOf(command);
            Assert.Equal(2 * path.Length, v.Length);
            // The eye belongs to the view that this command was built for; testing against the
            // other camera's eye would fail, as the strip turns toward its own.
            var eye = world.List.Views[command.View].Eye;
            for (var i = 0; i < path.Length; i++)
            {
                var left = v[2 * i].Position;
                var right = v[(2 * i) + 1].Position;
                Assert.Equal(path[i], (left + right) / 2, new Vector3Comparer(1e-4f));
                var across = right - left;
                // The strip's width runs at right angles to the line of sight, so it is seen at
                // full breadth from this eye.
                Assert.Equal(0, Vector3.Dot(across.Normalized(), (eye - path[i]).Normalized()), 3);
                Assert.Equal((-1f, 1f), (v[2 * i].Uv.Y, v[(2 * i) + 1].Uv.Y));
                // The end points have no neighbour on one side and so no mitre: there the strip
                // has its exact width and is square to its only segment. At inner points the mitre
                // can only lengthen the cross-section.
                if (i == 0 || i == path.Length - 1)
                {
                    var segment = i == 0 ? path[1] - path[0] : path[i] - path[i - 1];
                    Assert.Equal(0.2f, across.Length(), 4);
                    Assert.Equal(0, Vector3.Dot(across.Normalized(), segment.Normalized()), 3);
                }
                else
                {
                    Assert.True(across.Length() >= 0.2f - 1e-4f);
                }
            }
        }
    }

    [Fact]
    public void Joins_are_mitred_and_sharp_turns_are_limited()
    {
        using var world = WorldScene.Start();
        var corner = world.Add<LineRenderer>(Vector3.Zero, l =>
        {
            l.SetPositions([new(-1, 0, 5), new(0, 0, 5), new(0, 1, 5)]);
            l.Width = 0.2f;
        });
        world.Game.Frame();
        var v = world.WorldVertices();
        // At a right angle both edges stay 0.1 from their segment: the corner vertices sit on the diagonal.
        Assert.Equal(0.1f, MathF.Abs(v[2].Position.X), 4);
        Assert.Equal(0.1f, MathF.Abs(v[2].Position.Y), 4);
        Assert.Equal(MathF.Sqrt(2) * 0.1f, (v[3].Position - v[2].Position).Length() / 2, 4);

        // The line now turns back on itself at about 0.02 radians. An unlimited mitre would reach
        // 0.1 / sin(0.01), roughly 10 units, so the upper bound below holds only because of the
        // limit.
        corner.SetPositions([new(-1, 0, 5), new(0, 0, 5), new(-1, 0.02f, 5)]);
        world.Game.Frame();
        v = world.WorldVertices();
        var hairpin = (v[3].Position - v[2].Position).Length() / 2;
        Assert.InRange(hairpin, 0.1f, (Strip.DefaultMiterLimit * 0.1f) + 1e-4f);
    }

    [Fact]
    public void Colour_and_width_follow_the_length_of_the_line()
    {
        using var world = WorldScene.Start();
        world.Add<LineRenderer>(Vector3.Zero, l =>
        {
            // Segments of 1 m and 3 m: the middle point lies a quarter of the way along.
            l.SetPositions([new(0, 0, 5), new(1, 0, 5), new(4, 0, 5)]);
            l.Width = 0.4f;
            l.WidthCurve = Curve.Linear((0, 1), (1, 0.5f));
            l.ColorGradient = new Gradient([(0f, Color.Black), (1f, Color.White)], [(0f, 1f), (1f, 0.5f)]);
            l.Material.Color = new Color(1, 0.5f, 1);
        });
        world.Game.Frame();
        var v = world.WorldVertices();
        Assert.Equal([0f, 0.25f, 1f], [v[0].Uv.X, v[2].Uv.X, v[4].Uv.X]);
        Assert.Equal(Color.Black.ToRgba32(), v[0].Color);
        // At a quarter of the way the gradient gives grey 0.25 and alpha 1 − 0.25 × 0.5 = 0.875.
        // The material colour multiplies in and halves the green to 0.125.
        Assert.Equal(new Color(0.25f, 0.125f, 0.25f, 0.875f).ToRgba32(), v[2].Color);
        Assert.Equal(new Color(1, 0.5f, 1, 0.5f).ToRgba32(), v[5].Color);
        float Width(int i) => (v[(2 * i) + 1].Position - v[2 * i].Position).Length();
        Assert.Equal(0.4f, Width(0), 4);
        // The width curve falls from 1 to 0.5, so at 0.25 it stands at 0.875, which makes the
        // strip 0.35 wide.
        Assert.Equal(0.4f * 0.875f, Width(1), 4);
        Assert.Equal(0.2f, Width(2), 4);
        Assert.Equal(0.5f, v[0].Params.X);
    }

    [Fact]
    public void End_colours_replace_the_gradient_but_keep_the_other_end()
    {
        using var world = WorldScene.Start();
        var line = world.Add<LineRenderer>(Vector3.Zero, l => l.ColorGradient = Gradient.Between(Color.Black, new Color(0, 0, 1, 0.5f)));
        // Setting one end drops the gradient, but the other end must first be taken over from its
        // last key. From then on the colour runs straight between the two ends, which gives the
        // halfway values below.
        line.StartColor = line.StartColor with { R = 1 };
        Assert.Null(line.ColorGradient);
        Assert.Equal(new Color(1, 0, 0, 1), line.StartColor);
        Assert.Equal(new Color(0, 0, 1, 0.5f), line.EndColor);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.75f), line.ColorAt(0.5f));
    }

    [Fact]
    public void Local_lines_move_with_their_object_and_local_alignment_scales_like_a_mesh()
    {
        using var world = WorldScene.Start();
        var bar = world.Add<LineRenderer>(new Vector3(0, 0, 5), l =>
        {
            l.UseWorldSpace = false;
            l.Alignment = LineAlignment.Local;
            l.SetPositions([new(0, -1, 0), new(0, 1, 0)]);
            l.Width = 0.2f;
        });
        bar.Transform.LocalScale = new Vector3(2, 1, 1);
        world.Game.Frame();
        var v = world.WorldVertices();
        // Half the width, 0.1, is doubled by the object's x scale to 0.2, and the point moves with
        // the object to z = 5. The absolute value leaves open which side of the strip vertex 0
        // lies on.
        Assert.Equal(new Vector3(0.2f, -1, 5), v[0].Position with { X = MathF.Abs(v[0].Position.X) }, new Vector3Comparer(1e-4f));
        Assert.Equal(0.4f, (v[1].Position - v[0].Position).Length(), 4);

        bar.Loop = true;
        bar.Alignment = LineAlignment.View;
        bar.SetPositions([new(-1, 0, 0), new(1, 0, 0), new(0, 1, 0)]);
        world.Game.Frame();
        // A closed loop repeats its first point at the end: three points become four pairs of
        // vertices and three segments.
        Assert.Equal(2 * 4, world.WorldVertices().Length);
        Assert.Equal(3, world.WorldTriangles() / 2);
    }

    [Fact]
    public void Lines_that_share_a_sort_depth_and_a_look_share_one_draw_state_whatever_their_depth_and_glow_colour()
    {
        using var world = WorldScene.Start();
        LineRenderer Line(float z, Color color, float? sortDepth) => world.Add<LineRenderer>(Vector3.Zero, l =>
        {
            l.SetPositions([new Vector3(-1, 0, z), new Vector3(1, 0, z)]);
            l.SortDepth = sortDepth;
            l.Material = new Material { Glow = true, GlowInOwnColor = true, GlowColor = color, Color = color };
        });
        Line(5, Color.Hex("#00c8ff"), 1000);
        Line(60, Color.Hex("#ff00d3"), 1000);
        world.Game.Frame();
        var shared = world.WorldCommands();
        Assert.Single(shared);
        // With GlowInOwnColor the glow colour stays out of the draw state. Were it kept there, the
        // two colours would make two states and split the command.
        Assert.Null(shared[0].State.GlowColor);

        Line(30, Color.White, null);
        world.Game.Frame();
        var commands = world.WorldCommands();
        Assert.Equal(2, commands.Length);
        // The shared depth lies beyond the third line's: the pair draws first.
        var pair = commands.Single(c => c.IndexCount == 12);
        var single = commands.Single(c => c.IndexCount == 6);
        Assert.True(pair.State.Order < single.State.Order);
    }
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Values within the tolerance count as equal and equal values must share a hash code, so a
    /// constant is the simple choice that keeps that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
