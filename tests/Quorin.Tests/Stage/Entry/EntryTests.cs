/*
 * Checks how entry progress from 0 to 1 becomes the alpha of a fading line, whether it is set
 * directly, by SceneNavigator over its entry frames, or by AnimatedEnterableController.
 * FadeEnterable multiplies the line's own alpha by its curve at that progress.
 */
using Quorin.Gameplay.Flow;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage.Entry;

namespace Quorin.Tests.Stage.Entry;

public class EntryTests
{
    private static readonly Color Start = new(0.2f, 0.5f, 1f, 0.8f);

    /// <summary>
    /// The caller owns the returned game and has to dispose it. The line gets its colour before the
    /// fade is added, so this is the colour the fade works from.
    /// </summary>
    private static (HeadlessGame Game, FadeEnterable Fade, LineRenderer Line) Faded(Curve curve)
    {
        var game = new HeadlessGame();
        FadeEnterable fade = null!;
        LineRenderer line = null!;
        game.Load("main", s =>
        {
            var o = s.Add(new SceneObject("Ring"));
            line = o.AddComponent(new LineRenderer());
            line.Material.Color = Start;
            fade = o.AddComponent(new FadeEnterable { fadeCurve = curve });
        });
        return (game, fade, line);
    }

    [Fact]
    public void A_fade_is_invisible_at_the_start_shows_its_colour_at_the_end_and_overwrites_later_changes()
    {
        var (game, fade, line) = Faded(Curve.Linear((0, 0), (1, 1)));
        using var _ = game;

        fade.setEnterProgress(0);
        Assert.Equal(Start.WithAlpha(0), line.Material.Color);
        // A change made from outside during the fade is lost, because each progress step writes
        // the whole colour again.
        line.Material.Color = Color.White;
        fade.setEnterProgress(1);

        Assert.Equal(Start, line.Material.Color);
    }

    /// <summary>
    /// The last progress the navigator hands on is 89/90, about 0.989. The straight curve therefore
    /// stops at 0.8 * 89/90, about 0.791, while the curve that reaches 1 at 0.9 ends on the full
    /// 0.8.
    /// </summary>
    [Fact]
    public void Under_the_navigator_a_fade_ends_at_its_last_value_only_if_its_curve_gets_there_by_89_90()
    {
        foreach (var (curve, endAlpha) in new[]
        {
            (Curve.Linear((0, 0), (1, 1)), Start.A * 89 / 90f),
            (Curve.Linear((0, 0), (0.9f, 1), (1, 1)), Start.A),
        })
        {
            var (game, fade, line) = Faded(curve);
            using var _ = game;
            var navigator = new SceneObject("Navigator");
            game.Engine.Scenes.Add(navigator).AddComponent(new SceneNavigator { enterableBehaviors = { fade } });
            game.Frame();

            using (game.Engine.Enter())
            {
                navigator.RequireComponent<SceneNavigator>().enter();
            }
            // The extra frames show that the value also holds once the entry is over.
            game.Frames(SceneNavigator.enterFrames + 5);

            Assert.Equal(endAlpha, line.Material.Color.A, 5);
        }
    }

    /// <summary>
    /// The controller is given no target; it has to find the fade on its own object. Two values in
    /// turn show that it passes them on each frame and not just once.
    /// </summary>
    [Fact]
    public void An_animated_controller_hands_on_its_value_every_frame()
    {
        using var game = new HeadlessGame();
        AnimatedEnterableController controller = null!;
        FadeEnterable fade = null!;
        LineRenderer line = null!;
        game.Load("main", s =>
        {
            var o = s.Add(new SceneObject("Spectrum"));
            line = o.AddComponent(new LineRenderer());
            line.Material.Color = Start;
            fade = o.AddComponent<FadeEnterable>();
            controller = o.AddComponent<AnimatedEnterableController>();
        });

        controller.enterableValue = 0.25f;
        game.Frame();
        Assert.Same(fade, controller.targetEnterable);
        Assert.Equal(Start.A * 0.25f, line.Material.Color.A, 5);
        controller.enterableValue = 0.75f;
        game.Frame();

        Assert.Equal(Start.A * 0.75f, line.Material.Color.A, 5);
    }
}
