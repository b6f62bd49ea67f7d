/*
 * Checks how the rotation manager turns the player's view, from a controller phone, from the
 * phone's own attitude or from a headset, and how it turns positions about a pivot. Start loads a
 * scene with a manager and calls init with the chosen modes; Step then sets a yaw relative to the
 * planned one, runs a frame and returns what the manager added. The planned yaw comes from a stub
 * that the tests set directly. Disposal fails a test whose game recorded errors.
 */
using System.Numerics;
using Quorin.Gameplay.Rotation;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Rotation;

public sealed class RotationManagerTests : IDisposable
{
    private static readonly RotationModes Phone = new(vr: false, desktopVr: false, gryoMode: false, isTv: false);
    private static readonly RotationModes Tv = Phone with { isTv = true };

    private readonly HeadlessGame game = new();
    private readonly PlannedYaw planned = new();
    private RotationManager manager = null!;

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so this error
    /// check applies to every case here.
    /// </summary>
    public void Dispose()
    {
        Assert.Empty(game.Errors);
        game.Dispose();
    }

    /// <summary>
    /// Loads the scene, initialises the manager and runs one frame, so that later steps start from
    /// a settled state. The four pivots differ so that a test can tell which one init chose. A
    /// second call replaces the manager field with the new scene's manager.
    /// </summary>
    private RotationManager Start(RotationModes modes, bool enable = true, Action<SceneManager>? more = null)
    {
        game.Load("play", s =>
        {
            manager = s.Add(new SceneObject("rotation")).AddComponent<RotationManager>(m =>
            {
                m.rotationBase = new Vector3(0, 0, 3);
                m.vrRotationBase = new Vector3(0, 1, 0);
                m.vrGryoRotationBase = new Vector3(0, 2, 0);
                m.desktopVrRotationBase = new Vector3(0, 3, 0);
                m.songRenderer = planned;
            });
            // Runs after the manager is added but before init, so extra objects such as a camera
            // are there when init looks at the scene.
            more?.Invoke(s);
        });
        manager.init(enable, modes);
        game.Frame();
        return manager;
    }

