using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Rotation;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Platform.Maths;
using Quorin.Platform.Physics;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// The pointers of a TV or headset, taken from the paired phones' datagrams. In remote-touch mode the latest touch
/// datagram's fingers are cast through the view like local fingers (whichever phone sent it). In gyroscope mode each
/// phone, told apart by its address, aims one blade with its attitude; a vertical drag on the left of its screen
/// corrects its yaw, and on a TV a finger held on one phone turns the view. Pointer ids start at 1 and are never
/// reused during the play. Main thread only: the link hands datagrams over at the start of a frame.
/// </summary>
public sealed class RemoteCutInput(CutController cut) : IRemoteCutInput
{
    /// <summary>A finger nearer than this share of the screen width to the phone's left edge corrects the yaw.</summary>
    public const float yawDragArea = 0.4f;

    /// <summary>Vertical pixels a drag must exceed between two datagrams to correct the yaw.</summary>
    public const float yawDragThreshold = 5;

    /// <summary>Pixels of vertical drag per degree of yaw correction.</summary>
    public const float pixelsPerDegree = 20;

    /// <summary>Remote touch: the phone's current fingers by id; gyroscope: each phone's one finger by pointer id.
    /// Pixels of this device's screen.</summary>
    public readonly Dictionary<int, Vector2> activeRemoteTouches = new();

    /// <summary>Sender address → pointer id.</summary>
    public readonly Dictionary<string, int> sourceToTouchId = new();

    /// <summary>The latest attitude of each pointer.</summary>
    public readonly Dictionary<int, Quaternion> remoteRotations = new();

    /// <summary>A yaw correction per pointer, identity until a drag changes it.</summary>
    public readonly Dictionary<int, Quaternion> remoteRotationAdjustments = new();

    /// <summary>Whether a finger is down on that phone.</summary>
    public readonly Dictionary<int, bool> activeRemoteRotationTouches = new();

    /// <summary>Headset rendering: the view does not turn from phones.</summary>
    public bool vrEnabled;

    /// <summary>The phones aim by their attitude.</summary>
    public bool gryoMode;

    private TouchPath? touchPath;
    private readonly List<int> stale = new(4);

    private RotationManager rotation => cut.rotation;

    /// <summary>Empties every map, for the start of a play.</summary>
    public void reset(bool vr, bool gyroscope)
    {
        vrEnabled = vr;
        gryoMode = gyroscope;
        activeRemoteTouches.Clear();
        sourceToTouchId.Clear();
        remoteRotations.Clear();
        remoteRotationAdjustments.Clear();
        activeRemoteRotationTouches.Clear();
    }

    /// <summary>The datagram callback. While paused every datagram clears the remote state instead.</summary>
    public void onUdpMessage(UdpNetworkMessage message)
    {
        if (cut.isPaused)
        {
            activeRemoteTouches.Clear();
            if (gryoMode)
            {
                remoteRotations.Clear();
            }
            if (!vrEnabled)
            {
                rotation.remoteDelta = 0;
            }
            return;
        }
        switch (message.getMessageType())
        {
            case UdpNetworkMessage.Type.REMOTE_PLAY_GYRO when gryoMode && message is RemotePlayGryoMessage gyro:
                takeAttitude(gyro);
                break;
            case UdpNetworkMessage.Type.REMOTE_PLAY_TOUCH when message is RemotePlayTouchMessage touch:
                activeRemoteTouches.Clear();
                foreach (var (id, p) in touch.getTouches(cut.Engine.Host.Screen))
                {
                    activeRemoteTouches[id] = p;
                }
                break;
        }
    }

    /// <summary>The phone at <paramref name="source"/> held the recentre gesture: its yaw correction is undone.</summary>
    public void onGryoRecenter(string? source)
    {
        if (source is not null && sourceToTouchId.TryGetValue(source, out var id))
        {
            remoteRotationAdjustments[id] = Quaternion.Identity;
        }
    }

