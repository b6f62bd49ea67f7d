/*
 * Casts from around the origin along +Z into a small scene: two boxes on the Notes layer at depths
 * 5 and 9, and a plane on the CutScreen layer at depth 3. Stage builds it, runs a frame and hands
 * the game over to the caller, who must dispose it. The layer mask and the maximum distance then
 * decide which collider answers.
 */
using System.Numerics;
using Quorin.Harness;
using Quorin.Platform.Physics;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Physics;

/// <summary>The two queries of the game: a ray cast against a plane or boxes, and a swept capsule.</summary>
public class QueryTests
{
    private const int Notes = 9;
    private const int CutScreen = 8;

    private static (HeadlessGame Game, SceneObject Near, SceneObject Far) Stage()
    {
        var game = new HeadlessGame();
        SceneObject near = null!, far = null!;
        game.Load("physics", s =>
        {
            near = s.Add(new SceneObject("near") { Layer = Notes });
            near.Transform.LocalPosition = new Vector3(0, 0, 5);
            near.AddComponent<BoxCollider>();
            far = s.Add(new SceneObject("far") { Layer = Notes });
            // The shift of 0.2 is less than the box's half width of 0.5, so a ray along the axis
            // still meets this box once the near one is gone.
            far.Transform.LocalPosition = new Vector3(0.2f, 0, 9);
            far.AddComponent<BoxCollider>();
            var screen = s.Add(new SceneObject("screen") { Layer = CutScreen });
            screen.Transform.LocalPosition = new Vector3(0, 0, 3);
            // The plane faces back towards the origin, where the ray starts.
            screen.AddComponent(new PlaneCollider { Normal = -Vector3.UnitZ });
        });
        game.Frame();
        return (game, near, far);
    }

    [Fact]
    public void A_ray_meets_the_nearest_collider_on_its_layers_only()
    {
        var (game, near, far) = Stage();
        // A deconstructed variable can't be declared with using, so a second name takes on the
        // disposal.
        using var owned = game;
        var physics = game.Engine.Physics;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(physics.Raycast(ray, 100, Layers.Mask(Notes), out var hit));
        Assert.Same(near, hit.Collider.SceneObject);
        // The near box's front face lies at 5 − 0.5 = 4.5; the plane at 3 is closer but outside
        // the mask.
        Assert.Equal(4.5f, hit.Distance, 3);

        Assert.True(physics.Raycast(ray, 100, Layers.Mask(CutScreen), out hit));
        Assert.Equal(3f, hit.Distance, 3);

        // A reach of 4 ends before the face at 4.5.
        Assert.False(physics.Raycast(ray, 4, Layers.Mask(Notes), out _));
        // No frame runs before the next cast, so the query must leave out a deactivated object at
        // once.
        near.SetActive(false);
        Assert.True(physics.Raycast(ray, 100, Layers.Mask(Notes), out hit));
        Assert.Same(far, hit.Collider.SceneObject);
    }

    [Fact]
    public void A_swept_capsule_meets_a_box_that_a_thin_ray_would_miss()
    {
        var (game, near, _) = Stage();
        using var owned = game;
        var physics = game.Engine.Physics;
        // At x = 0.8 the ray passes 0.3 outside the near box and 0.1 outside the far one, whose
        // side is at 0.7. A radius of 0.4 reaches the near box.
        var start = new Vector3(0.8f, -1, 0);
        Assert.False(physics.Raycast(new Ray(start, Vector3.UnitZ), 100, Layers.Mask(Notes), out _));
        Assert.True(physics.CapsuleCast(start, start + new Vector3(0, 2, 0), 0.4f, Vector3.UnitZ, 100, Layers.Mask(Notes), out var hit));
        Assert.Same(near, hit.Collider.SceneObject);
        // The sphere touches the box's near vertical edge, 0.3 to its side: sqrt(0.4² − 0.3²) before the face.
        Assert.Equal(4.5f - MathF.Sqrt(0.07f), hit.Distance, 2);
    }
}
