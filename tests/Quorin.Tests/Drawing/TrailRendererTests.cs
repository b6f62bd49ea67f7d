/*
 * Drags a trail along +x at a known speed and compares its recorded points and drawn strip with
 * the distance covered in one lifetime. A shared helper builds the world, trail and mover; tests
 * then run the game, stop the mover, toggle the object or switch emission off. The caller owns the
 * returned world and must dispose it, which each test does through a using variable.
 */
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Drawing;

public class TrailRendererTests
{
    /// <summary>A trail on an object that moves along +x at 1 m/s in front of the camera.</summary>
    private static (WorldScene World, TrailRenderer Trail, Mover Mover) Moving(float lifetime = 0.5f)
    {
        var world = WorldScene.Start();
        var trail = world.Add<TrailRenderer>(new Vector3(-2, 0, 5), t =>
        {
            t.Lifetime = lifetime;
            t.MinVertexDistance = 0.1f;
            t.Width = 0.2f;
            t.StartColor = Color.White;
            t.EndColor = Color.White.WithAlpha(0);
            t.WidthCurve = Curve.Linear((0, 1), (1, 0));
        });
        // The mover sits on the trail's own object, so changing its velocity later starts or stops
        // the trail's head.
        var mover = trail.SceneObject.AddComponent<Mover>(m => m.Velocity = Vector3.UnitX);
        return (world, trail, mover);
    }

    [Fact]
    public void A_moving_trail_spans_its_lifetime_and_fades_from_head_to_tail()
    {
        var (world, trail, _) = Moving();
        using var _w = world;
        world.Game.Run(1.5);

        var head = trail.Transform.Position;
        for (var i = 1; i < trail.PositionCount; i++)
        {
            Assert.True(Vector3.Distance(trail.GetPosition(i), trail.GetPosition(i - 1)) >= 0.1f - 1e-5f);
        }
        // In 0.5 s the object covers 0.5 m, which at a spacing of at least 0.1 m leaves about five
        // points, plus one or two at the ends.
        Assert.InRange(trail.PositionCount, 5, 7);

        var v = world.WorldVertices();
        var points = v.Length / 2;
        // Each point gives two vertices, and each pair of neighbouring points a quad of six
        // indices, so n points need 6 * (n - 1).
        Assert.Equal(6 * (points - 1), world.WorldCommands().Sum(c => c.IndexCount));
        var headMid = (v[0].Position + v[1].Position) / 2;
        var tailMid = (v[^2].Position + v[^1].Position) / 2;
        Assert.Equal(head, headMid, new Vector3Comparer(1e-4f));
        // The tail slides along its last segment: the strip is exactly as long as the lifetime's travel.
        Assert.Equal(0.5f, headMid.X - tailMid.X, 2);
        Assert.Equal(255u, v[0].Color >> 24);
        Assert.Equal(0u, v[^1].Color >> 24);
        Assert.Equal(0.2f, (v[1].Position - v[0].Position).Length(), 4);
        Assert.Equal(0, (v[^1].Position - v[^2].Position).Length(), 4);
    }

    [Fact]
    public void A_trail_that_stops_shrinks_away_and_restarts_empty()
    {
        var (world, trail, mover) = Moving();
        using var _w = world;
        world.Game.Run(1);
        mover.Velocity = Vector3.Zero;
        world.Game.Run(0.25);
        Assert.True(world.WorldTriangles() > 0);
        // Now 0.55 s have passed since the stop, more than the 0.5 s lifetime, so every segment
        // has aged out.
        world.Game.Run(0.3);
        Assert.Equal(0, world.WorldTriangles());
        Assert.True(trail.PositionCount <= 1);

        trail.SceneObject.SetActive(false);
        // The jump happens while the object is inactive. Had old points survived, a segment would
        // stretch from the old place to x = 30.
        trail.Transform.LocalPosition = new Vector3(30, 0, 5);
        trail.SceneObject.SetActive(true);
        Assert.Equal(0, trail.PositionCount);
        mover.Velocity = Vector3.UnitX;
        world.Game.Run(0.2);
        Assert.True(trail.GetPosition(0).X >= 30);
    }

    [Fact]
    public void A_trail_that_stops_emitting_keeps_its_points_until_they_age_out()
    {
        var (world, trail, _) = Moving(lifetime: 1);
        using var _w = world;
        world.Game.Run(0.5);
        trail.Emitting = false;
        var count = trail.PositionCount;
        world.Game.Run(0.2);
        // The object keeps moving, so a count that does not grow shows that no points are added.
        // At 0.7 s none has reached the 1 s lifetime, so there is still a strip to draw.
        Assert.InRange(trail.PositionCount, 1, count);
        Assert.True(world.WorldTriangles() > 0);
        world.Game.Run(1);
        Assert.Equal(0, world.WorldTriangles());
    }
}
