/*
 * Steps one side's tracer to chosen song times and checks the stretch of path its line covers, the
 * ring of its cut hint and the line's width and glow. The nested Side plans a real path for a few
 * notes and passes it to the tracer with a frame built from the time under test. Windows are in
 * seconds ahead of now, while the path cache holds 100 positions per second, so 4.5 s is entry
 * 450. Depth is the share of the look-ahead times 20.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Paths;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Tracers;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Scenes;
using Quorin.Tests.Drawing;
using Quorin.Tests.Gameplay.Rendering;

namespace Quorin.Tests.Gameplay.Tracers;

public class SideTracerTests
{
    /// <summary>Side 0's tracer and hint over notes at the given seconds (60 beats per minute).</summary>
    private sealed class Side : IDisposable
    {
        public Side(float lookAhead, params float[] seconds)
        {
            Stage = PlayStage.Start();
            LookAhead = lookAhead;
            Times = seconds;
            var notes = seconds.Select((s, i) => SongNote.build(s, i % 2, 0, 0, 1 + (i % 2))).ToList();
            // At 60 beats per minute a note's beat equals its second, so times need no conversion.
            // The plan gets the same look-ahead as the frames in Step.
            Plan = new PathPlanner(PlayTuning.lanes()).planLevel(new PlanInput { notes = notes, bpm = 60, lookAhead = lookAhead, songLength = 30 }).plan!;
            var line = Stage.Root.Add(new SceneObject("tracer")).AddComponent(new LineRenderer { Width = 1 });
            Hint = CutHintTemplate.build(isPurple: false);
            Stage.Root.Add(Hint.SceneObject);
            // Both keys have the rest width, so any swelling a test sees comes from the tracer.
            Width = new TracerWidth(new Curve(new Curve.Key(0.01f, TracerWidth.restWidth), new Curve.Key(1, TracerWidth.restWidth)));
            Tracer = new SideTracer(0, line, Hint, Width);
        }

        public PlayStage Stage { get; }
        public float LookAhead { get; }
        public float[] Times { get; }
        public LevelPlan Plan { get; }
        public CutHint Hint { get; }
        public TracerWidth Width { get; }
        public SideTracer Tracer { get; }
        public LineRenderer Line => Tracer.tracer;

        public void Step(float v, bool vr = false) =>
            Tracer.step(Times, Plan.yellowPositionCache, new TracerFrame(v, LookAhead, 20, showCutHint: true, vr, Plan, null));

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void A_near_second_note_keeps_the_line_to_the_end_of_the_window_from_half_a_second_before_the_first()
    {
        using var side = new Side(1, 5, 5.3f);
        side.Step(4.1f);
        // The window opens half a second before the first note: 5 - 0.5 - 4.1 = 0.4. The second
        // note is 1.2 s away, so the line runs on to the look-ahead's end at 1.
        Assert.Equal(0.4f, side.Tracer.shownWindow.d, 4);
        Assert.Equal(1f, side.Tracer.shownWindow.e, 4);
        Assert.True(side.Line.Enabled);
        Assert.Equal(100, side.Line.PositionCount);
        var path = side.Plan.yellowPositionCache;
        Assert.Equal(path[450] + new Vector3(0, 0, 8), side.Line.GetPosition(0), new Vector3Comparer(1e-4f));
        // The last point is the entry just before the window's end: 5.09 s is 0.99 ahead, so its
        // depth is 0.99 x 20 = 19.8.
        Assert.Equal(path[509] + new Vector3(0, 0, 19.8f), side.Line.GetPosition(99), new Vector3Comparer(1e-4f));
        Assert.True(side.Hint.isActive);
        Assert.Equal(path[450], side.Hint.idealPosition);
    }

    [Fact]
    public void After_the_last_note_the_line_shrinks_for_half_a_second_while_the_ring_bows_out_then_the_side_is_idle()
    {
        using var side = new Side(1, 2, 3);
        side.Step(3.2f);
        // The line ends half a second after the last note: 3 + 0.5 - 3.2 = 0.3 s remain.
        Assert.Equal((0f, 0.3f), (side.Tracer.shownWindow.d, MathF.Round(side.Tracer.shownWindow.e, 4)));
        Assert.True(side.Hint.isActive);
        // Of that half second 0.3 / 0.5 = 0.6 is left, so the ring's curve is read at 0.8; its
        // input falls toward 0.5 as time runs out.
        Assert.Equal(side.Hint.scaleCurve.Evaluate(0.5f + (0.5f * 0.6f)), side.Hint.ringImageTransform.LocalScale.X, 4);
        Assert.Equal(side.Plan.yellowPositionCache[320], side.Hint.SceneObject.Transform.LocalPosition);

        side.Step(3.6f);
        Assert.False(side.Line.Enabled);
        Assert.False(side.Hint.isActive);
        Assert.False(side.Hint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_note_more_than_a_second_away_shows_its_line_but_not_yet_its_ring()
    {
        using var side = new Side(2, 10);
        side.Step(8.2f);
        // The line starts at 10 - 0.5 - 8.2 = 1.3 s, but the note itself is 1.8 s off, too far for
        // the ring.
        Assert.Equal(1.3f, side.Tracer.shownWindow.d, 4);
        Assert.True(side.Line.Enabled);
        Assert.False(side.Hint.isActive);
        Assert.False(side.Hint.SceneObject.ActiveSelf);

        // Nothing within the look-ahead and half a second: idle.
        side.Step(7.4f);
        Assert.False(side.Line.Enabled);
    }

    [Fact]
    public void A_glowing_line_glows_in_the_colour_playback_gave_it()
    {
        using var side = new Side(1, 5);
        var material = side.Line.Material = new Material("tracer") { Glow = true };
        var green = new Color(0.1f, 0.8f, 0.3f, 0.9f);
        side.Line.StartColor = green;
        side.Step(4.6f);
        // The glow comes from the line's start colour with its alpha of 0.9 replaced by 1, so a
        // translucent line glows no weaker.
        Assert.Equal(MaterialValues.glowOf(green with { A = 1 }), material.GlowColor);
    }

    [Fact]
    public void A_lit_ring_swells_the_lines_start_except_in_a_headset()
    {
        using var side = new Side(1, 5, 5.4f);
        // A highlight of 1 is what adds 0.22 to the line's start; the negative tangent brings it
        // back to the rest width within 0.06 of the line.
        side.Hint.currentHighlightValue = 1;
        side.Step(5.1f);
        Assert.Equal(0f, side.Tracer.shownWindow.d);
        var first = side.Line.WidthCurve!.Keys[0];
        Assert.Equal(0.22f + TracerWidth.restWidth, first.Value, 4);
        Assert.Equal(0.22f / -0.06f, first.OutTangent, 3);
        // The same object must come back for the same swell, so the tracer is not building a new
        // curve per frame.
        Assert.Same(side.Line.WidthCurve, side.Width.curveFor(0.22f));

        // The highlight is left on, so only the headset flag can explain the return to the rest
        // curve.
        side.Step(5.1f, vr: true);
        Assert.Same(side.Width.rest, side.Line.WidthCurve);
        Assert.Equal(TracerWidth.restWidth, side.Line.WidthCurve!.Keys[0].Value);
        var path = side.Plan.yellowPositionCache;
        Assert.Equal(path[510], side.Line.GetPosition(0), new Vector3Comparer(1e-4f));
    }
}
