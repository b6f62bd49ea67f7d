using System.Collections;
using System.Numerics;
using Quorin.Core;
using Quorin.Lan.Discovery;
using Quorin.Lan.Messages;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;
using Quorin.Remote;

namespace Quorin.Lan.Controller;

/// <summary>
/// The heart of the controller scene: every frame it sends this phone's fingers to the server it steers (with the
/// tilt for a TV, or the attitude once the server has asked for gyroscope aiming), turns a several-finger tap into a
/// pause, vibrates when the server says so, and reconnects by itself when the link drops. An exit message or the
/// exit control takes the phone back to the menu; leaving the scene ends the link. Main thread only.
/// </summary>
public sealed class RemotePlaySender : Component
{
    /// <summary>Seconds between the start of two reconnect attempts, about: 1 s of grace, 2 s after closing, 1 s
    /// after dialling.</summary>
    public const double reconnectGrace = 1, reconnectPause = 2, reconnectSettle = 1;

    /// <summary>The wait before a freshly switched-on gyroscope is read.</summary>
    public const double gyroscopeWarmUp = 0.25;

    /// <summary>The not-connected indication: hidden while connected, shown when a reconnect attempt failed.</summary>
    public List<SceneObject> noConnectionObjects = new();

    /// <summary>The running reconnect routine, or null.</summary>
    public Routine? reconnectionRoutine;

    /// <summary>Fingers down in the previous frame.</summary>
    public int lastTouchCount;

    /// <summary>The server is a TV: the tilt goes along and the TV's help shows.</summary>
    public bool sendRotation;

    /// <summary>Gyroscope aiming, from the server's first rotation request to the end of the scene.</summary>
    public bool sendGryo;

    /// <summary>The attitude at the last recentre.</summary>
    public Quaternion rootRotation = Quaternion.Identity;

    /// <summary>The turn about the vertical that the server asked for at the last recentre.</summary>
    public Quaternion adjustmentRotation = Quaternion.Identity;

    /// <summary>The gyroscope-mode picture, the gyroscope hint shown for a TV, and the touch hint.</summary>
    public SceneObject? motionControllerObject, rotationGryoTextObject, mainTextObject;

    /// <summary>The menu scene, loaded by an exit.</summary>
    public string menuScene = "menu";

    private bool gyroscopeOn;

    private static NetworkManager? manager => NetworkManager.instance;

    protected override void onStart()
    {
        if (manager is { } link)
        {
            link.networkMessenger.addUdpCallback(onMessage);
            link.networkMessenger.addTcpCallback(onTcpMessage);
            sendRotation = link.lastRemoteServer?.hasCapability(NetworkingCapability.REMOTE_DISPLAY) == true;
        }
        var hub = CrossSceneDataStorage.instance;
        hub.isController = true;
        hub.state = SongState.IDLE;
        gyroscopeOn = sendRotation;
        motionControllerObject?.SetActive(false);
        rotationGryoTextObject?.SetActive(false);
    }

    protected override void onFrame()
    {
        if (manager is not { } link)
        {
            return;
        }
        var messenger = link.networkMessenger;
        if (messenger.hasConnections())
        {
            foreach (var o in noConnectionObjects)
            {
                o.SetActive(false);
            }
        }
        else if (reconnectionRoutine is null)
        {
            Log.Info("Start Reconnecting Coroutine - 1");
            reconnectionRoutine = StartRoutine(reconnectRoutine());
        }

        var input = Engine.Input;
        var touches = input.Touches;
        var screen = Engine.Host.Screen;
        UdpNetworkMessage datagram = sendGryo
            ? new RemotePlayGryoMessage(adjustmentRotation * (Quaternion.Inverse(rootRotation) * input.Attitude), touches, screen)
            : new RemotePlayTouchMessage(touches, screen, sendRotation ? input.Acceleration.X : 0);
        messenger.sendUdpMessage(datagram);

        var down = PauseGesture.fingersDown(touches);
        var threshold = getPauseTouchCountThreshold();
        var tapped = down >= threshold && lastTouchCount < threshold
            && PauseGesture.isolatedFingers(touches, screen.Width, sendGryo) >= threshold;
        // The desktop has no several fingers to spare: one key stands for the tap.
        if (tapped || input.KeyPressed(Key.Pause))
        {
            messenger.sendTcpMessage(RemotePlayPauseMessage.instance);
        }
        lastTouchCount = down;
    }

    protected override void onDestroyed()
    {
        if (manager is not { } link)
        {
            return;
        }
        link.networkMessenger.removeCallback(onMessage);
        link.networkMessenger.removeCallback(onTcpMessage);
        link.networkMessenger.disconnect(true);
    }

    /// <summary>A datagram from the server: a vibration request vibrates; other kinds are not for the controller.</summary>
    public void onMessage(UdpNetworkMessage message)
    {
        if (message is RemotePlayVibrateMessage vibrate)
        {
            Vibrator.instance.vibrate(vibrate.intensity);
        }
    }

    /// <summary>A message from the server: an exit goes back to the menu; a rotation request recentres the aim and
    /// switches to gyroscope aiming.</summary>
    public void onTcpMessage(TcpNetworkMessage message)
    {
        switch (message)
        {
            case ExitControllerMessage:
                Log.Info("Exiting beacuse of exit controller message");
                exit();
                break;
            case RemoteRotationRequest rotation:
                // The desktop window keeps its orientation; a phone would lock itself to landscape here.
                StartRoutine(recenterRoutine());
                adjustmentRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation.rotationCenter * MathF.PI / 180);
                break;
        }
    }

    /// <summary>Back to the menu; leaving the scene ends the link.</summary>
    public void exit() => Engine.Scenes.Load(menuScene);

    /// <summary>Fingers that make the pause tap: 2 in gyroscope mode, where the other hand aims, else 3.</summary>
    public int getPauseTouchCountThreshold() => sendGryo ? 2 : 3;

    private IEnumerator reconnectRoutine()
    {
        Log.Info("Start Reconnecting Coroutine");
        yield return Wait.ForSeconds(reconnectGrace);
        var link = manager;
        if (link is not null && !link.networkMessenger.hasConnections())
        {
            link.networkMessenger.disconnect(false);
            yield return Wait.ForSeconds(reconnectPause);
            if (link.lastRemoteServer is { } server)
            {
                Log.Info("Connecting to " + server.ipAddress);
                link.connectAsClient(server, false);
            }
            yield return Wait.ForSeconds(reconnectSettle);
        }
        else
        {
            yield return Wait.ForSeconds(reconnectSettle);
        }
        if (link is not null && !link.networkMessenger.hasConnections())
        {
            foreach (var o in noConnectionObjects)
            {
                o.SetActive(true);
            }
        }
        reconnectionRoutine = null;
    }

    private IEnumerator recenterRoutine()
    {
        if (!gyroscopeOn)
        {
            gyroscopeOn = true;
            yield return Wait.ForSeconds(gyroscopeWarmUp);
        }
        rootRotation = Engine.Input.Attitude;
        sendGryo = true;
        motionControllerObject?.SetActive(true);
        mainTextObject?.SetActive(false);
        rotationGryoTextObject?.SetActive(sendRotation);
    }
}
