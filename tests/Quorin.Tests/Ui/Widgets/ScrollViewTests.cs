/*
 * Exercises ScrollView through drags, wheel steps and direct position changes on a headless stage,
 * reading back content position, velocity and drawn vertices. WidgetStage.List supplies a vertical
 * list in a 400-unit viewport. ContentPosition.Y grows from 0 at the top to the full travel at the
 * bottom, while the normalised vertical position runs the other way, from 1 down to 0. NestedList
 * shows how a subclass can pass a drag on to an enclosing view.
 */
using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Events;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Tests.Ui.Widgets;

public class ScrollViewTests
{
    private const int Rows = 50;

    // Content 50 × 64 = 3200 units in a 400-unit viewport: 2800 units of travel.
    private const float Travel = (Rows * WidgetStage.RowHeight) - 400;

    [Fact]
    public void A_fling_coasts_on_after_release_and_comes_to_rest_inside_the_list()
    {
        ScrollView? list = null;
        using var stage = WidgetStage.Start(c => list = WidgetStage.List(c, Rows));
        var changes = 0;
        // Subscribed once the stage is running, so changes made while building the list are not
        // counted.
        list!.OnValueChanged += _ => changes++;
        Assert.Equal(new Vector2(0, 1), list.NormalizedPosition);

        stage.Game.Drag(new Vector2(300, 150), new Vector2(300, 450));
        var released = list.ContentPosition.Y;
        // The pointer moves 300 units and the content may lag by at most 30 of them.
        Assert.InRange(released, 270, 300);
        Assert.True(list.Velocity.Y > 1000, $"release speed {list.Velocity.Y}");

        stage.Game.Run(0.25);
        Assert.True(list.ContentPosition.Y > released + 100, "the list coasts on");
        stage.Game.RunUntil(() => list.Velocity == Vector2.Zero, 600);
        var rest = list.ContentPosition.Y;
        // Ten more frames with an exact comparison prove that zero velocity really means rest,
        // with no slow creep left.
        stage.Game.Frames(10);
        Assert.Equal(rest, list.ContentPosition.Y);
        Assert.InRange(list.VerticalNormalizedPosition, 0, 1);
        Assert.True(changes > 10);
    }

    [Fact]
    public void Content_pulled_past_the_top_follows_less_than_the_pointer_and_springs_back_exactly()
    {
        ScrollView? list = null;
        using var stage = WidgetStage.Start(c => list = WidgetStage.List(c, Rows));
        var game = stage.Game;
        game.MoveMouse(new Vector2(300, 450));
        game.MoveMouse(new Vector2(300, 450), pressed: true);
        // Ten steps of 20 pull the content 200 units past the top; the stretch must stay between
        // 40 and 150, clearly less than the pointer's path.
        for (var y = 430; y >= 250; y -= 20)
        {
            game.MoveMouse(new Vector2(300, y), pressed: true);
        }
        var stretched = -list!.ContentPosition.Y;
        Assert.InRange(stretched, 40, 150);
        // The normalised position is not clamped while stretched, so it passes 1 here.
        Assert.True(list.VerticalNormalizedPosition > 1);

        // Caught again on its way back, it carries on from where it is, without a jump.
        game.MoveMouse(new Vector2(300, 250));
        game.MoveMouse(new Vector2(300, 250), pressed: true);
        // Twelve units get the new drag under way before the position is sampled. The following
        // 2-unit move may then shift the content by no more than 2, which a jump to some other
        // origin would exceed.
        game.MoveMouse(new Vector2(300, 238), pressed: true);
        var caught = list.ContentPosition.Y;
        game.MoveMouse(new Vector2(300, 236), pressed: true);
        Assert.InRange(list.ContentPosition.Y, caught - 2, caught);

        game.MoveMouse(new Vector2(300, 236));
        game.Run(1);
        // Exact equality is intended: the spring has to land on 0 and clear the velocity, not
        // merely come close.
        Assert.Equal(0, list.ContentPosition.Y);
        Assert.Equal(1, list.VerticalNormalizedPosition);
        Assert.Equal(Vector2.Zero, list.Velocity);
    }

