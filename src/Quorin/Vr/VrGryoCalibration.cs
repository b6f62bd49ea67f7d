using Quorin.Core;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Vr;

/// <summary>
/// The panel that asks each controller phone to be held still, with a thumb on its screen, before gyroscope play.
/// The first phone that touches is controller 1 and the next another is controller 2; each is ready once its thumb
/// has stayed down for <see cref="calibrationTime"/> seconds, and a thumb lifted before that starts it again. When both
/// are ready every phone is asked to recentre and the panel slides away. With the headset's own controller as the
/// second, one phone is enough. Main thread only.
/// </summary>
public sealed class VrGryoCalibration : Component
{
    /// <summary>How far each controller's hold has come.</summary>
    public ProgressBar imageController1 = null!;
    public ProgressBar imageController2 = null!;
    public Label? controller2Text;

    /// <summary>When each hold began; −1 while not holding.</summary>
    public float controller1Start = -1, controller2Start = -1;
    public float calibrationTime = 2;
    public bool controller1Ready, controller2Ready;
    public string? controller1Source, controller2Source;
    public bool calibrationStarted;

    /// <summary>What controller 2 reads when it is the headset's own controller.</summary>
    public const string nativeText = "Native";

    private float progress1, progress2;

    private static NetworkMessenger? messenger => NetworkManager.instance?.networkMessenger;

    public void startCalibration()
    {
        controller1Start = controller2Start = -1;
        controller1Ready = false;
        controller2Ready = CrossSceneDataStorage.instance.useNativeVrController;
        if (controller2Ready && controller2Text is not null)
        {
            controller2Text.Text = nativeText;
        }
        controller1Source = controller2Source = null;
        progress1 = progress2 = 0;
        imageController1.value = 0;
        imageController2.value = controller2Ready ? 1 : 0;
        calibrationStarted = true;
        messenger?.addUdpCallback(onTouch);
    }

    public void onTouch(UdpNetworkMessage message)
    {
        if (message is not RemotePlayTouchMessage touch)
        {
            return;
        }
        var now = (float)Time.Now;
        var source = message.source;
        var touching = touch.touch1Id != -1 || touch.touch2Id != -1;
        if (!touching)
        {
            if (source == controller1Source && !controller1Ready)
            {
                controller1Start = -1;
            }
            else if (source == controller2Source && !controller2Ready)
            {
                controller2Start = -1;
            }
            return;
        }
        if (controller1Source is null)
        {
            controller1Source = source;
            controller1Start = now;
        }
        else if (controller2Source is null && source != controller1Source && !controller2Ready)
        {
            controller2Source = source;
            controller2Start = now;
        }
        else if (source == controller1Source && controller1Start < 0)
        {
            controller1Start = now;
        }
        else if (source == controller2Source && controller2Start < 0)
        {
            controller2Start = now;
        }
    }

    protected override void onFrame()
    {
        if (!calibrationStarted)
        {
            return;
        }
        var now = (float)Time.Now;
        var target1 = progress(controller1Start, ref controller1Ready, now);
        var target2 = progress(controller2Start, ref controller2Ready, now);
        progress1 += (target1 - progress1) * 0.05f;
        progress2 += (target2 - progress2) * 0.05f;
        imageController1.value = progress1;
        imageController2.value = progress2;
        if (controller1Ready && controller2Ready)
        {
            messenger?.sendTcpMessage(new RemoteRotationRequest(null, 0));
            calibrationStarted = false;
            var slide = GetComponent<SlideIn>();
            if (slide is null)
            {
                SceneObject.SetActive(false);
            }
            else
            {
                slide.runSlideOut(() => SceneObject.SetActive(false));
            }
        }
    }

    protected override void onDisabled() => messenger?.removeCallback(onTouch);

    private float progress(float start, ref bool ready, float now)
    {
        if (start < 0)
        {
            return ready ? 1 : 0;
        }
        var p = Math.Min(1, (now - start) / calibrationTime);
        if (p >= 1)
        {
            ready = true;
        }
        return p;
    }
}
