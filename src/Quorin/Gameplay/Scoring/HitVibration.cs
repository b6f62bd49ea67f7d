using Quorin.Core;
using Quorin.Platform.Scenes;
using Quorin.Remote;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The buzz of a good cut, started by the cut detector for the pointer that cut. After the asked delay (at
/// least until the next frame) it either sends the vibration datagram to the paired phones (a headset or TV,
/// <see cref="useRemoteVibration"/>) or vibrates this device: one frame later for the set strength in
/// milliseconds, holding off further local vibrations until <see cref="holdSeconds"/> after that. A vibration
/// asked for while one runs on the device is dropped. Strength is read from the settings without saving them.
/// Keeps its requests in a fixed array, so hits allocate nothing.
/// </summary>
public sealed class HitVibration : Component
{
    /// <summary>Requests waiting at once; more in one frame are dropped (two pointers cut at most two notes).</summary>
    public const int capacity = 8;

    /// <summary>Seconds after the buzz starts during which another local one is dropped.</summary>
    public const double holdSeconds = 0.03;

    /// <summary>The source address of the headset's own controller, which is never sent a datagram.</summary>
    public const string nativeSource = "native";

    /// <summary>A local vibration is running.</summary>
    public bool isVibrating;

    /// <summary>Vibrate the paired phones instead of this device (VR or a remote display).</summary>
    public bool useRemoteVibration;

    /// <summary>Sends the datagram; without one nothing is sent.</summary>
    public IRemoteVibration? remote;

    /// <summary>In gyroscope mode, the source address whose blade has this touch id (null: none known).</summary>
    public Func<int, string?>? sourceOfTouch;

    private readonly Request[] requests = new Request[capacity];
    private int? remoteStrength;

    private enum Stage : byte { Free, Waiting, Buzzing, Holding }

    private struct Request
    {
        public Stage Stage;
        public int Touch;
        public double At;
        public long Frame;
    }

    /// <summary>Starts the vibration of a good cut by touch <paramref name="touchId"/> after <paramref name="delay"/> seconds.</summary>
    public void start(float delay, int touchId)
    {
        for (var i = 0; i < requests.Length; i++)
        {
            if (requests[i].Stage == Stage.Free)
            {
                requests[i] = new Request { Stage = Stage.Waiting, Touch = touchId, At = Time.Now + delay, Frame = Time.FrameCount };
                return;
            }
        }
    }

    /// <summary>Requests not yet finished.</summary>
    public int pending
    {
        get
        {
            var n = 0;
            foreach (var r in requests)
            {
                n += r.Stage == Stage.Free ? 0 : 1;
            }
            return n;
        }
    }

    // The device's vibrator is looked up when the bridge starts; start it with the scene, not at the first cut.
    protected override void onStart() => Vibrator.instance.preload();

    protected override void onFrame()
    {
        for (var i = 0; i < requests.Length; i++)
        {
            ref var r = ref requests[i];
            if (r.Stage == Stage.Free || r.Frame >= Time.FrameCount || Time.Now < r.At)
            {
                continue;
            }
            r.Stage = step(ref r);
            r.Frame = Time.FrameCount;
        }
    }

    protected override void onDisabled()
    {
        Array.Clear(requests);
        isVibrating = false;
    }

    private Stage step(ref Request r)
    {
        switch (r.Stage)
        {
            case Stage.Waiting when useRemoteVibration:
                sendRemote(r.Touch);
                return Stage.Free;
            case Stage.Waiting when isVibrating:
                return Stage.Free;
            case Stage.Waiting:
                isVibrating = true;
                return Stage.Buzzing;
            case Stage.Buzzing:
                Vibrator.instance.vibrate(CrossSceneDataStorage.instance.settingReadOnly.vibrationStrength);
                r.At = Time.Now + holdSeconds;
                return Stage.Holding;
            default:
                isVibrating = false;
                return Stage.Free;
        }
    }

    private void sendRemote(int touch)
    {
        var hub = CrossSceneDataStorage.instance;
        var strength = hub.settingReadOnly.vibrationStrength;
        if (strength <= 0)
        {
            return;
        }
        // The datagram is made once, with the strength of its first use, and reused.
        remoteStrength ??= strength;
        string? target = null;
        if (hub.gryoMode)
        {
            target = sourceOfTouch?.Invoke(touch);
            if (target == nativeSource)
            {
                return;
            }
        }
        remote?.sendVibration(remoteStrength.Value, target);
    }
}
