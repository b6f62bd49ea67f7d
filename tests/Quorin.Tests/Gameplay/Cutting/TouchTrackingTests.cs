/*
 * Checks how fingers on the screen become tracked pointers: which of them get one of the two
 * blades, which side each belongs to, and when a finger may cut a note of the other side. Fingers
 * are placed through the stage at world points on the plane z = 3, and the results are read from
 * cut.trackedTouches, keyed by finger id. Some tests write a pointer's color directly, which gives
 * it a side without a cut having to happen first. An entry exists only while its finger is down
 * and has a blade, so it must be read before the finger lifts.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Platform.Input;

namespace Quorin.Tests.Gameplay.Cutting;

public class TouchTrackingTests
{
    /// <summary>
    /// Left, right, and above the middle, far enough apart not to be taken for one another.
    /// </summary>
    private static readonly Vector3 A = new(-1.5f, 0, 3), B = new(1.5f, 0, 3), C = new(0, 1.5f, 3);

    [Fact]
    public void A_third_finger_waits_for_a_blade_and_takes_the_one_that_frees_up_in_the_same_frame()
    {
        using var stage = CutStage.Start();
        var cut = stage.Cut;
        stage.Down(0, A);
        stage.Down(1, B);
        stage.Down(2, C);
        Assert.Equal([0, 1], cut.trackedTouches.Keys.Order());
        var freed = cut.trackedTouches[0].bladeObject;
        Assert.NotSame(freed, cut.trackedTouches[1].bladeObject);

        // Only queued here, so the lift and the move of finger 2 reach the detector in one frame.
        // The freed blade must be handed on within that frame.
        stage.Game.Engine.Input.QueueTouch(0, stage.Pixel(A), TouchPhase.Ended);
        stage.Move((2, C + Vector3.UnitX));
        Assert.Equal([1, 2], cut.trackedTouches.Keys.Order());
        Assert.Same(freed, cut.trackedTouches[2].bladeObject);
        // The blade passes to the new finger, but no side comes with it.
        Assert.Equal(NoteColor.Any, cut.trackedTouches[2].color);
    }

    [Fact]
    public void A_second_finger_landing_as_close_as_the_first_to_where_a_lone_finger_was_opens_both_sides()
    {
        using var stage = CutStage.Start();
        var cut = stage.Cut;
        stage.Down(0, A);
        // Holds the finger still for a frame, so A is the place it was last seen when the next
        // finger lands.
        stage.Move((0, A));
        cut.trackedTouches[0].color = NoteColor.Red;

        // Far away, the new finger is plainly another hand: both keep what they are.
        stage.Down(1, B);
        Assert.Equal((NoteColor.Red, NoteColor.Any), (cut.trackedTouches[0].color, cut.trackedTouches[1].color));
        stage.Up(1, B);

        // Right beside the lone finger, the two cannot be told apart.
        stage.Move((0, A));
        stage.Down(1, A + new Vector3(0.05f, 0, 0));
        Assert.Equal((NoteColor.Any, NoteColor.Any), (cut.trackedTouches[0].color, cut.trackedTouches[1].color));
    }

    /// <summary>
    /// The path from -1.1 to 1.9 runs straight through the note at 0.4. Tracking is checked at
    /// every step, since a pointer picked up halfway could still cut.
    /// </summary>
    [Fact]
    public void While_paused_no_finger_is_tracked_and_nothing_is_cut()
    {
        using var stage = CutStage.Start();
        var note = stage.Note(0, 0, new Vector3(-1, 0.4f, 3));
        stage.Cut.setPaused(true);

        stage.Down(0, new Vector3(-1, -1.1f, 3));
        for (var i = 1; i <= 12; i++)
        {
            stage.Move((0, new Vector3(-1, -1.1f + (i * 0.25f), 3)));
            Assert.Empty(stage.Cut.trackedTouches);
        }

        Assert.False(note.hasCut);
        Assert.Empty(stage.Score.good);
    }

    [Fact]
    public void A_finger_of_one_side_cuts_a_note_of_the_other_only_within_the_assist_reach_and_then_takes_its_side()
    {
        using var stage = CutStage.Start();
        var cut = stage.Cut;
        var note = stage.Note(1, 0, new Vector3(-1, 0.4f, 3));

        // 0.8 m beside the note: the sweep meets it, but a red finger is not close enough to take a blue note.
        RedSwipe(stage, -1.8f);
        Assert.False(note.hasCut);
        Assert.Empty(stage.Score.bad);

        // Straight through it: within the expert assist of 0.5 m, so it cuts and the finger turns blue.
        var side = RedSwipe(stage, -1);
        Assert.True(note.hasCut);
        Assert.Single(stage.Score.good);
        Assert.Equal(NoteColor.Blue, side);
    }

    /// <summary>
    /// Swipes upward at the given x with a finger made red and returns the side it ends with. The
    /// color can be set only after Down has created the entry, and must be read before Up removes
    /// it. Steps of 0.25 are exact in floating point, so the loop makes 18 moves and does reach
    /// 2.5.
    /// </summary>
    private static NoteColor RedSwipe(CutStage stage, float x)
    {
        stage.Down(0, new Vector3(x, -2, 3));
        stage.Cut.trackedTouches[0].color = NoteColor.Red;
        for (var y = -1.75f; y <= 2.5f; y += 0.25f)
        {
            stage.Move((0, new Vector3(x, y, 3)));
        }
        var side = stage.Cut.trackedTouches[0].color;
        stage.Up(0, new Vector3(x, 2.5f, 3));
        return side;
    }
}
