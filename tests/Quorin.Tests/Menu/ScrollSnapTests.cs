/*
 * Checks how the pager comes to rest on evenly spaced points after a drag, a flick or a wheel
 * turn, and who may drag it in the headset. The first test works on a bare ScrollSnap, the last on
 * one inside a closed panel, and the others on a PagerStage, where input moves the pager, the snap
 * picks a target and Settle lets it arrive. Two pieces of state carry from one gesture to the
 * next: enabledDrag on the pager, which a wheel turn takes away until its snap is over, and the
 * point the gesture began nearest, which decides whether a flick steps on.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Vr;

namespace Quorin.Tests.Menu;

public class ScrollSnapTests
{
    [Fact]
    public void Points_spread_evenly_and_the_nearest_wins_ties_low()
    {
        var snap = new ScrollSnap();
        snap.setScreens(5);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], snap.points);
        // 0.375 lies 0.125 from both 0.25 and 0.5, so the lower index 1 wins. A position past the
        // end gives the last index, and an empty list gives 0, which is then not an index that can
        // be read.
        Assert.Equal(1, ScrollSnap.FindNearest(0.375f, snap.points));
        Assert.Equal(4, ScrollSnap.FindNearest(7f, snap.points));
        Assert.Equal(0, ScrollSnap.FindNearest(0.5f, []));

        snap.points[0] = 0.1f;
        // Zero screens keeps the count of five and spreads the points anew, which overwrites the
        // 0.1 just written. One screen has no gap to divide and gets the single point 0.
        snap.setScreens(0);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], snap.points);
        snap.setScreens(1);
        Assert.Equal([0f], snap.points);
    }

    /// <summary>
    /// A negative speed steps to a higher position. From point 2 at 0.5, -40 leads to 0.75 and 40
    /// to 0.25, while 0.5 is too slow to leave the point. At 0.95 and 0.05 the step would pass the
    /// ends, so it stops at 1 and 0. At 0.3 the nearest point is already 1, not the starting 0, so
    /// the pager goes to 0.25 without an extra step. Exactly at 0 or 1 nothing is left to snap.
    /// </summary>
    [Theory]
    // Where the gesture ends, the point it began nearest, the speed on the snap axis; the point it snaps to (none: no snap).
    [InlineData(0.5f, 2, -40f, 0.75f)]
    [InlineData(0.5f, 2, 0.5f, 0.5f)]
    [InlineData(0.5f, 2, 40f, 0.25f)]
    [InlineData(0.95f, 4, -40f, 1f)]
    [InlineData(0.05f, 0, 40f, 0f)]
    [InlineData(0.3f, 0, -40f, 0.25f)]
    [InlineData(0f, 0, -40f, null)]
    [InlineData(1f, 4, 40f, null)]
    public void A_flick_that_ends_near_its_start_steps_one_point_the_way_it_went(float end, int start, float speed, float? target)
    {
        using var stage = PagerStage.Start();
        var snap = stage.Snap;
        stage.Pager.HorizontalNormalizedPosition = end;
        snap.dragStartNearest = start;
        // Fast enough overall: the speed across the snap axis carries the flick past the cut-off.
        stage.Pager.Velocity = new Vector2(speed, 300);

        snap.DragEnd();

        Assert.Equal(target is not null, snap.LerpH);
        if (target is { } t)
        {
            Assert.Equal(t, snap.targetH);
            stage.Settle();
            Assert.Equal(t, stage.Pager.HorizontalNormalizedPosition, 2);
        }
        Assert.True(stage.Pager.enabledDrag);
        Assert.True(snap.dragInit);
    }

    [Fact]
    public void A_wheel_turn_keeps_dragging_off_until_its_snap_has_arrived()
    {
        using var stage = PagerStage.Start();
        var game = stage.Game;
        game.Wheel(PagerStage.OverList, new Vector2(3, 0));
        Assert.True(stage.Pager.HorizontalNormalizedPosition > 0.05f);
        Assert.False(stage.Pager.enabledDrag);

        // The turn has stopped by now and its snap is under way, so dragging must still be off. It
        // comes back only with the arrival below, at 0, because the turn did not carry the pager
        // far enough to reach the next point.
        game.Run(0.12);
        Assert.True(stage.Snap.scrollingExit);
        Assert.True(stage.Snap.LerpH);
        Assert.False(stage.Pager.enabledDrag);

        stage.Settle();
        Assert.Equal(0f, stage.Pager.HorizontalNormalizedPosition, 2);
        Assert.False(stage.Snap.scrollingExit);
        Assert.True(stage.Pager.enabledDrag);
    }

    [Fact]
    public void A_wheel_turn_that_ends_at_an_end_of_the_list_gives_dragging_back()
    {
        using var stage = PagerStage.Start();
        // The pager already rests at 0 and this turn pushes it further that way, so there is no
        // movement to snap back from. Dragging has to return without an arrival to trigger it, and
        // the drag at the end proves that it did.
        stage.Game.Wheel(PagerStage.OverList, new Vector2(-3, 0));
        stage.Settle();
        Assert.Equal(0f, stage.Pager.HorizontalNormalizedPosition);
        Assert.False(stage.Snap.scrollingExit);
        Assert.True(stage.Pager.enabledDrag);

        stage.Drag(new Vector2(-300, 0));
        Assert.True(stage.Pager.HorizontalNormalizedPosition > 0.1f);
    }

    /// <summary>
    /// Stands in for the controller's pointer: it gives the same answer to each question and
    /// records the axis asked about, so a test can count the questions as well as see their effect.
    /// </summary>
    private sealed class Pointer(DragDecision answer) : ICustomCursor
    {
        public readonly List<bool> Asked = new();

        public DragDecision getShouldScroll(bool scrollHorizontal)
        {
            Asked.Add(scrollHorizontal);
            return answer;
        }

        public bool getPress() => false;

        public bool getPressDown() => false;

        public bool getPressUp() => false;

        public void onCursorModeChange(CursorNavigationStyle style)
        {
        }

        public Quorin.Platform.Physics.Ray getRay() => default;

        public System.Numerics.Vector2 getScreenPosition() => default;
    }

    [Theory]
    [InlineData(DragDecision.REJECTED, false)]
    [InlineData(DragDecision.ACCEPTED, true)]
    public void In_the_headset_the_pointer_decides_once_per_drag_whether_the_pager_moves(DragDecision answer, bool moves)
    {
        using var stage = PagerStage.Start();
        var pointer = new Pointer(answer);
        using (stage.Game.Engine.Enter())
        {
            CrossSceneDataStorage.instance.vrEnabled = true;
            CursorManager.customCursor = pointer;
        }

        stage.Drag(new Vector2(-300, 0));
        Assert.Equal(moves, stage.Pager.HorizontalNormalizedPosition > 0.1f);
        // One entry for the whole drag, and true because the pager scrolls horizontally. The
        // second drag adds its own entry, so an answer holds for one gesture only.
        Assert.Equal([true], pointer.Asked);

        stage.Settle();
        stage.Drag(new Vector2(-300, 0));
        Assert.Equal([true, true], pointer.Asked);
    }

    [Fact]
    public void On_a_remote_display_the_mouse_drags_the_pager_whatever_the_controller_s_cursor_would_say()
    {
        using var stage = PagerStage.Start();
        var pointer = new Pointer(DragDecision.REJECTED);
        using (stage.Game.Engine.Enter())
        {
            CrossSceneDataStorage.instance.isRemoteDisplay = true;
            CursorManager.customCursor = pointer;
        }

        stage.Drag(new Vector2(-300, 0));
        Assert.True(stage.Pager.HorizontalNormalizedPosition > 0.1f);
        // The pointer would have refused, so the movement above and the empty list together show
        // that it was never consulted.
        Assert.Empty(pointer.Asked);
    }

    [Fact]
    public void In_the_headset_with_no_pointer_a_drag_leaves_the_pager_still()
    {
        using var stage = PagerStage.Start();
        using (stage.Game.Engine.Enter())
        {
            CrossSceneDataStorage.instance.vrEnabled = true;
        }
        stage.Drag(new Vector2(-300, 0));
        Assert.Equal(0f, stage.Pager.HorizontalNormalizedPosition);
        Assert.True(stage.Pager.enabledDrag);
    }

    [Fact]
    public void Ending_a_gesture_on_a_list_whose_panel_never_opened_is_harmless()
    {
        using var game = new HeadlessGame();
        ScrollSnap snap = null!;
        game.Load("menu", s =>
        {
            var panel = s.Add(new SceneObject("closed panel"));
            // The panel is switched off before its list is built, so the snap is never active in
            // the hierarchy when DragEnd reaches it.
            panel.SetActive(false);
            var list = panel.Add(new SceneObject("list"));
            list.AddComponent<UiRect>();
            snap = list.AddComponent<ScrollSnap>();
            list.AddComponent<ScrollRectEx>();
        });
        snap.DragEnd();
        Assert.False(snap.isLerping());
        Assert.True(snap.dragInit);
    }
}
