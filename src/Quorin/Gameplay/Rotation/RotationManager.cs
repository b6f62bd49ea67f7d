using System.Numerics;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rotation;

/// <summary>
/// The player's yaw in a level that turns, and the turning of positions and directions by it for everything
/// placed in the play scene. Flat on a phone, the yaw follows the phone's turns, at half speed while they lead
/// away from the planned yaw; on a TV it follows the controller phone's turn requests; in VR it is the
/// headset's own yaw. With rotation off every query returns its input (or 0, or identity). One per play scene;
/// main thread only. Angles are degrees about the vertical axis, positive turning +z toward +x.
/// </summary>
public sealed class RotationManager : Component
{
    public const string objectName = "RotationManager (Singleton)";

    /// <summary>The level turns; false until <see cref="init(bool)"/>.</summary>
    public bool rotationEnabled;

    /// <summary>The pivot of all turns; replaced in VR by one of the three below.</summary>
    public Vector3 rotationBase;

    /// <summary>Pivot in VR with a native or phone pointer.</summary>
    public Vector3 vrRotationBase;

    /// <summary>Pivot in VR in gyroscope mode.</summary>
    public Vector3 vrGryoRotationBase;

    /// <summary>Pivot in desktop VR.</summary>
    public Vector3 desktopVrRotationBase;

    /// <summary>The phone's attitude at the previous frame, in the scene's frame.</summary>
    public Quaternion lastGyroRotation = Quaternion.Identity;

    /// <summary>Playback, for the planned yaw. The conductor sets itself here.</summary>
    public IRotationClock? songRenderer;

    /// <summary>The player's yaw in flat mode; 0 at <see cref="init(bool)"/>.</summary>
    public float currentRotation;

    /// <summary>The yaw comes from the controller phone (this device is a TV).</summary>
    public bool useRemoteGryo;

    /// <summary>The controller phone's latest turn request, about −1..1.</summary>
    public float remoteDelta;

    /// <summary>Turn requests up to this size do not turn.</summary>
    public float remoteRotationDeadzone = 0.15f;

    /// <summary>The camera whose yaw is the rotation in VR; the scene's first camera when unset.</summary>
    public Transform? vrCamera;

    /// <summary>Moves every object with a gyroscope or desktop-VR place there; set by cutting in VR.</summary>
    public Action? applyGryoVrPositions;

    /// <summary>The modes given to <see cref="init(bool, RotationModes)"/>.</summary>
    public RotationModes modes { get; private set; }

    /// <summary>From <see cref="init(bool)"/> to the end of the scene, the phone's gyroscope turns the view.</summary>
    public bool gyroscopeOn { get; private set; }

    /// <summary>From <see cref="init(bool)"/> to the end of the scene, the controller phone's touch datagrams
    /// feed <see cref="OnUdpMessage"/>, registered with the run's link.</summary>
    public bool remoteListening { get; private set; }

    private NetworkMessenger? link;
    private bool linkSought;