    [Fact]
    public void The_wheel_scrolls_by_its_sensitivity_and_stops_at_the_ends()
    {
        ScrollView? list = null;
        using var stage = WidgetStage.Start(c => list = WidgetStage.List(c, Rows));
        var game = stage.Game;
        var over = new Vector2(300, 300);

        // A negative wheel step moves down the list, so -2 gives twice the sensitivity as a
        // positive content position.
        game.Wheel(over, new Vector2(0, -2));
        Assert.Equal(2 * list!.ScrollSensitivity, list.ContentPosition.Y);
        // Five steps up from two steps down would overshoot by three; the wheel stops dead at the
        // end instead of stretching past it as a drag does.
        game.Wheel(over, new Vector2(0, 5));
        Assert.Equal(0, list.ContentPosition.Y);

        list.VerticalNormalizedPosition = 0;
        Assert.Equal(Travel, list.ContentPosition.Y);
        game.Wheel(over, new Vector2(0, -3));
        // Extra frames would reveal a delayed overshoot or spring.
        game.Frames(5);
        Assert.Equal(Travel, list.ContentPosition.Y);

        // At x 700 the pointer is off the list. The step is upwards because at the bottom a
        // downward one would change nothing even if it were received.
        game.Wheel(new Vector2(700, 300), new Vector2(0, 1));
        Assert.Equal(Travel, list.ContentPosition.Y);
    }

    [Fact]
    public void Normalised_positions_map_onto_the_range_on_both_axes()
    {
        ScrollView? view = null;
        using var stage = WidgetStage.Start(c =>
        {
            view = WidgetStage.List(c, Rows);
            view.Horizontal = true;
            // Wider content than the 400-unit viewport: 600 units, so 200 of horizontal travel.
            view.Content!.OffsetMax = new(200, 0);
            view.NormalizedPosition = new Vector2(0.25f, 0.5f);
        });
        // A quarter of 200 is 50, negative because content moves left to show its right side; half
        // of 2800 is 1400.
        Assert.Equal(new Vector2(-50, Travel / 2), view!.ContentPosition);
        Assert.Equal(new Vector2(0.25f, 0.5f), view.NormalizedPosition);

        view.HorizontalNormalizedPosition = 1;
        view.VerticalNormalizedPosition = 1;
        Assert.Equal(new Vector2(-200, 0), view.ContentPosition);
    }

    [Fact]
    public void Coasting_and_springing_end_in_the_same_place_at_any_frame_rate()
    {
        // Builds a fresh stage per run, so nothing carries over between frame rates. The 0.4
        // seconds are 12 frames at 30 Hz and 57.6 at 144 Hz.
        float Coast(double frameLength, float startVelocity, float startPosition)
        {
            ScrollView? list = null;
            using var stage = WidgetStage.Start(c => list = WidgetStage.List(c, Rows));
            stage.Game.FrameLength = frameLength;
            list!.ContentPosition = new Vector2(0, startPosition);
            list.Velocity = new Vector2(0, startVelocity);
            stage.Game.Run(0.4);
            return list.ContentPosition.Y;
        }

        // Three motions: coasting freely in mid-list, running into the top at speed, and springing
        // back from rest 120 units beyond the bottom.
        foreach (var (velocity, position) in new[] { (1500f, 500f), (-3000f, 100f), (0f, Travel + 120) })
        {
            var slow = Coast(1.0 / 30, velocity, position);
            var fast = Coast(1.0 / 144, velocity, position);
            Assert.True(MathF.Abs(slow - fast) < 4, $"v {velocity} from {position}: {slow} at 30 Hz, {fast} at 144 Hz");
        }
    }

