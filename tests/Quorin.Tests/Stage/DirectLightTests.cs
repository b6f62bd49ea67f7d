/*
 * Checks stage lights and decorations that are driven directly instead of through an event queue:
 * the pulse beam, the track tint, the turning laser bars and the choice of decorations by quality.
 * Each test builds a small scene through Build, which also runs the first frame, then sets a
 * colour or a rotation and reads the result from the renderers. Code that touches the components'
 * setters or shared settings runs inside the engine's scope.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Tests.Stage;

public class DirectLightTests
{
    private static readonly Color Blue = new(0, 0.8f, 1, 0.5f);

    /// <summary>
    /// The callback passes the built objects out of the load, and the frame after it lets the
    /// components set themselves up before the test looks at them.
    /// </summary>
    private static T Build<T>(HeadlessGame game, Func<SceneManager, T> build)
    {
        T built = default!;
        game.Load("lights", s => built = build(s));
        game.Frame();
        return built;
    }

    [Fact]
    public void A_pulse_widens_a_quarter_of_the_way_a_frame_from_no_width_and_fades_along_its_line()
    {
        using var game = new HeadlessGame();
        var pulse = Build(game, s =>
        {
            var o = s.Add(new SceneObject("beam"));
            // The x scale of 2 is the width the pulse grows toward; y and z must stay as they are.
            o.Transform.LocalScale = new Vector3(2, 3, 1);
            o.AddComponent(new LineRenderer { Alignment = LineAlignment.Local });
            return o.AddComponent<PulseColorable>();
        });
        Assert.Equal(0, pulse.Transform.LocalScale.X);

        using (game.Engine.Enter())
        {
            pulse.setColor(Blue);
        }
        // Each step adds a quarter of what is missing from 2: 0 + 2/4 = 0.5, then 0.5 + 1.5/4 =
        // 0.875, then 0.875 + 1.125/4 = 1.15625. The first entry is skipped below because it still
        // shows the width from before the first step.
        var widths = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            game.Frame();
            widths.Add(pulse.Transform.LocalScale.X);
        }

        // Each frame shows the width reached by the frame before.
        Assert.Equal([0.5f, 0.875f, 1.15625f], widths.Skip(1).Select(w => MathF.Round(w, 5)));
        Assert.Equal((3f, 1f), (pulse.Transform.LocalScale.Y, pulse.Transform.LocalScale.Z));
        var line = pulse.SceneObject.RequireComponent<LineRenderer>();
        // The line runs from clear to opaque whatever the event's alpha is; only getColor still
        // reports the 0.5.
        Assert.Equal(Blue.WithAlpha(1), line.EndColor);
        Assert.Equal(Blue.WithAlpha(0), line.StartColor);
        Assert.Equal(Blue, pulse.getColor());
    }

    /// <summary>
    /// The event's alpha, as a share of 0.5, sets how far the tint goes from the rest colour, and
    /// the resulting alpha is scaled by 0.6. For 0.25 the share is a half: red goes from 0.5 to
    /// 0.25, and alpha is halfway between 1 and 0.25, so 0.625 * 0.6 = 0.375.
    /// </summary>
    public static TheoryData<float, Color> TrackTints => new()
    {
        { 0, new Color(0.5f, 0.5f, 0.5f, 0.6f) },
        { 0.25f, new Color(0.25f, 0.65f, 0.75f, 0.375f) },
        { 0.5f, new Color(0, 0.8f, 1, 0.3f) },
    };

    /// <summary>
    /// The rail is the only object listed, so the tip's mesh shows that children are tinted too,
    /// whatever their kind of renderer.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrackTints))]
    public void Track_lights_tint_from_their_rest_colour_toward_the_event_colour(float alpha, Color shown)
    {
        using var game = new HeadlessGame();
        var (track, a, b) = Build(game, s =>
        {
            var rail = s.Add(new SceneObject("rail"));
            var a = rail.AddComponent<LineRenderer>();
            var b = rail.Add(new SceneObject("tip")).AddComponent<MeshRenderer>();
            var light = s.Add(new SceneObject("track")).AddComponent(new TrackLightColorable
            {
                baseColor = new Color(0.5f, 0.5f, 0.5f, 1),
                trackObjects = [rail],
            });
            return (light, a, b);
        });
        // Before any event the rest colour is already shown, with its alpha of 1 scaled to 0.6.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.6f), a.Material.Color, ColorComparer.Close);

        using (game.Engine.Enter())
        {
            track.setColor(Blue.WithAlpha(alpha));
        }

        // No frame runs in between: setColor has to reach the materials at once.
        Assert.Equal(shown, a.Material.Color, ColorComparer.Close);
        Assert.Equal(shown, b.Material.Color, ColorComparer.Close);
        Assert.Equal(Blue.WithAlpha(alpha), track.getColor());
    }

    /// <summary>Turn of the bar about its own right axis in degrees, inverted or not, and the u it shows.</summary>
    public static TheoryData<float, bool, float> BarTurns => new()
    {
        { 0, false, 0.5f },
        { 90, false, 0.25f },
        { -90, false, 0.75f },
        { 90, true, 0.75f },
        { 180, false, 1 },
    };

    /// <summary>
    /// The position on the curve is 0.5 - turn/360, so 90 degrees gives 0.25 and -90 gives 0.75. A
    /// half turn counts as -180 and gives 1, and inverting takes the result from 1. The bar's alpha
    /// is 0.8 times the curve's value there.
    /// </summary>
    [Theory]
    [MemberData(nameof(BarTurns))]
    public void A_laser_bar_is_as_bright_as_its_curve_says_for_how_far_it_has_turned(float turn, bool inverted, float u)
    {
        using var game = new HeadlessGame();
        var item = Build(game, s => Bar(s, yaw: 0, rotation: null, inverted));
        // The turn goes on the item's parent, so the item turns against its grandparent, which
        // stays still.
        item.SceneObject.Parent!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, turn * Mathq.Deg2Rad);
        game.Frame();

        Assert.Equal(0.8f * u, item.line!.Material.Color.A, 3);
        Assert.Equal(new Color(1, 0, 0.8f), item.line.Material.Color with { A = 1 });
    }

    [Fact]
    public void In_a_turning_level_the_bar_measures_its_turn_about_the_turned_right_axis()
    {
        using var game = new HeadlessGame();
        var rotation = new YawRotation();
        var item = Build(game, s => Bar(s, yaw: 90, rotation, inverted: false));
        // About the bar's own right axis, which the stage's yaw has turned to −z.
        item.SceneObject.Parent!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90 * Mathq.Deg2Rad);
        game.Frame();
        Assert.Equal(0.8f * 0.25f, item.line!.Material.Color.A, 3);

        // With the view rotation off, the same pose is measured about the unturned axis, which
        // flips the sign of the turn: 0.75 in place of 0.25.
        rotation.enabled = false;
        game.Frame();
        Assert.Equal(0.8f * 0.75f, item.line.Material.Color.A, 3);
    }

    /// <summary>
    /// The two sets are exclusive, and both go dark when the manager itself is switched off.
    /// </summary>
    [Theory]
    [InlineData(EnvQuality.LOW)]
    [InlineData(EnvQuality.HIGH)]
    public void The_stage_quality_shows_either_the_rich_or_the_plain_decorations(EnvQuality quality)
    {
        using var game = new HeadlessGame();
        game.StoreTheme(Theme.DARK);
        using (game.Engine.Enter())
        {
            // Has to be stored before Build, since the manager chooses its set while the scene
            // starts.
            CrossSceneDataStorage.instance.settingReadOnly.graphicSettings.envQuality = quality;
        }
        var (manager, rich, plain) = Build(game, s =>
        {
            var rich = s.Add(new SceneObject("rings"));
            var plain = s.Add(new SceneObject("flat rings"));
            var m = s.Add(new SceneObject("quality")).AddComponent(new LightEffectQualityManager { lightEffectsHigh = [rich], lightEffectsLow = [plain] });
            return (m, rich, plain);
        });

        Assert.Equal(quality == EnvQuality.LOW, manager.useLowEffects);
        Assert.Equal((quality == EnvQuality.HIGH, quality == EnvQuality.LOW), (rich.ActiveSelf, plain.ActiveSelf));
        manager.SceneObject.SetActive(false);
        Assert.False(rich.ActiveSelf || plain.ActiveSelf);
    }

    /// <summary>stage (yawed) → bars (the item's grandparent) → bar → item, the item's line upright at start.</summary>
    private static RotatingLightBarItem Bar(SceneManager s, float yaw, IViewRotation? rotation, bool inverted)
    {
        // The yaw sits at the top of the chain, so it turns the world axes of everything below and
        // leaves the local rotations alone.
        var stage = s.Add(new SceneObject("stage"));
        stage.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var bars = stage.Add(new SceneObject("bars"));
        var bar = bars.Add(new SceneObject("bar"));
        var beam = bar.Add(new SceneObject("beam"));
        beam.AddComponent<LineRenderer>();
        // The straight curve returns its input, so the alpha the tests read is simply 0.8 times
        // the position on the curve.
        var item = beam.AddComponent(new RotatingLightBarItem
        {
            alphaCurve = Curve.Linear((0, 0), (1, 1)),
            inverted = inverted,
            viewRotation = rotation,
            baseColor = new Color(1, 0, 0.8f, 0.8f),
        });
        return item;
    }

    /// <summary>
    /// Turns vectors about the vertical axis, or hands them back unchanged while disabled; 90
    /// degrees takes +x to -z. The test flips the field between two frames.
    /// </summary>
    private sealed class YawRotation : IViewRotation
    {
        public bool enabled = true;

        public bool rotationEnabled => enabled;

        public Vector3 rotateVectorByRotation(Vector3 vector, float degrees) =>
            enabled ? Vector3.Transform(vector, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathq.Deg2Rad)) : vector;
    }
}
