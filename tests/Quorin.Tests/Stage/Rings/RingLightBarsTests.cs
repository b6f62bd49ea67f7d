using Quorin.Harness;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage.Rings;

namespace Quorin.Tests.Stage.Rings;

public class RingLightBarsTests
{
    /// <summary>Four rings in a row turned by one <see cref="RingLightBars"/>, on a game at 60 frames a second.</summary>
    private static (HeadlessGame Game, RingLightBars Row) Row(float delay = 0.1f, float offset = 0)
    {
        var game = new HeadlessGame();
        RingLightBars row = null!;
        game.Load("rings", s =>
        {
            var root = s.Add(new SceneObject("row"));
            row = root.AddComponent(new RingLightBars { rotationDelay = delay, offsetPerRing = offset });
            for (var i = 0; i < 4; i++)
            {
                row.rings.Add(root.Add(new SceneObject($"ring {i}")));
            }
            row.setToAims();
        });
        game.Frame();
        return (game, row);
    }

    /// <summary>Ring i's turn about its z, in degrees −180..180.</summary>
    private static float Turn(RingLightBars row, int i)
    {
        var z = row.rings[i].Transform.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    private static void Step(HeadlessGame game, RingLightBars row, int times = 1)
    {
        using var scope = game.Engine.Enter();
        for (var i = 0; i < times; i++)
        {
            row.rotate();
        }
    }

    [Fact]
    public void Steps_of_90_come_round_to_0_and_each_adds_10_to_the_velocity()
    {
        var (game, row) = Row();
        using var _ = game;
        var targets = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Step(game, row);
            targets.Add(row.targetRotationDegrees);
            game.Frames(60);
        }

        Assert.Equal([90f, 180, 270, 0], targets);
        Assert.Equal(270, row.lastTargetRotationDegrees);
        // A second of decay after each 10: what is left of four steps a second apart stays well below a spin.
        Assert.InRange(row.targetRotationVelocity, 0, 10);
    }

    [Fact]
    public void Each_ring_heads_for_the_new_angle_its_delay_after_the_step_the_same_way_round_across_the_wrap()
    {
        var (game, row) = Row(delay: 0.5f);
        using var _ = game;
        Step(game, row, 3);
        // Three steps at once pile up velocity 30: not yet a spin. Let them settle at 270.
        game.Frames(900);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(-90, Turn(row, i), 1));

        Step(game, row);
        game.Frames(30);
        // Half a second on: ring 1 aims at 0 (one full delay), ring 2 halfway there, ring 3 a third of the way; all
        // of them still on the way up from 270, none turning back through 180.
        Assert.Equal(0, row.targetRotationDegrees);
        Assert.Equal([0f, 360, 315, 300], Enumerable.Range(0, 4).Select(i => MathF.Round(row.aim(i))));
        var turns = Enumerable.Range(0, 4).Select(i => Turn(row, i)).ToArray();
        Assert.All(turns, t => Assert.InRange(t, -90, 0));
        Assert.True(turns[0] > turns[1] && turns[1] > turns[2] && turns[2] > turns[3], string.Join(", ", turns));
    }

    [Fact]
    public void Four_quick_steps_spin_the_row_the_negative_way_at_160_degrees_a_second_until_the_velocity_is_back_to_30()
    {
        var (game, row) = Row(delay: 0.05f, offset: 20);
        using var _ = game;
        Step(game, row, 4);
        Assert.Equal(40, row.targetRotationVelocity);

        var before = Turn(row, 2);
        game.Frame();
        // The first frame turns the velocity negative and spins every ring by −40 × 4 degrees a second.
        Assert.Equal(-160f / 60, Mathq.DeltaAngle(before, Turn(row, 2)), 2);
        var spinFrames = 1;
        while (row.targetRotationVelocity < -RingLightBars.spinVelocity)
        {
            game.Frame();
            spinFrames++;
        }
        // Decay by the frame time each frame: 40 × (1 − 1/60)^n falls to 30 after 18 frames.
        Assert.Equal(18, spinFrames);

        game.Frames(600);
        // Back on the staggered aims: the target plus 20 degrees per ring.
        Assert.Equal([0f, 20, 40, 60], Enumerable.Range(0, 4).Select(i => MathF.Round(Turn(row, i))));
    }
}
