/*
 * Hands phone messages straight to the cut detector of a TV stage and checks what it keeps of
 * them. onUdpMessage changes the state in cut.remote and the aim correction at once, so those are
 * checked right after the call. Tracked pointers, blades and the view's turn are worked out in a
 * frame, so those checks come after stage.Game.Frame(). The source string of a message tells
 * phones apart, and in gyroscope mode each source has a numeric id under which its rotation, touch
 * and correction are found.
 */
using System.Numerics;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Rotation;
using Quorin.Lan.Messages;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Gameplay.Cutting;

/// <summary>The phones' datagrams as a TV's cut detector takes them, handed over as the link would.</summary>
public sealed class RemoteCutInputTests
{
    /// <summary>
    /// The mode flags go in through the before callback, so the hub holds them by the time the
    /// stage starts.
    /// </summary>
    private static CutStage Tv(bool gyroscope) => CutStage.Start(before: hub =>
    {
        hub.isRemoteDisplay = true;
        hub.gryoMode = gyroscope;
    });

    /// <summary>A gyroscope datagram from <paramref name="source"/> with fingers at shares of the screen.</summary>
    private static RemotePlayGryoMessage Gyro(string source, Quaternion attitude, params Vector2[] fingers)
    {
        var message = new RemotePlayGryoMessage(attitude, [], new ScreenInfo(1, 1)) { source = source };
        // With no fingers given, the touch fields keep what the constructor left in them, which
        // makes a message from a phone that only aims.
        if (fingers.Length > 0)
        {
            (message.touch1X, message.touch1Y, message.touch1Id) = (fingers[0].X, fingers[0].Y, 0);
        }
        if (fingers.Length > 1)
        {
            (message.touch2X, message.touch2Y, message.touch2Id) = (fingers[1].X, fingers[1].Y, 1);
        }
        return message;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathq.Deg2Rad);

    /// <summary>
    /// Measures the yaw as a signed angle from 0, so a small turn to the left reads as -0.3 and not
    /// as 359.7.
    /// </summary>
    private static float YawOf(Quaternion q) => Mathq.DeltaAngle(0, Euler.FromQuaternion(q).Y);

    /// <summary>
    /// In the rows, 6 pixels give 0.3 degrees, 0.05 a pixel, and the sign follows the drag. A drag
    /// of 5 pixels is too short to count, and at 0.7 of the width the finger is outside the part of
    /// the screen that corrects.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 6, 0.3f)]
    [InlineData(0.2f, -6, -0.3f)]
    [InlineData(0.2f, 5, 0)]
    [InlineData(0.7f, 6, 0)]
    public void A_vertical_drag_on_the_left_of_a_phone_corrects_its_aim_until_it_recentres(float x, float dyPixels, float degrees)
    {
        using var stage = Tv(gyroscope: true);
        var cut = stage.Cut;
        var h = stage.Game.Host.Screen.Height;
        cut.onUdpMessage(Gyro("10.0.0.2", Quaternion.Identity, new Vector2(x, 0.5f)));
        // Messages carry shares of the screen, so the pixel distance is divided by the screen
        // height to arrive as that many pixels again.
        cut.onUdpMessage(Gyro("10.0.0.2", Quaternion.Identity, new Vector2(x, 0.5f + (dyPixels / h))));

        Assert.Equal(degrees, YawOf(cut.getRemoteRotationAdjustment(1)), 3);
        // Recentring must drop the correction entirely, hence the exact comparison with the
        // identity.
        cut.onGryoRecenter("10.0.0.2");
        Assert.Equal(Quaternion.Identity, cut.getRemoteRotationAdjustment(1));
    }

    [Fact]
    public void A_second_finger_stops_the_correction_and_clears_the_phones_touch()
    {
        using var stage = Tv(gyroscope: true);
        var cut = stage.Cut;
        cut.onUdpMessage(Gyro("10.0.0.2", Quaternion.Identity, new Vector2(0.2f, 0.5f)));
        cut.onUdpMessage(Gyro("10.0.0.2", Quaternion.Identity, new Vector2(0.2f, 0.5f), new Vector2(0.3f, 0.6f)));
        Assert.Empty(cut.remote.activeRemoteTouches);
        // The phone still counts as touched although its touch position is gone: the two are kept
        // apart, and only the position serves the correction.
        Assert.True(cut.remote.activeRemoteRotationTouches[1]);

        // The next lone finger starts afresh, however far from the first it lands.
        cut.onUdpMessage(Gyro("10.0.0.2", Quaternion.Identity, new Vector2(0.2f, 0.9f)));
        // Measured from the earlier 0.5, a landing at 0.9 would be a drag of 0.4 of the screen
        // height, far over the 5 pixels that are ignored. No correction shows that the old
        // starting point was dropped.
        Assert.Equal(Quaternion.Identity, cut.getRemoteRotationAdjustment(1));
    }

