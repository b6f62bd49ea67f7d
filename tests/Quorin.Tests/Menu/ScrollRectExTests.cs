/*
 * Checks how a vertical list nested in a horizontal pager shares drags and wheel turns with it.
 * Each test starts its own PagerStage, sends input through the stage or its game, and then reads
 * normalized positions. The list rests at 1 and the pager at 0, so movement shows as the list
 * falling below 1 or the pager rising above 0. A wheel turn handed to the pager leaves
 * routeToParent set, while a finished drag leaves it clear.
 */
using System.Numerics;

namespace Quorin.Tests.Menu;

public class ScrollRectExTests
{
    [Theory]
    // A drag on the list inside the pager: mostly across it moves the pager, mostly along it (or evenly) the list.
    [InlineData(-300f, 60f, true)]
    [InlineData(-60f, 300f, false)]
    [InlineData(-200f, 200f, false)]
    public void A_drag_on_the_list_goes_to_whichever_view_scrolls_along_it(float dx, float dy, bool pagerMoves)
    {
        using var stage = PagerStage.Start();
        stage.Drag(new Vector2(dx, dy));

        Assert.Equal(pagerMoves, stage.Pager.HorizontalNormalizedPosition > 0.05f);
        Assert.Equal(!pagerMoves, stage.List.VerticalNormalizedPosition < 0.95f);
        Assert.False(stage.List.routeToParent);
    }

    [Fact]
    public void A_list_with_dragging_off_ignores_drags_but_follows_the_wheel()
    {
        using var stage = PagerStage.Start();
        stage.List.setEnableDrag(false);

        stage.Drag(new Vector2(0, 300));
        Assert.Equal(1f, stage.List.VerticalNormalizedPosition);
        Assert.Equal(0f, stage.Pager.HorizontalNormalizedPosition);

        stage.Game.Wheel(PagerStage.OverList, new Vector2(0, -2));
        Assert.True(stage.List.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void The_wheel_ends_a_drag_in_progress_even_once_dragging_went_off()
    {
        using var stage = PagerStage.Start();
        var game = stage.Game;
        var at = PagerStage.OverList;
        game.MoveMouse(at);
        game.MoveMouse(at, pressed: true);
        game.MoveMouse(at + new Vector2(0, 40), pressed: true);
        Assert.True(stage.List.IsDragging);

        stage.List.setEnableDrag(false);
        var before = stage.List.ContentPosition.Y;
        // The button stays down at the same spot while the queued turn arrives, so neither a
        // release nor further movement can be what ends the drag or shifts the content.
        game.Engine.Input.QueueWheel(new Vector2(0, -2));
        game.MoveMouse(at + new Vector2(0, 40), pressed: true);

        Assert.False(stage.List.IsDragging);
        Assert.True(stage.List.ContentPosition.Y > before);
    }

    [Fact]
    public void A_wheel_turn_across_a_list_goes_to_the_pager_around_it()
    {
        using var stage = PagerStage.Start();
        // The turn has only a horizontal part, so the list must not move at all, hence the exact 1
        // below.
        stage.Game.Wheel(PagerStage.OverList, new Vector2(3, 0));
        Assert.True(stage.List.routeToParent);
        Assert.Equal(1f, stage.List.VerticalNormalizedPosition);
        Assert.True(stage.Pager.HorizontalNormalizedPosition > 0.05f);
    }
}
