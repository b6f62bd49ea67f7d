/*
 * Checks how MouseFingers turns mouse buttons into touches. A test reports the mouse through
 * Update or Cancel, then calls Frame, which starts a new input frame and returns the touches seen
 * in it. Finger ids come from a FingerIds shared with touch screen fingers, so the two kinds never
 * hold the same id at once. The test framework makes a new instance for each test, so ids start
 * from 0 every time.
 */
using System.Numerics;
using Quorin.Desktop.Input;
using Quorin.Platform.Input;
using Xunit;

namespace Quorin.Tests.Desktop;

public class MouseFingersTests
{
    private const float Width = 1280;

    private readonly InputState input = new();
    private readonly FingerIds ids = new();
    private readonly MouseFingers mouse;
    private double now;

    /// <summary>
    /// Built here because a field initializer cannot use another instance field, and the mouse must
    /// share this test's ids.
    /// </summary>
    public MouseFingersTests() => mouse = new MouseFingers(ids);

    /// <summary>
    /// Call it after the mouse update it should show. The copy keeps a frame's touches comparable
    /// after later frames have begun.
    /// </summary>
    private IReadOnlyList<Touch> Frame()
    {
        now += 1.0 / 60;
        input.BeginFrame(now);
        return input.Touches.ToArray();
    }

    private static (int, Vector2, TouchPhase) Of(Touch t) => (t.FingerId, t.Position, t.Phase);

    [Fact]
    public void The_right_button_is_the_pointer_and_its_mirror_across_the_middle()
    {
        mouse.Update(input, new Vector2(200, 300), left: false, right: true, Width);
        var down = Frame();
        mouse.Update(input, new Vector2(260, 310), left: false, right: true, Width);
        var moved = Frame();
        mouse.Update(input, new Vector2(260, 310), left: false, right: false, Width);
        var up = Frame();

        // The mirror is at width minus x with the same height: 1280 - 200 = 1080. Moving the
        // pointer right by 60 therefore moves the mirror left by 60.
        Assert.Equal([(0, new Vector2(200, 300), TouchPhase.Began), (1, new Vector2(1080, 300), TouchPhase.Began)], down.Select(Of));
        Assert.Equal([(0, new Vector2(260, 310), TouchPhase.Moved), (1, new Vector2(1020, 310), TouchPhase.Moved)], moved.Select(Of));
        Assert.Equal(new Vector2(60, 10), moved[0].Delta);
        Assert.Equal(new Vector2(-60, 10), moved[1].Delta);
        Assert.All(up, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        // A finger is reported as Ended for one frame and is gone in the next.
        Assert.Empty(Frame());
    }

    [Fact]
    public void The_left_button_is_one_finger_that_stays_still_without_motion()
    {
        mouse.Update(input, new Vector2(640, 100), left: true, right: false, Width);
        Frame();
        mouse.Update(input, new Vector2(640, 100), left: true, right: false, Width);
        var still = Frame();

        var finger = Assert.Single(still);
        Assert.Equal((0, new Vector2(640, 100), TouchPhase.Stationary), Of(finger));
    }

    [Fact]
    public void Adding_the_right_button_to_the_left_keeps_the_first_finger_and_adds_the_mirror()
    {
        mouse.Update(input, new Vector2(100, 100), left: true, right: false, Width);
        Frame();
        mouse.Update(input, new Vector2(100, 100), left: true, right: true, Width);
        var both = Frame();
        // Cancel takes no pointer position, so the fingers must end where they were last seen,
        // each as Canceled rather than Ended.
        mouse.Cancel(input);
        var lost = Frame();

        Assert.Equal([(0, new Vector2(100, 100), TouchPhase.Stationary), (1, new Vector2(1180, 100), TouchPhase.Began)], both.Select(Of));
        Assert.All(lost, t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        Assert.Equal(new Vector2(1180, 100), lost[1].Position);
    }

    [Fact]
    public void A_touch_screen_finger_down_first_keeps_id_0_and_the_mouse_takes_the_next()
    {
        var screenFinger = ids.Acquire(42);
        mouse.Update(input, new Vector2(10, 10), left: true, right: false, Width);

        Assert.Equal(0, screenFinger);
        Assert.Equal(1, Assert.Single(Frame()).FingerId);
        // The mouse still holds id 1, so the next finger gets 0 back instead of 2.
        Assert.Equal(0, ids.Release(42));
        Assert.Equal(0, ids.Acquire(43)); // freed ids are reused, lowest first
    }
}