    [Fact]
    public void Of_three_phones_aiming_only_two_get_blades_and_each_keeps_its_id()
    {
        using var stage = Tv(gyroscope: true);
        var cut = stage.Cut;
        // The order of first messages decides the ids, counted from 1.
        foreach (var phone in (string[])["10.0.0.2", "10.0.0.3", "10.0.0.4"])
        {
            cut.onUdpMessage(Gyro(phone, Quaternion.Identity));
        }
        // Ids are given when a message arrives, blades only in a frame.
        stage.Game.Frame();

        // The third phone has its id although no blade is left for it, so having an id does not
        // mean being tracked.
        Assert.Equal(new Dictionary<string, int> { ["10.0.0.2"] = 1, ["10.0.0.3"] = 2, ["10.0.0.4"] = 3 }, cut.remote.sourceToTouchId);
        Assert.Equal([1, 2], cut.trackedTouches.Keys.Order());
        Assert.True(cut.firstBladeObject.ActiveSelf && cut.secondBladeObject.ActiveSelf);
        Assert.Equal("10.0.0.3", cut.remote.sourceOf(2));
    }

    /// <summary>
    /// The side comes from where the phone aims, not from where the finger lies on it: the finger
    /// is at 0.8, the right of the phone, yet the view turns left because that phone aims left. At
    /// 0.8 the finger is also clear of the left part that corrects the aim.
    /// </summary>
    [Fact]
    public void On_a_tv_a_finger_on_one_phone_turns_the_view_toward_its_side_and_fingers_on_both_do_not()
    {
        using var stage = Tv(gyroscope: true);
        var cut = stage.Cut;
        var rotation = RotationManager.instance;
        // The left phone aims a little left, the right one a little right; neither blade has taken a side yet.
        cut.onUdpMessage(Gyro("10.0.0.2", Yaw(-5), new Vector2(0.8f, 0.5f)));
        cut.onUdpMessage(Gyro("10.0.0.3", Yaw(5)));
        stage.Game.Frame();
        Assert.Equal(-0.5f, rotation.remoteDelta);

        // The first phone sends nothing new, so its finger still counts as held. The pull of -0.5
        // to the left and the one to the right then leave 0.
        cut.onUdpMessage(Gyro("10.0.0.3", Yaw(5), new Vector2(0.8f, 0.5f)));
        stage.Game.Frame();
        Assert.Equal(0, rotation.remoteDelta);
    }

    [Fact]
    public void While_paused_every_datagram_clears_what_the_phones_held()
    {
        using var stage = Tv(gyroscope: true);
        var cut = stage.Cut;
        var rotation = RotationManager.instance;
        cut.onUdpMessage(Gyro("10.0.0.2", Quaternion.Identity, new Vector2(0.2f, 0.5f)));
        // Set by hand, and no frame runs before the checks, so the 0 at the end must come from
        // onUdpMessage itself.
        rotation.remoteDelta = 0.7f;
        cut.isPaused = true;

        // The same message that stored a touch and a rotation a moment ago now empties both, since
        // the detector is paused.
        cut.onUdpMessage(Gyro("10.0.0.2", Quaternion.Identity, new Vector2(0.2f, 0.5f)));

        Assert.Empty(cut.remote.activeRemoteTouches);
        Assert.Empty(cut.remote.remoteRotations);
        Assert.Equal(0, rotation.remoteDelta);
    }

    /// <summary>
    /// Three messages arrive before any frame: two fingers from one phone, one finger with id 3
    /// from another, then a gyroscope message. Only id 3 is left, so touches are replaced as a
    /// whole and not merged by phone, and the last message changes nothing in this mode.
    /// </summary>
    [Fact]
    public void In_remote_touch_mode_the_latest_datagram_replaces_the_touches_whoever_sent_it_and_gyroscope_ones_are_ignored()
    {
        using var stage = Tv(gyroscope: false);
        var cut = stage.Cut;
        var screen = stage.Game.Host.Screen;
        var first = new RemotePlayTouchMessage([], new ScreenInfo(1, 1))
        {
            touch1X = 0.25f,
            touch1Y = 0.5f,
            touch1Id = 0,
            touch2X = 0.75f,
            touch2Y = 0.5f,
            touch2Id = 1,
            source = "10.0.0.2",
        };
        cut.onUdpMessage(first);
        cut.onUdpMessage(new RemotePlayTouchMessage([], new ScreenInfo(1, 1)) { touch1X = 0.5f, touch1Y = 0.25f, touch1Id = 3, source = "10.0.0.3" });
        cut.onUdpMessage(Gyro("10.0.0.2", Quaternion.Identity, new Vector2(0.1f, 0.1f)));

        // Shares are stored as pixels of the TV's own screen: 0.5 of its width and 0.25 of its
        // height.
        Assert.Equal(new Dictionary<int, Vector2> { [3] = new(0.5f * screen.Width, 0.25f * screen.Height) }, cut.remote.activeRemoteTouches);
        Assert.Empty(cut.remote.remoteRotations);
        stage.Game.Frame();
        Assert.Equal([3], cut.trackedTouches.Keys);
        Assert.Equal(0.5f, cut.trackedTouches[3].colorConfidence);
    }
}
