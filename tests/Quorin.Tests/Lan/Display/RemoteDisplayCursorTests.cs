/*
 * Tests how a phone steers the cursor of a TV. A TvGame runs the TV as a whole game and raw peers
 * play the phones, sending touches, rotations and other messages over the real link; after each
 * one the test reads the cursor's position, press state and scroll. Three ways of steering are
 * covered: relative touch as on a touchpad, absolute touch and aiming by gyroscope. The cursor
 * keeps its state from one message to the next, so the order of touches matters, and a touch
 * without fingers is what ends a press.
 */
using System.Net.Sockets;
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Lan;
using Quorin.Lan.Display;
using Quorin.Lan.Messages;
using Quorin.Menu.Navigation;
using Quorin.Platform.Ui;
using Quorin.Tests.Lan.Transport;
using Quorin.Vr;

namespace Quorin.Tests.Lan.Display;

/// <summary>
/// Cursor positions are measured from the middle of the screen, with x growing to the right and y
/// upwards. Phone touches are shares of the phone's surface from 0 to 1, and tv.At makes such
/// shares from pixels.
/// </summary>
public sealed class RemoteDisplayCursorTests
{
    /// <summary>
    /// The middle of the phone's surface, as a share of its width and height.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    [Fact]
    public void The_tv_waits_on_its_title_until_a_controller_connects_whose_cursor_then_clicks_a_tab()
    {
        using var tv = new TvGame();
        var title = tv.Navigator.mainMenu;
        Assert.True(Child(title, "Waiting for a controller").ActiveInHierarchy);
        Assert.False(Child(title, "Prompt").ActiveSelf);
        Assert.False(tv.Cursor.SceneObject.ActiveSelf);
        // While it waits, the TV both serves and advertises itself; once a phone is connected the
        // advertising stops.
        Assert.True(NetworkManager.instance!.serverActive && NetworkManager.instance.discoveryServerActive);

        var phone = tv.Connect();
        Assert.True(tv.Navigator.songSelectionController.songDisplayPanel.ActiveInHierarchy);
        Assert.True(tv.Navigator.navParent.ActiveSelf);
        Assert.False(NetworkManager.instance.discoveryServerActive);
        Assert.False(Child(title, "Waiting for a controller").ActiveSelf);
        Assert.Same(tv.Cursor, CursorManager.customCursor);

        // A stroke of the thumb brings the cursor onto the Settings tab, once the bar has slid in; a tap there opens it.
        tv.Game.Frames(30);
        var tab = tv.Navigator.settingsNav!.SceneObject.RequireComponent<UiRect>();
        // The cursor's position counts from the centre of its parent, so the way to the tab is
        // taken relative to that centre.
        var target = tab.Rect.Center - tv.Cursor.SceneObject.Parent!.RequireComponent<UiRect>().Rect.Center;
        var finger = new Vector2(200, 300);
        tv.Touch(phone, tv.At(finger.X, finger.Y));
        // The stroke is cut into steps of at most 80 pixels, because a larger jump between two
        // touches ends the press instead of moving the cursor. A finger's way of 600 pixels, for
        // example, becomes 8 steps of 75.
        var steps = (int)MathF.Ceiling(target.Length() * RemoteDisplayCursor.touchpadRatio / 80);
        var step = target * RemoteDisplayCursor.touchpadRatio / steps;
        for (var i = 0; i < steps; i++)
        {
            finger += step;
            tv.Touch(phone, tv.At(finger.X, finger.Y));
        }
        // Lifting the finger leaves the cursor where it is, ready for the tap.
        tv.Touch(phone);
        Assert.InRange(Vector2.Distance(target, tv.Cursor.position), 0, 1);
        Assert.InRange(Vector2.Distance(tab.Rect.Center, tv.Cursor.getScreenPosition()), 0, 1);

        // On a touchpad only movement counts, so a tap at any spot clicks where the cursor rests;
        // the place of this touch does not matter.
        tv.Touch(phone, tv.At(600, 300));
        tv.Touch(phone);
        tv.Game.RunUntil(() => tv.Navigator.settingPanel!.SceneObject.ActiveInHierarchy, maxFrames: 60);
        Assert.True(tv.Navigator.settingsNav.isPresent);
    }

    [Fact]
    public void A_tv_left_by_its_own_mouse_shows_the_cursor_when_a_controller_comes()
    {
        using var tv = new TvGame();
        tv.Game.Frames(20);
        // A click of the TV's own mouse leaves the title before any phone has come, and the remote
        // cursor must stay hidden until one does.
        tv.Game.Click(new Vector2(640, 360));
        tv.Game.RunUntil(() => tv.Navigator.songSelectionController.songDisplayPanel.ActiveInHierarchy, maxFrames: 60);
        Assert.False(tv.Cursor.SceneObject.ActiveSelf);

        var phone = tv.Connect();
        tv.Touch(phone, Middle);
        // The first touch only sets where the stroke starts. The second lies 12 pixels further,
        // and at a touchpad ratio of 1.2 that moves the cursor by 10.
        tv.Touch(phone, Middle + tv.At(12, 0));
        Assert.Equal(10, tv.Cursor.position.X, 1e-3f);
        Assert.False(NetworkManager.instance!.discoveryServerActive);
    }

