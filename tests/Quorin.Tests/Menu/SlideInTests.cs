/*
 * Checks the timing, fading and resting place of a panel that slides in and out by an offset. Each
 * test builds a parent with one panel through the Panel helper, starts a slide and steps the game
 * frame by frame. The call that starts a slide already takes its first step, so the frame counts
 * here are one lower than the number of steps. The rest position is remembered between slides,
 * which makes the order of moves and calls matter.
 */
using System.Numerics;
using Quorin.Harness;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Tests.Menu;

public class SlideInTests
{
    /// <summary>
    /// Owns the game. The other two fields are filled while the scene loads, so a fixture comes
    /// only from Panel.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessGame Game = new();
        public SceneObject Parent = null!;
        public SlideIn Slide = null!;

        public void Dispose() => Game.Dispose();
    }

    private static Fixture Panel(Vector3 offset, int numFrames = 10)
    {
        var f = new Fixture();
        f.Game.Load("menu", s =>
        {
            f.Parent = s.Add(new SceneObject("parent"));
            var panel = f.Parent.Add(new SceneObject("panel"));
            var group = panel.AddComponent<CanvasGroup>();
            f.Slide = panel.AddComponent<SlideIn>(x =>
            {
                x.canvasGroup = group;
                x.offset = offset;
                x.numFrames = numFrames;
            });
        });
        // One frame passes before the fixture is handed out, so the tests count theirs from a
        // scene that already runs.
        f.Game.Frame();
        return f;
    }

    [Fact]
    public void A_ten_frame_slide_sets_eleven_alphas_and_calls_back_on_the_twelfth_frame()
    {
        using var f = Panel(Vector3.Zero);
        var (game, slide) = (f.Game, f.Slide);
        var alphas = new List<float>();
        var done = 0;

        slide.runSlideIn(() => done++, alphas.Add);
        // The call set alpha 0 and these ten frames set 0.1 to 1. The slide still counts as
        // running until one more frame calls back.
        game.Frames(10);
        Assert.Equal(0, done);
        Assert.True(slide.running());
        game.Frame();

        Assert.Equal(1, done);
        Assert.False(slide.running());
        Assert.Equal(Enumerable.Range(0, 11).Select(i => i / 10f), alphas, new FloatNear());
        game.Frames(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Sliding_out_mid_slide_fades_from_full_and_drops_the_first_callback()
    {
        using var f = Panel(Vector3.Zero);
        var (game, slide) = (f.Game, f.Slide);
        var slidIn = false;
        var slidOut = false;
        var alphas = new List<float>();

        slide.runSlideIn(() => slidIn = true);
        game.Frames(3);
        // The fade-in had only reached 0.3, yet the fade-out starts at 1. It also takes the place
        // of the first slide, whose callback is then never called.
        slide.runSlideOut(() => slidOut = true, alphas.Add);
        game.Frames(15);

        Assert.False(slidIn);
        Assert.True(slidOut);
        Assert.Equal(1f, alphas[0], 5);
        Assert.Equal(0f, alphas[^1], 5);
    }

    [Fact]
    public void The_rest_position_is_kept_until_the_parent_moves()
    {
        var offset = new Vector3(100, 0, 0);
        using var f = Panel(offset, numFrames: 2);
        var (game, parent, slide) = (f.Game, f.Parent, f.Slide);
        var panel = slide.SceneObject.Transform;
        panel.Position = new Vector3(1, 2, 3);

        slide.runSlideIn();
        // No frame has run yet: the call itself puts the panel at rest plus offset.
        Assert.Equal(new Vector3(101, 2, 3), panel.Position);
        game.Frames(3);
        Assert.Equal(new Vector3(1, 2, 3), panel.Position);

        // Moved by hand: the first rest position still holds.
        panel.Position = new Vector3(50, 50, 50);
        slide.runSlideIn();
        game.Frames(3);
        Assert.Equal(new Vector3(1, 2, 3), panel.Position);

        // The parent moved: wherever the panel is now becomes its rest position.
        parent.Transform.Position = new Vector3(0, 10, 0);
        // Set after the parent has moved, as positions are in world space and the parent carries
        // the panel along.
        panel.Position = new Vector3(7, 7, 7);
        slide.runSlideOut();
        game.Frames(3);
        Assert.Equal(new Vector3(107, 7, 7), panel.Position);
        slide.runSlideInImmediate();
        Assert.Equal(new Vector3(7, 7, 7), panel.Position);
        Assert.Equal(1f, slide.canvasGroup.Alpha);

        // The parent moves during a slide, as a scrolled list does: the panel comes to rest where it sits on it.
        slide.runSlideOut();
        slide.runSlideIn();
        parent.Transform.Position = new Vector3(0, 30, 0);
        game.Frames(3);
        // The parent rose from 10 to 30 during the slide, so the rest position rises by the same
        // 20, from 7 to 27.
        Assert.Equal(new Vector3(7, 27, 7), panel.Position);
    }

    [Fact]
    public void A_zero_offset_animates_only_the_alpha_and_deactivation_leaves_the_slide_marked_running()
    {
        using var f = Panel(Vector3.Zero);
        var (game, slide) = (f.Game, f.Slide);
        var panel = slide.SceneObject;
        panel.Transform.Position = new Vector3(4, 5, 6);

        slide.runSlideOut();
        game.Frames(4);
        Assert.Equal(new Vector3(4, 5, 6), panel.Transform.Position);
        // Four of ten frames down from 1 leaves 0.6.
        Assert.Equal(0.6f, slide.canvasGroup.Alpha, 5);

        panel.SetActive(false);
        game.Frames(20);
        // Twenty frames would have finished the slide, but an inactive panel does not advance.
        // running() therefore does not prove that anything moves.
        Assert.True(slide.running());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Compares alphas with a small tolerance, since dividing and stepping can round differently.
    /// The constant hash keeps near-equal values from getting different hashes.
    /// </summary>
    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        public int GetHashCode(float v) => 0;
    }
}