    /// <summary>Pointer <paramref name="id"/>'s yaw correction; identity when it has none.</summary>
    public Quaternion getRemoteRotationAdjustment(int id) =>
        remoteRotationAdjustments.TryGetValue(id, out var q) ? q : Quaternion.Identity;

    /// <summary>The address that pointer <paramref name="id"/> belongs to, or null.</summary>
    public string? sourceOf(int id)
    {
        foreach (var (source, touch) in sourceToTouchId)
        {
            if (touch == id)
            {
                return source;
            }
        }
        return null;
    }

    /// <summary>Where a gyroscope blade's ray starts for a pointer of side belief <paramref name="confidence"/>: a
    /// side-0 pointer 0.1 m left of the middle, a side-1 pointer as far right; in a level that turns, on the pivot.</summary>
    public Vector3 getGryoRayStartFromColorConfidence(float confidence)
    {
        var x = -0.1f + (0.2f * confidence);
        var start = vrEnabled ? new Vector3(x, 0.25f, 0.2f) : new Vector3(x, 0.4f, -2);
        return rotation.rotationEnabled ? new Vector3(0, start.Y, rotation.rotationBase.Z) : start;
    }

    /// <summary>Where the ray of the phone at <paramref name="source"/> starts now; null for a phone not seen.</summary>
    public Vector3? rayStartOf(string source) =>
        sourceToTouchId.TryGetValue(source, out var id)
            ? getGryoRayStartFromColorConfidence(cut.trackedTouches.TryGetValue(id, out var t) ? t.colorConfidence : 0.5f)
            : null;

    public void ProcessRemoteInput(bool showBlades) => (touchPath ??= new TouchPath(cut)).processRemote(activeRemoteTouches, showBlades);

    public void ProcessRemoteGryoInput()
    {
        stale.Clear();
        foreach (var id in cut.trackedTouches.Keys)
        {
            if (!remoteRotations.ContainsKey(id))
            {
                stale.Add(id);
            }
        }
        foreach (var id in stale)
        {
            cut.dropTouch(id);
        }
        var view = rotation.getGyroRotationAdjustment();
        foreach (var (id, attitude) in remoteRotations)
        {
            aim(id, view * adjustmentOf(id) * attitude);
        }
        if (remoteRotations.Count == 2 && cut.purpleCutHint is { } purple && cut.blueCutHint is { } blue)
        {
            using var ids = remoteRotations.Keys.GetEnumerator();
            ids.MoveNext();
            var k1 = ids.Current;
            ids.MoveNext();
            var k2 = ids.Current;
            if (cut.trackedTouches.TryGetValue(k1, out var t1) && cut.trackedTouches.TryGetValue(k2, out var t2))
            {
                var b1 = t1.bladeObject.Transform.Position;
                var b2 = t2.bladeObject.Transform.Position;
                var p = purple.Transform.Position;
                var b = blue.Transform.Position;
                cut.aiming.processExplicitCursors(Vector3.Distance(b1, p), Vector3.Distance(b1, b), Vector3.Distance(b2, p), Vector3.Distance(b2, b), k1, k2);
            }
        }
        if (!vrEnabled)
        {
            requestViewTurn();
        }
    }

    private void takeAttitude(RemotePlayGryoMessage message)
    {
        var id = idOf(message.source ?? "");
        remoteRotations[id] = message.attitude;
        var touches = message.getTouches(cut.Engine.Host.Screen);
        activeRemoteRotationTouches[id] = touches.Count > 0;
        if (touches.Count != 1)
        {
            activeRemoteTouches.Remove(id);
            return;
        }
        var p = touches.Values.First();
        if (activeRemoteTouches.TryGetValue(id, out var previous) && p.X / cut.screenSize.X < yawDragArea)
        {
            var dy = p.Y - previous.Y;
            if (MathF.Abs(dy) > yawDragThreshold)
            {
                remoteRotationAdjustments[id] = adjustmentOf(id) * yaw(dy / pixelsPerDegree);
            }
        }
        activeRemoteTouches[id] = p;
    }