    [Fact]
    public void A_phone_s_menu_has_no_cursor_and_no_pointer()
    {
        using var game = new HeadlessGame().WithASong().StartGame();
        using var scope = game.Engine.Enter();
        game.Frames(30);
        var cursor = game.Engine.Scenes.Find<MenuNavigator>()!.remoteCursor!;
        // The phone's menu does contain the cursor object, but it must stay inactive and must not
        // be registered as the custom cursor.
        Assert.False(cursor.SceneObject.ActiveInHierarchy || cursor.cursorObject!.ActiveInHierarchy);
        Assert.Null(CursorManager.customCursor);
    }

    [Fact]
    public void Touch_navigation_moves_like_a_touchpad_ends_a_press_on_a_jump_and_two_fingers_scroll()
    {
        using var tv = new TvGame();
        var phone = tv.Connect();
        var cursor = tv.Cursor;

        tv.Touch(phone, tv.At(400, 300));
        Assert.True(cursor.getPressDown() && cursor.getPress());
        // The finger is down but has not moved, so it is still open whether this will be a scroll.
        Assert.Equal(DragDecision.PENDING, cursor.getShouldScroll(false));
        tv.Touch(phone, tv.At(412, 300));
        // The press counts as new for the first touch only; the next one already continues it.
        Assert.False(cursor.getPressDown());
        Assert.Equal(new Vector2(10, 0), cursor.position, new ApproxVector(1e-3f));
        // The sideways stroke settles the question: a scroll asked for with true is accepted and
        // one asked for with false is refused.
        Assert.Equal((DragDecision.ACCEPTED, DragDecision.REJECTED), (cursor.getShouldScroll(true), cursor.getShouldScroll(false)));

        // 101 pixels in one step is no stroke: the press ends as if the finger were lifted, and
        // the cursor keeps its 10.
        tv.Touch(phone, tv.At(513, 300));
        Assert.True(cursor.getPressUp());
        Assert.False(cursor.getPress());
        Assert.Equal(10, cursor.position.X, 1e-3f);

        // A second phone in touch navigation steers the same cursor.
        var other = tv.Connect();
        tv.Touch(other, tv.At(100, 100));
        // 60 pixels up add 50 to y, while x stays at the 10 left by the first phone.
        tv.Touch(other, tv.At(100, 160));
        Assert.Equal(new Vector2(10, 50), cursor.position, new ApproxVector(1e-3f));
        tv.Touch(other);

        // Vibration is the phone's to feel; reaching the cursor it changes nothing.
        var before = (cursor.position, cursor.getPress(), cursor.getPressUp());
        tv.Send(phone, new RemotePlayVibrateMessage(40));
        Assert.Equal(before, (cursor.position, cursor.getPress(), cursor.getPressUp()));

        // Two fingers 20 pixels down scroll toward the top; a step of 300 is a lost datagram, not a scroll.
        tv.Touch(phone, tv.At(300, 400), tv.At(360, 400));
        tv.Touch(phone, tv.At(300, 380), tv.At(360, 380));
        // The scroll takes the fingers' movement pixel for pixel, without the touchpad ratio, and
        // with its sign turned: from 400 down to 380 gives +20.
        Assert.Equal(new Vector2(0, 20), cursor.GetScrollDelta(), new ApproxVector(1e-3f));
        tv.Touch(phone, tv.At(300, 80), tv.At(360, 80));
        Assert.Equal(Vector2.Zero, cursor.GetScrollDelta());
        tv.Touch(phone);
    }

    /// <summary>
    /// A twelfth of the phone on each side is margin, so the inner ten twelfths span the 1280 by
    /// 720 screen and anything outside is held at the edge. For y = 0.75 this gives (0.75 - 0.5) *
    /// 720 * 1.2 = 216; for x = 1 it gives 768, held at 640.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -640f, -360f)]
    [InlineData(1 / 12f, 1 / 12f, -640f, -360f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 0.75f, 640f, 216f)]
    public void Absolute_navigation_maps_the_phone_onto_the_whole_screen_with_a_margin(float x, float y, float cursorX, float cursorY)
    {
        using var tv = new TvGame(settings: s => s.cursorNavigationStyle = CursorNavigationStyle.ABSOLUTE);
        var phone = tv.Connect();
        var picture = tv.Cursor.cursorObject!;

        tv.Touch(phone, new Vector2(x, y));
        Assert.Equal(new Vector2(cursorX, cursorY), tv.Cursor.position, new ApproxVector(0.01f));
        Assert.True(picture.ActiveSelf && tv.Cursor.getPressDown());
        tv.Touch(phone, new Vector2(x, y));
        // A repeated touch at the same spot still reads as a new press here.
        Assert.True(tv.Cursor.getPressDown());
        Assert.Equal(DragDecision.ACCEPTED, tv.Cursor.getShouldScroll(true));

        tv.Touch(phone);
        Assert.True(tv.Cursor.getPressUp());
        // In absolute navigation the picture shows only while a finger is down.
        Assert.False(picture.ActiveSelf);
    }