    /// <summary>The yaw change of one frame, from a yaw <paramref name="fromIdeal"/> away from the planned one.</summary>
    private float Step(float fromIdeal, Action? before = null)
    {
        manager.currentRotation = planned.ideal + fromIdeal;
        // Runs after the yaw is set and before the frame, so an input change counts toward this
        // frame's step.
        before?.Invoke();
        game.Frame();
        return manager.currentRotation - (planned.ideal + fromIdeal);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f)] // inside the dead zone
    [InlineData(0.5f, -0.4f, 0.35f)] // back toward the planned yaw from close by
    [InlineData(0.5f, 0.4f, 0.175f)] // further away: half as fast
    [InlineData(0.5f, -30f, 2.07f)] // back from far: eases toward it
    [InlineData(-0.5f, 30f, -0.6f)]
    [InlineData(-0.5f, -30f, -0.175f)]
    public void A_tv_turns_by_the_controller_phones_request(float request, float fromIdeal, float step)
    {
        Start(Tv);
        // A planned yaw away from zero shows that the speed depends on the distance to the plan
        // and not on the absolute yaw.
        planned.ideal = 50;
        manager.onRemoteTouch(request);

        Assert.Equal(step, Step(fromIdeal), 3);
        Assert.True(manager.remoteListening);
    }

    /// <summary>
    /// TurnPhoneTo sets an absolute yaw, so the expected steps follow from differences. From 0 to 2
    /// while 5 ahead of the plan leads away and counts half, 1. From 2 to 4 while 10 behind leads
    /// back and counts in full, 2. From 4 to 1 gives −3 in full, and from 1 to −2 while behind
    /// gives half of −3, −1.5.
    /// </summary>
    [Fact]
    public void The_phone_turning_away_from_the_planned_yaw_moves_the_view_at_half_its_turn()
    {
        Start(Phone);
        planned.ideal = 20;

        Assert.Equal(1f, Step(5, () => TurnPhoneTo(2)), 3);
        Assert.Equal(2f, Step(-10, () => TurnPhoneTo(4)), 3);
        Assert.Equal(-3f, Step(5, () => TurnPhoneTo(1)), 3);
        Assert.Equal(-1.5f, Step(-5, () => TurnPhoneTo(-2)), 3);
        Assert.True(manager.gyroscopeOn);
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 2f)]
    [InlineData(false, true, 3f)]
    public void In_vr_the_headset_is_the_rotation_and_the_pivot_is_the_modes_own(bool gryoMode, bool desktopVr, float pivotY)
    {
        Transform camera = null!;
        var moved = 0;
        Start(new RotationModes(vr: true, desktopVr, gryoMode, isTv: false), more: s =>
        {
            camera = s.Add(new SceneObject("camera")).AddComponent<Camera>().Transform;
            camera.LocalRotation = Euler.ToQuaternion(10, 30, 0);
        });
        manager.applyGryoVrPositions = () => moved++;
        // Start already ran init, but before the callback was set. Running it again lets moved
        // count exactly one init.
        manager.init(true, new RotationModes(vr: true, desktopVr, gryoMode, isTv: false));

        Assert.Equal(30f, manager.getCurrentRotation(), 3);
        // A controller request must not move the yaw in VR, so the step is zero although
        // remoteDelta is set.
        Assert.Equal(0f, Step(10, () => manager.remoteDelta = 1));
        Assert.Equal(pivotY, manager.rotationBase.Y);
        Assert.Equal(gryoMode || desktopVr ? 1 : 0, moved);
        // The headset already turns the camera, so a further adjustment would turn the view twice.
        Assert.Equal(Quaternion.Identity, manager.getGyroRotationAdjustment());
    }

    [Fact]
    public void Positions_turn_about_the_pivot_and_back_and_nothing_turns_with_rotation_off()
    {
        Start(Phone);
        var p = new Vector3(1, 0.5f, 3);

        var turned = manager.getRotatedPositionByRawRotation(p, 90);

        // From the pivot (0, 0, 3) the point lies at +X by 1. A yaw of 90° takes +X to −Z, which
        // gives z = 3 − 1 = 2 and leaves the height alone.
        Near(new Vector3(0, 0.5f, 2), turned);
        Near(p, manager.deRotatePositionByRawRotation(turned, 90));
        // A direction has no position, so it turns without the pivot.
        Near(new Vector3(0, 0, -1), manager.rotateVectorByRotation(Vector3.UnitX, 90));
        manager.currentRotation = 90;
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, manager.getGyroRotationAdjustment()));

        Start(Phone, enable: false);
        // The stored yaw is 90, yet with rotation disabled the getters below report none and
        // positions come back unchanged.
        manager.currentRotation = 90;
        Assert.Equal(p, manager.getRotatedPositionByRawRotation(p, 90));
        Assert.Equal(Vector3.UnitX, manager.rotateVectorByRotation(Vector3.UnitX, 90));
        Assert.Equal((0f, Quaternion.Identity), (manager.getCurrentRotation(), manager.getGyroRotationAdjustment()));
        Assert.Equal(0f, Step(0, () => TurnPhoneTo(40)));
    }

    [Fact]
    public void The_scene_has_one_rotation_manager_that_ends_with_it()
    {
        game.Load("play", _ => { });
        using (game.Engine.Enter())
        {
            // Reading instance in a scene without a manager creates one, and later reads return
            // the same object.
            var first = RotationManager.instance;
            Assert.Same(first, RotationManager.instance);
            Assert.Equal(RotationManager.objectName, first.SceneObject.Name);
            first.init(true, Tv);

            game.Load("next", _ => { });
            // The old manager is checked after a frame in the new scene; its end must also stop
            // the listening that init started in TV mode.
            game.Frame();
            Assert.True(first.IsDestroyed);
            Assert.False(first.remoteListening);
            Assert.NotSame(first, RotationManager.instance);
        }
    }

    [Fact]
    public void A_phone_attitude_converts_into_the_scene()
    {
        // Negating z and w mirrors the rotation across the z axis. A quaternion and its negation
        // are the same rotation, but this compares the exact signs.
        Assert.Equal(new Quaternion(0.1f, 0.2f, -0.3f, -0.9f), RotationManager.GyroToScene(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)));
    }

    /// <summary>
    /// The fixed pitch of 15° shows that only the yaw part of the attitude drives the view.
    /// </summary>
    private void TurnPhoneTo(float yaw) => game.Engine.Input.Attitude = Euler.ToQuaternion(15, yaw, 0);

    private sealed class PlannedYaw : IRotationClock
    {
        public float ideal;

        public float getCurrentIdealRotation() => ideal;
    }
}
