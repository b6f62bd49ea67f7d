/*
 * Queues several touch or mouse events before one frame and then steps frame by frame to see how
 * the input spreads them out: the press shows in the first frame, the release in the second, and
 * nothing is held in the third.
 */
using System.Numerics;
using Quorin.Harness;
using Quorin.Platform.Input;

namespace Quorin.Tests.Input;

/// <summary>A press and release that both arrive between two frames (a touchpad tap, a fast click) are not lost.</summary>
public class QuickTapTests
{
    [Fact]
    public void A_tap_within_one_frame_is_seen_down_then_up()
    {
        using var game = new HeadlessGame();
        game.Load("input", _ => { });
        var input = game.Engine.Input;
        input.QueueTouch(3, new Vector2(10, 20), TouchPhase.Began);
        input.QueueTouch(3, new Vector2(12, 20), TouchPhase.Moved);
        input.QueueTouch(3, new Vector2(14, 20), TouchPhase.Ended);
        game.Frame();
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        // The move is folded into the frame of the press: the phase stays Began but the position
        // is already the moved one. The end waits for the next frame.
        Assert.Equal(new Vector2(12, 20), input.Touches[0].Position);
        game.Frame();
        var up = Assert.Single(input.Touches);
        Assert.Equal(TouchPhase.Ended, up.Phase);
        Assert.Equal(new Vector2(14, 20), up.Position);
        game.Frame();
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void A_click_within_one_frame_is_a_press_then_a_release()
    {
        using var game = new HeadlessGame();
        game.Load("input", _ => { });
        var input = game.Engine.Input;
        // The second argument gives the buttons held: 1 is button 0 down, and 0 is none.
        input.QueueMouse(new Vector2(5, 5), 1);
        input.QueueMouse(new Vector2(5, 5), 0);
        game.Frame();
        Assert.True(input.MouseButtonDown(0));
        game.Frame();
        Assert.True(input.MouseButtonUp(0));
        game.Frame();
        Assert.False(input.MouseButton(0));
    }
}