    /// <summary>The scene's rotation manager: the stored one, else one found in the scene, else a new object
    /// carrying a new one. It ends with the scene.</summary>
    public static RotationManager instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine.Singletons.Peek<RotationManager>() is { } stored)
            {
                return stored;
            }
            var found = engine.Scenes.Find<RotationManager>();
            if (found is null)
            {
                found = new RotationManager();
                engine.Scenes.Add(new SceneObject(objectName)).AddComponent(found);
            }
            engine.Singletons.Set(found);
            return found;
        }
    }

    /// <summary>Turns rotation on (<paramref name="enableRotation"/>) or off for the level, with the modes of this run.</summary>
    public void init(bool enableRotation) => init(enableRotation, RotationModes.ofRun());

    /// <summary>Turns rotation on or off for the level: flat, the yaw starts at 0 and the phone's gyroscope or
    /// the controller phone turns it; in VR the pivot moves to the mode's own, whether or not the level turns.</summary>
    public void init(bool enableRotation, RotationModes modes)
    {
        this.modes = modes;
        useRemoteGryo = modes.isTv;
        if (!modes.vr && enableRotation)
        {
            if (useRemoteGryo)
            {
                remoteListening = true;
            }
            else
            {
                gyroscopeOn = true;
                lastGyroRotation = Engine.Input.Attitude;
            }
            currentRotation = 0;
        }
        if (modes.vr)
        {
            rotationBase = modes.desktopVr ? desktopVrRotationBase : modes.gryoMode ? vrGryoRotationBase : vrRotationBase;
            if (modes.desktopVr || modes.gryoMode)
            {
                applyGryoVrPositions?.Invoke();
            }
        }
        rotationEnabled = enableRotation;
    }

    /// <summary>The call a level's planning makes: on when it turns; off, for the VR pivot, in desktop VR.</summary>
    public void initForLevel(bool levelRotates, bool desktopVr)
    {
        if (levelRotates)
        {
            init(true);
        }
        else if (desktopVr)
        {
            init(false);
        }
    }

    public bool isRotationEnabled() => rotationEnabled;

    /// <summary>The player's yaw: 0 with rotation off; in VR the camera's world yaw in 0..360.</summary>
    public float getCurrentRotation()
    {
        if (!rotationEnabled)
        {
            return 0;
        }
        if (modes.vr)
        {
            var camera = vrCamera ?? firstCamera();
            return camera is null ? 0 : Euler.FromQuaternion(camera.Rotation).Y;
        }
        return currentRotation;
    }

    /// <summary>The flat-mode yaw as a rotation; identity with rotation off or in VR.</summary>
    public Quaternion getGyroRotationAdjustment() =>
        !rotationEnabled || modes.vr ? Quaternion.Identity : yaw(currentRotation);

    /// <summary><paramref name="v"/> turned by <paramref name="degrees"/>; unchanged with rotation off.</summary>
    public Vector3 rotateVectorByRotation(Vector3 v, float degrees) =>
        rotationEnabled ? Vector3.Transform(v, yaw(degrees)) : v;

    /// <summary><paramref name="p"/> turned by <paramref name="degrees"/> about the vertical line through
    /// <see cref="rotationBase"/>; unchanged with rotation off.</summary>
    public Vector3 getRotatedPositionByRawRotation(Vector3 p, float degrees) =>
        rotationEnabled ? rotationBase + Vector3.Transform(p - rotationBase, yaw(degrees)) : p;

    /// <summary>The inverse of <see cref="getRotatedPositionByRawRotation"/>.</summary>
    public Vector3 deRotatePositionByRawRotation(Vector3 p, float degrees) => getRotatedPositionByRawRotation(p, -degrees);

    /// <summary>A phone's attitude as its own sensor frame reports it, in the scene's frame.</summary>
    public static Quaternion GyroToScene(Quaternion q) => new(q.X, q.Y, -q.Z, -q.W);

    /// <summary>A touch datagram of the controller phone: its rotation value is the new turn request.</summary>
    public void onRemoteTouch(float rotation) => remoteDelta = rotation;

    /// <summary>The datagram callback on a TV: a touch datagram's tilt is the new turn request; other kinds are ignored.</summary>
    public void OnUdpMessage(UdpNetworkMessage message)
    {
        if (message.getMessageType() == UdpNetworkMessage.Type.REMOTE_PLAY_TOUCH && message is RemotePlayTouchMessage touch)
        {
            onRemoteTouch(touch.rotation);
        }
    }

    protected override void onFrame()
    {
        if (remoteListening && !linkSought)
        {
            // The level's planning turns listening on from within a frame; the link is joined at the next.
            linkSought = true;
            link = NetworkManager.instance?.networkMessenger;
            link?.addUdpCallback(OnUdpMessage);
        }
        if (!rotationEnabled || modes.vr)
        {
            return;
        }
        var ideal = songRenderer?.getCurrentIdealRotation() ?? 0;
        var a = Mathq.DeltaAngle(ideal, currentRotation);
        var step = useRemoteGryo ? remoteStep(a) : gyroStep();
        if (Mathq.Sign(a) == Mathq.Sign(step))
        {
            // Further from the planned yaw: half as fast.
            step = lerpAngle(step, 0, 0.5f);
        }
        currentRotation += step;
    }

    protected override void onDestroyed()
    {
        if (rotationEnabled && !modes.vr)
        {
            remoteListening = false;
            gyroscopeOn = false;
            link?.removeCallback(OnUdpMessage);
            link = null;
        }
    }

    /// <summary>A TV's step from the turn request d: a request back toward the planned yaw from more than
    /// 0.5° away eases toward it; otherwise the request beyond the dead zone.</summary>
    private float remoteStep(float a)
    {
        var d = remoteDelta;
        if (Mathq.Sign(a) != Mathq.Sign(d) && MathF.Abs(a) > 0.5f)
        {
            return lerpAngle(1.2f * d, -a, Math.Min(d / 1.7f, 0.05f));
        }
        return Mathq.Sign(d) * Math.Max(0, MathF.Abs(d) - remoteRotationDeadzone);
    }

    /// <summary>How far the phone turned about the vertical since the last frame. The host reports the
    /// attitude in the scene's frame already, so the turn is read about its vertical axis.</summary>
    private float gyroStep()
    {
        var g = Engine.Input.Attitude;
        var turn = g * Quaternion.Inverse(lastGyroRotation);
        lastGyroRotation = g;
        return Mathq.DeltaAngle(0, Euler.FromQuaternion(turn).Y);
    }

    private static float lerpAngle(float x, float y, float t) => x + (Mathq.DeltaAngle(x, y) * Mathq.Clamp01(t));

    private static Quaternion yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathq.Deg2Rad);

    private Transform? firstCamera()
    {
        var cameras = Engine.Scenes.Cameras;
        return cameras.Count > 0 ? cameras[0].Transform : null;
    }
}
