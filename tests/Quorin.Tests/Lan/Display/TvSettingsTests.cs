/*
 * Drives the settings screen of a TV with hand-written phones connected, checking both what the
 * phones receive and what changes on the TV. One test covers the vibration preview, the pointer
 * style and quitting; the other lets a second phone join and takes both through the calibration
 * that follows. Time passes only as the tests run frames, so delays and holds are measured on the
 * engine's clock and the order of touches and runs decides the outcome.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Menu.Settings;
using Quorin.Vr;

namespace Quorin.Tests.Lan.Display;

public sealed class TvSettingsTests
{
    /// <summary>
    /// The page is looked up only once the fade is over and the panel is active, which must happen
    /// within 120 frames.
    /// </summary>
    private static SettingsGameplay OpenSettings(TvGame tv)
    {
        tv.Navigator.navigateToSetting();
        tv.Game.RunUntil(() => tv.Navigator.fadeRoutine is null && tv.Navigator.settingPanel!.SceneObject.ActiveInHierarchy, maxFrames: 120);
        return tv.Game.Engine.Scenes.Find<SettingsGameplay>()!;
    }

    /// <summary>
    /// Runs to a moment on the engine's clock, not for a duration, so frames already spent waiting
    /// for datagrams count towards it.
    /// </summary>
    private static void RunUntil(TvGame tv, double time) => tv.Game.RunUntil(() => tv.Game.Engine.Time.Now >= time, maxFrames: 300);

    [Fact]
    public void On_a_tv_the_vibration_preview_and_leaving_reach_the_phone_and_the_pointer_style_changes_the_cursor()
    {
        using var tv = new TvGame();
        var phone = tv.Connect();
        tv.Touch(phone);
        var page = OpenSettings(tv);
        Assert.True(page.cursorNavigationHighlight[0].SceneObject.ActiveInHierarchy);

        page.forceFeedbackSlider.Value = 7;
        var vibration = (RemotePlayVibrateMessage)UdpNetworkMessage.fromBytes(phone.ReceiveDatagram());
        // The slider's value is sent times ten, so 7 arrives as an intensity of 70.
        Assert.Equal(70, vibration.intensity);

        page.setCursorStyle((int)CursorNavigationStyle.ABSOLUTE);
        Assert.True(tv.Cursor.absoluteMode);
        Assert.Equal(CursorNavigationStyle.ABSOLUTE, CrossSceneDataStorage.instance.settingReadOnly.cursorNavigationStyle);

        page.QuitRemoteDisplay();
        Assert.Equal(TcpNetworkMessage.Type.EXIT_CONTROLLER, phone.ReadMessage().type);
        // The phone is told at once, but the game quits only after the delay: not yet 0.1 seconds
        // before its end, and by 0.1 seconds after it.
        tv.Game.Run(SettingsGameplay.quitDelay - 0.1);
        Assert.False(tv.Game.Host.QuitRequested);
        tv.Game.Run(0.2);
        Assert.True(tv.Game.Host.QuitRequested);
    }

    [Fact]
    public void A_second_controller_joins_from_the_settings_and_both_hold_still_to_calibrate()
    {
        using var tv = new TvGame();
        var first = tv.Connect();
        OpenSettings(tv);
        var additional = tv.Game.Engine.Scenes.Find<SettingNetworkConnectAdditional>()!;
        Assert.Equal(SettingsTexts.connectAnotherController, additional.startAsServerButtonText.Text);

        additional.connectAdditional();
        tv.Game.Frame();
        // Discovery runs only while a further controller is awaited; once the second has joined it
        // must be off again.
        Assert.True(NetworkManager.instance!.discoveryServerActive);
        Assert.Equal(SettingsTexts.waitingForController, additional.startAsServerButtonText.Text);
        Assert.True(additional.highlight!.ActiveSelf);

        var second = tv.Connect();
        // The search includes inactive objects, as the calibration may not be showing yet.
        var calibration = tv.Game.Engine.Scenes.Find<VrGryoCalibration>(includeInactive: true)!;
        tv.Game.RunUntil(() => calibration.calibrationStarted, maxFrames: 10);
        Assert.False(NetworkManager.instance.discoveryServerActive);
        Assert.True(CrossSceneDataStorage.instance.gryoMode);

        // The first phone lifts its thumb just short of two seconds and needs two more; once ready, lifting keeps it so.
        // A third phone, once both are known, counts for nothing.
        var third = tv.Connect();
        var thumb = new Vector2(0.25f, 0.5f);
        tv.Touch(first, thumb);
        tv.Game.Run(1.9);
        tv.Touch(first);
        tv.Touch(first, thumb);
        tv.Touch(second, thumb);
        tv.Touch(third, thumb);
        // Waiting for a datagram runs frames, so the holds are timed from when they began.
        RunUntil(tv, calibration.controller1Start + 1.9);
        // The first thumb has been down for about 3.8 seconds in all, but lifting it restarted the
        // hold, so only the last 1.9 count.
        Assert.False(calibration.controller1Ready || calibration.controller2Ready);
        // The second hold began after the first, so once it is complete both are.
        RunUntil(tv, calibration.controller2Start + calibration.calibrationTime + 0.05);
        Assert.True(calibration.controller1Ready && calibration.controller2Ready);
        Assert.Equal((first.Key, second.Key), (calibration.controller1Source, calibration.controller2Source));

        foreach (var phone in new[] { first, second })
        {
            var (type, body) = phone.ReadMessage();
            Assert.Equal(TcpNetworkMessage.Type.REMOTE_ROTATION_REQUEST, type);
            // When both are ready, each phone is asked to take its present direction as centre 0.
            Assert.Equal(0, ((RemoteRotationRequest)TcpNetworkMessage.fromBytes(type, body)).rotationCenter);
        }
        tv.Game.RunUntil(() => !calibration.SceneObject.ActiveSelf, maxFrames: 60);
        Assert.Equal(SettingsTexts.motionControllerReady, additional.startAsServerButtonText.Text);
    }
}