    [Fact]
    public void A_gyroscope_phone_aims_binds_the_cursor_and_recentres_once_per_two_second_hold()
    {
        using var tv = new TvGame();
        var phone = tv.Connect();
        var cursor = tv.Cursor;
        var right = new Vector2(0.8f, 0.5f);

        // The first rotation message puts the cursor into gyroscope mode and binds it to this
        // phone; looking straight ahead is the middle of the screen.
        tv.Gyro(phone, Quaternion.Identity);
        Assert.True(cursor.gyroMode);
        Assert.Equal(phone.Key, cursor.remoteSource);
        Assert.Equal(Vector2.Zero, cursor.position);
        tv.Gyro(phone, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 8));
        // The cursor lies where the line of sight meets a plane 600 units ahead, so 22.5 degrees
        // give 600 * 0.414, about 248.5.
        Assert.Equal(600 * MathF.Tan(MathF.PI / 8), cursor.position.X, 0.01f);

        // The thumb on the right never presses; held two seconds it asks for one recentre, and holding on asks no more.
        for (var hold = 0; hold < 2; hold++)
        {
            // The second round shows that lifting the thumb arms the hold again, so that a new one
            // may ask once more.
            tv.Gyro(phone, Quaternion.Identity, right);
            Assert.False(cursor.getPress());
            // Waiting for a datagram runs frames, so the hold is timed from when it began, with room to spare.
            var began = cursor.recenterStartTime;
            tv.Game.RunUntil(() => tv.Game.Engine.Time.Now >= began + 1.5, maxFrames: 300);
            tv.Gyro(phone, Quaternion.Identity, right);
            // 1.5 of 2 seconds is a progress of 0.75; the upper bound leaves room for the frames
            // that sending takes, but the hold must not be complete yet.
            Assert.InRange(cursor.recenterProgress, 0.75f, 0.999f);
            tv.Game.Run(0.6);
            tv.Gyro(phone, Quaternion.Identity, right);
            // Holding on for another second must keep the progress at 1 without a second request,
            // which is checked after both rounds.
            tv.Game.Run(1);
            tv.Gyro(phone, Quaternion.Identity, right);
            Assert.Equal(1, cursor.recenterProgress);
            tv.Gyro(phone, Quaternion.Identity);
            Assert.Equal(0, cursor.recenterProgress);
        }
        for (var i = 0; i < 2; i++)
        {
            var (type, body) = phone.ReadMessage();
            Assert.Equal(TcpNetworkMessage.Type.REMOTE_ROTATION_REQUEST, type);
            Assert.Equal(0, ((RemoteRotationRequest)TcpNetworkMessage.fromBytes(type, body)).rotationCenter);
        }
        // Two holds made two requests, both read above; a further one would show up here.
        Assert.Null(NextMessage(phone, seconds: 1));

        // A second phone gets the second cursor, with one event record however often it sends.
        var second = tv.Connect();
        // A thumb on the left does press, unlike the one on the right.
        tv.Gyro(second, Quaternion.Identity, new Vector2(0.2f, 0.5f));
        tv.Gyro(second, Quaternion.Identity, new Vector2(0.2f, 0.5f));
        var other = cursor.secondary!;
        Assert.True(other.SceneObject.ActiveSelf);
        Assert.Equal(second.Key, other.remoteSource);
        // Both messages of this phone must share one record; a new one per message would make the
        // list grow with each datagram.
        Assert.Single(other.buttons);
        Assert.Same(other, CursorManager.customCursor);
        Assert.True(other.getPress());
    }

    /// <summary>
    /// Looks through the direct children only, inactive ones included, and throws on an unknown
    /// name so that a renamed object fails clearly.
    /// </summary>
    private static Quorin.Platform.Scenes.SceneObject Child(Quorin.Platform.Scenes.SceneObject parent, string name)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name)
            {
                return children[i];
            }
        }
        throw new InvalidOperationException("No child " + name);
    }

    /// <summary>The next frame other than a keep-alive that arrives within the time, or null.</summary>
    private static TcpNetworkMessage.Type? NextMessage(RawPeer phone, double seconds)
    {
        // The timeout ends a read on a silent connection with an IOException, which counts as
        // nothing received; the deadline in the loop ends it when keep-alives go on arriving.
        phone.Client!.ReceiveTimeout = (int)(seconds * 1000);
        try
        {
            var end = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < end)
            {
                var (type, _) = phone.ReadFrame();
                if (type != TcpNetworkMessage.Type.KEEP_ALIVE_MESSAGE)
                {
                    return type;
                }
            }
        }
        catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut })
        {
        }
        return null;
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors that lie within the tolerance, as positions come out of
    /// float arithmetic.
    /// </summary>
    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must have equal hash codes, and with a tolerance only a
        /// constant can ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