    private int idOf(string source)
    {
        if (!sourceToTouchId.TryGetValue(source, out var id))
        {
            id = sourceToTouchId.Count + 1;
            sourceToTouchId[source] = id;
        }
        return id;
    }

    private Quaternion adjustmentOf(int id)
    {
        if (!remoteRotationAdjustments.TryGetValue(id, out var q))
        {
            remoteRotationAdjustments[id] = q = Quaternion.Identity;
        }
        return q;
    }

    /// <summary>Casts pointer <paramref name="id"/>'s ray along <paramref name="aim"/>: a hit moves its blade (a new
    /// pointer takes the free blade while there is one), a miss takes the blade away.</summary>
    private void aim(int id, Quaternion aim)
    {
        var tracked = cut.trackedTouches.TryGetValue(id, out var entry);
        var ray = new Ray(getGryoRayStartFromColorConfidence(tracked ? entry!.colorConfidence : 0.5f), Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, aim)));
        if (!cut.Engine.Physics.Raycast(ray, TouchPath.rayLength, CutLayers.cutScreenMask, out var hit))
        {
            if (tracked)
            {
                cut.dropTouch(id);
            }
            return;
        }
        if (!tracked)
        {
            switch (cut.trackedTouches.Count)
            {
                case 0:
                    entry = cut.GetTrackedTouchFromPosition(hit);
                    entry.colorConfidence = 0.5f;
                    break;
                case 1:
                    var other = cut.onlyTouch()!;
                    entry = cut.newTouch(cut.otherBlade(), NoteColor.Any);
                    entry.colorConfidence = 1 - other.colorConfidence;
                    break;
                default:
                    return;
            }
            cut.trackedTouches[id] = entry;
            entry.bladeObject.SetActive(true);
        }
        var screen = cut.cameraToUse is { } camera ? camera.WorldToScreenPoint(hit.Point, cut.screenSize) : Vector3.Zero;
        cut.ProcessInputPosition(hit, entry!, new Vector2(screen.X, screen.Y), id);
    }

    /// <summary>On a TV, a finger held on exactly one phone turns the view: by that phone's side when the two blades
    /// have taken opposite sides, else by where that phone aims beside the other one.</summary>
    private void requestViewTurn()
    {
        var held = 0;
        var k = 0;
        foreach (var (id, down) in activeRemoteRotationTouches)
        {
            if (down)
            {
                held++;
                k = id;
            }
        }
        if (held != 1)
        {
            rotation.remoteDelta = 0;
            return;
        }
        var high = 0;
        var low = 0;
        foreach (var touch in cut.trackedTouches.Values)
        {
            if (touch.colorConfidence >= 0.5f)
            {
                high++;
            }
            else
            {
                low++;
            }
        }
        if (high == 1 && low == 1)
        {
            var f = (cut.trackedTouches.TryGetValue(k, out var own) ? own.colorConfidence : 0.5f) - 0.5f;
            rotation.remoteDelta = Mathq.Sign(f) * Mathq.Clamp01(MathF.Abs(f) - 0.1f);
            return;
        }
        if (remoteRotations.Count == 2 && remoteRotations.TryGetValue(k, out var mine))
        {
            var otherX = 0f;
            foreach (var (id, attitude) in remoteRotations)
            {
                if (id != k)
                {
                    otherX = Vector3.Transform(Vector3.UnitZ, adjustmentOf(id) * attitude).X;
                }
            }
            var x = Vector3.Transform(Vector3.UnitZ, adjustmentOf(k) * mine).X;
            rotation.remoteDelta = x < otherX ? -0.5f : 0.5f;
        }
    }

    private static Quaternion yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathq.Deg2Rad);
}