    [Fact]
    public void Two_thousand_rows_draw_only_the_visible_ones_and_coasting_allocates_nothing()
    {
        ScrollView? list = null;
        using var stage = WidgetStage.Start(c => list = WidgetStage.List(c, 2000));
        var game = stage.Game;
        // 400 units of viewport show at most eight 64-unit rows, four vertices each.
        Assert.InRange(game.Engine.Draw.Vertices.Length, 4, 8 * 4);
        // Halfway is 63800 of 127600 units, which puts rows 996 to 1003 in view, two of them
        // partly: the full eight. The lower bound of 4 guards against drawing nothing.
        list!.VerticalNormalizedPosition = 0.5f;
        game.Frame();
        Assert.InRange(game.Engine.Draw.Vertices.Length, 4, 8 * 4);

        long AllocatedOver(int frames)
        {
            // The counter covers the current thread and only ever grows, so a collection in
            // between cannot distort the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A warm-up run, so that one-time allocations from the first scrolling frames fall outside
        // both measurements.
        list.Velocity = new Vector2(0, 2000);
        game.Frames(30);
        list.StopMovement();
        var idle = AllocatedOver(60);
        list.Velocity = new Vector2(0, -2000);
        var coasting = AllocatedOver(60);
        // Confirms that the list was still moving when the measurement ended; otherwise it would
        // have compared idle with idle.
        Assert.NotEqual(Vector2.Zero, list.Velocity);
        // The idle figure takes out what a frame allocates anyway, leaving 64 bytes of slack over
        // all 60 frames.
        Assert.True(coasting <= idle + 64, $"coasting allocated {coasting} bytes in 60 frames, idle frames {idle}");
    }

    /// <summary>A vertical list that hands mostly horizontal drags to the view around it.</summary>
    private sealed class NestedList : ScrollView
    {
        /// <summary>
        /// Decided once when a drag begins and kept until it ends, so a gesture that changes
        /// direction midway stays with the same view.
        /// </summary>
        private bool routed;

        /// <summary>
        /// The search starts at the parent object so that the list cannot find itself. Without an
        /// enclosing view this is null, and a routed drag moves nothing.
        /// </summary>
        private ScrollView? Outer => SceneObject.Parent?.GetComponentInParent<ScrollView>();

        public override void OnInitializePotentialDrag(PointerEvent e)
        {
            // The direction is not known yet at this point, so both views are prepared.
            Outer?.OnInitializePotentialDrag(e);
            base.OnInitializePotentialDrag(e);
        }

        public override void OnBeginDrag(PointerEvent e)
        {
            // A drag of (-200, 20) goes outwards; equal amounts stay with the list, as does every
            // drag if the list itself scrolls horizontally.
            routed = !Horizontal && MathF.Abs(e.Delta.X) > MathF.Abs(e.Delta.Y);
            if (routed)
            {
                Outer?.OnBeginDrag(e);
            }
            else
            {
                base.OnBeginDrag(e);
            }
        }

        public override void OnDrag(PointerEvent e)
        {
            if (routed)
            {
                Outer?.OnDrag(e);
            }
            else
            {
                base.OnDrag(e);
            }
        }

        public override void OnEndDrag(PointerEvent e)
        {
            if (routed)
            {
                Outer?.OnEndDrag(e);
            }
            else
            {
                base.OnEndDrag(e);
            }
            // Cleared after the branch above, which still needs it to end the drag on the view
            // that began it.
            routed = false;
        }
    }

    [Fact]
    public void A_derived_view_can_hand_a_gesture_to_the_view_around_it()
    {
        ScrollView? pager = null;
        NestedList? list = null;
        using var stage = WidgetStage.Start(c =>
        {
            var viewport = WidgetStage.Box(c, "Pager", new Vector2(100, 100), new Vector2(400, 400));
            viewport.AddComponent<Mask>();
            viewport.AddComponent<Panel>().Color = Color.Clear;
            var pages = new SceneObject("Pages");
            var pagesRect = pages.AddComponent<UiRect>();
            pagesRect.AnchorMax = new Vector2(0, 1);
            pagesRect.FitWidth = true;
            pagesRect.FitPivot = new Vector2(0, 0.5f);
            pages.AddComponent<LayoutGroup>().Direction = LayoutDirection.Row;
            viewport.Add(pages);
            for (var i = 0; i < 3; i++)
            {
                var page = new SceneObject($"Page {i}");
                // Three pages with a preferred width of 400 sit side by side in a 400-unit
                // viewport, which gives the pager room to travel.
                page.AddComponent<UiRect>().PreferredWidth = 400;
                pages.Add(page);
                if (i == 0)
                {
                    list = WidgetStage.List<NestedList>(page, Rows);
                    list.Viewport.Fill();
                }
            }
            pager = viewport.AddComponent<ScrollView>();
            pager.Horizontal = true;
            pager.Vertical = false;
            pager.Content = pagesRect;
        });
        var game = stage.Game;

        // 200 units left against 20 up: the pager takes it, and the list must not pick up even the
        // small vertical part.
        game.Drag(new Vector2(450, 300), new Vector2(250, 320));
        Assert.True(pager!.ContentPosition.X < -150, $"pager at {pager.ContentPosition}");
        Assert.Equal(0, list!.ContentPosition.Y);

        // Back to the first page, the one that holds the list, so that the next drag starts over
        // it.
        pager.HorizontalNormalizedPosition = 0;
        game.Drag(new Vector2(300, 150), new Vector2(310, 400));
        Assert.True(list.ContentPosition.Y > 150, $"list at {list.ContentPosition}");
        Assert.Equal(0, pager.ContentPosition.X);
    }
}
