using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Gameplay.Rotation;
using Quorin.Gameplay.Scoring;
using Quorin.Lan;
using Quorin.Lan.Display;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;
using Quorin.Platform.Physics;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// The cut detector of the play scene. Each frame it turns the player's pointers into blades where their rays
/// meet the invisible cut screen on its own object (layer <see cref="CutLayers.cutScreen"/>), follows each blade
/// over its last five samples, and reports a note that the latest motion cut (<c>goodCut</c>) or a note of the
/// wrong colour or direction, or a bomb, that it struck (<c>badCut</c>). It also drives the aiming help. At most
/// two pointers are tracked. Main thread only; it lives as long as the scene.
/// </summary>
public sealed class CutController : Component, IGryoRecenterTarget
{
    /// <summary>Depth of the hit plane, world metres.</summary>
    public const float hitPlaneZ = 3;

    /// <summary>Seconds after a good cut during which the same pointer's bad cuts are ignored.</summary>
    public const float badCutGrace = 0.05f;

    /// <summary>The two blades; each carries a trail and a <see cref="VrPositionHint"/>.</summary>
    public SceneObject firstBladeObject = null!, secondBladeObject = null!;

    /// <summary>The hands of desktop VR; deactivated at start.</summary>
    public SceneObject? desktopVrLeftHand, desktopVrRightHand;

    /// <summary>Colours of the side-0 and side-1 blade trails and cursors.</summary>
    public Color vrHintColorBlue, vrHintColorPurple;

    /// <summary>The unrotated world position of this object (on the hit plane).</summary>
    public Vector3 defaultPosition;

    /// <summary>The tracked pointers by finger id.</summary>
    public readonly Dictionary<int, TrackedTouch> trackedTouches = new();

    /// <summary>The slice effects of side 0 and side 1.</summary>
    public NoteEffect? blueNoteEffect, purpleNoteEffect;

    /// <summary>The cut hints of side 1 and side 0.</summary>
    public CutHint? purpleCutHint, blueCutHint;

    /// <summary>The level's playback.</summary>
    public ICutClock? songRenderer;

    /// <summary>Input is ignored; written by <see cref="setPaused"/> and by the pause menu.</summary>
    public bool isPaused;

    /// <summary>Distance from a hint below which a pointer counts as near it, as a fraction of the screen width.</summary>
    public float closePercentage = 0.2f;

    /// <summary>Extra cut allowance in metres by swipe speed (a speed of 50 is 1 on this curve).</summary>
    public Curve velocityToRadius = Curve.Linear((0, 0), (1, 0.4f));

    /// <summary>Dot notes whose good cut waits until they come close enough.</summary>
    public readonly List<QueuedCut> queuedGoodCuts = new(4);

    /// <summary>Where the only pointer of the previous frame was; null when there was not exactly one.</summary>
    public Vector2? lastSingleTouchPosition;

    /// <summary>The scene's camera; its first camera when unset.</summary>
    public Camera? mainCamera;

    /// <summary>The camera pointers are cast through: the main camera in flat mode.</summary>
    public Camera? cameraToUse;

    /// <summary>Blades show as cursors with trails (copied from the settings at start).</summary>
    public bool forceExplicitCursor;

    /// <summary>How cut notes burst; <see cref="CutEffect.OFF"/> shows no slice.</summary>
    public CutEffect cutQuality = CutEffect.LOW;

    /// <summary>The assist level of the play (see <see cref="CutAssist"/>).</summary>
    public float cutDetectionDifficulty = CutAssist.expert;

    /// <summary>Where cuts are reported; the scene's <see cref="ScoreManager"/> when unset.</summary>
    public ICutScoring? scoreManager;

    /// <summary>The hit vibration of good cuts.</summary>
    public HitVibration? vibration;

    /// <summary>A hit vibration runs on this device; a good cut meanwhile does not buzz again.</summary>
    public bool isVibrating => vibration?.isVibrating ?? false;

    /// <summary>Good cuts buzz the paired phones instead of this device (a headset or a remote display).</summary>
    public bool useRemoteVibration
    {
        get => vibration?.useRemoteVibration ?? false;
        set => vibration?.useRemoteVibration = value;
    }

    /// <summary>The pointers of a headset, TV or desktop; without them those devices have no blades.</summary>
    public IRemoteCutInput? remoteInput;

    /// <summary>The player's yaw; the scene's rotation manager when unset.</summary>
    public RotationManager? rotationManager;

    private readonly Stack<TrackedTouch> spareTouches = new(4);
    private RemoteCutInput? remoteInstance;
    private NetworkMessenger? listening;
    private readonly Blade first = new(), second = new();
    private CutJudge? judgeInstance;
    private AimingHelp? aimingInstance;
    private TouchPath? touchPathInstance;

    /// <summary>The shared cut tests.</summary>
    public CutJudge judge => judgeInstance ??= new CutJudge(this);

    /// <summary>The aiming help.</summary>
    public AimingHelp aiming => aimingInstance ??= new AimingHelp(this);

    /// <summary>The paired phones' pointers (the remote-touch and gyroscope paths).</summary>
    public RemoteCutInput remote => remoteInstance ??= new RemoteCutInput(this);

    internal RotationManager rotation => rotationManager ??= RotationManager.instance;

    internal Vector2 screenSize => new(Engine.Host.Screen.Width, Engine.Host.Screen.Height);

    internal float screenHeight => Engine.Host.Screen.Height;

    internal float distanceMultiplier => songRenderer?.distanceMultiplier ?? 1;

    public void setPaused(bool paused) => isPaused = paused;

    /// <summary>The level's planned yaw now, degrees.</summary>
    public float getCurrentRotation() => songRenderer?.getCurrentIdealRotation() ?? 0;

    protected override void onStart()
    {
        var hub = CrossSceneDataStorage.instance;
        var settings = hub.settingReadOnly;
        cutDetectionDifficulty = CutAssist.forPlay(hub);
        queuedGoodCuts.Clear();
        takeSideColors(hub.getCurrentColors(), settings.getDefaultColor());
        Engine.TargetFrameRate = settings.graphicSettings.refershRate;
        useRemoteVibration = false;
        mainCamera ??= Engine.Scenes.Cameras.Count > 0 ? Engine.Scenes.Cameras[0] : null;
        cameraToUse = mainCamera;
        forceExplicitCursor = settings.forceExplicitCursor;
        var remoteView = hub.vrEnabled || hub.isRemoteDisplay == true;
        prepareBlades(remoteView);
        desktopVrLeftHand?.SetActive(false);
        desktopVrRightHand?.SetActive(false);
        remote.reset(hub.vrEnabled, hub.gryoMode);
        remoteInput ??= remote;
        if (hub.gryoMode)
        {
            first.hint?.enableGryoMode();
            second.hint?.enableGryoMode();
        }
        if (remoteView)
        {
            listenToPhones();
        }
    }

    protected override void onDestroyed()
    {
        listening?.removeCallback(onUdpMessage);
        listening = null;
    }

    /// <summary>A paired phone's datagram (registered with the link on a headset or TV).</summary>
    public void onUdpMessage(UdpNetworkMessage message) => remote.onUdpMessage(message);

    /// <summary>The phone at <paramref name="source"/> held the recentre gesture: its aim's yaw correction is undone.</summary>
    public void onGryoRecenter(string? source) => remote.onGryoRecenter(source);

    /// <summary>The yaw correction of pointer <paramref name="id"/>; identity when none.</summary>
    public Quaternion getRemoteRotationAdjustment(int id) => remote.getRemoteRotationAdjustment(id);

    /// <summary>The origin of a gyroscope blade's ray for side belief <paramref name="confidence"/>.</summary>
    public Vector3 getGryoRayStartFromColorConfidence(float confidence) => remote.getGryoRayStartFromColorConfidence(confidence);

    protected override void onFrame()
    {
        if (isPaused)
        {
            forgetAll();
        }
        var rotation = this.rotation;
        if (rotation.rotationEnabled)
        {
            // The cut screen stands where the notes cross the hit plane, at the level's planned yaw, whichever
            // way the player or the headset faces.
            var r = getCurrentRotation();
            Transform.Position = rotation.getRotatedPositionByRawRotation(defaultPosition, r);
            Transform.EulerAngles = new Vector3(270, r, 0);
        }
        if (!isPaused)
        {
            readPointers();
        }
        foreach (var touch in trackedTouches.Values)
        {
            touch.lastSuccessZOffset = touch.lastSuccessZOffset > 0 ? touch.lastSuccessZOffset - 0.1f : 0;
        }
    }

    /// <summary>
    /// One blade sample: the blade moves to the hit point; from the third sample on, the step from the last
    /// screen position is tested for a good cut and, failing that, for a bad one; then the sample is recorded.
    /// </summary>
    /// <param name="hit">Where the pointer's ray met the cut screen.</param>
    /// <param name="touch">The pointer's record.</param>
    /// <param name="p">The pointer's screen position, pixels.</param>
    /// <param name="id">The pointer's id.</param>
    public void ProcessInputPosition(in Hit hit, TrackedTouch touch, Vector2 p, int id)
    {
        var blade = touch.bladeObject.Transform;
        blade.Position = hit.Point;
        var b = blade.Position;
        if (touch.lastInputPositions.Count >= 2)
        {
            var cutVector = new Vector3(p - touch.lastInputPositions[^1], 0);
            if (judge.testIfSuccessfulCutNew(p, touch, id) is { } note)
            {
                onGoodCut(note, touch, cutVector);
            }
            else if (judge.testIfUnsuccessfulCut(p, touch) is { } struck && Time.Now - touch.lastSuccessTime > badCutGrace)
            {
                var yaw = struck.Transform.EulerAngles.Y;
                struck.SceneObject.SetActive(false);
                struck.hasCut = true;
                report().badCut(b, yaw);
            }
        }
        touch.record(p, b);
    }

    /// <summary>A new pointer's record on the first blade, its side open; the hit is not used.</summary>
    public TrackedTouch GetTrackedTouchFromPosition(in Hit hit) => newTouch(firstBladeObject, NoteColor.Any);

    /// <summary>Starts the hit vibration of pointer <paramref name="id"/> after <paramref name="delay"/> seconds.</summary>
    public void vibrateRoutine(float delay, int id) => vibration?.start(delay, id);

    /// <summary>The remote-touch path (headset, TV, desktop); without remote input every blade is dropped.</summary>
    public void ProcessRemoteInput(bool showBlades)
    {
        if (remoteInput is null)
        {
            dropAll();
            return;
        }
        remoteInput.ProcessRemoteInput(showBlades);
    }

    /// <summary>The gyroscope path; without remote input every blade is dropped.</summary>
    public void ProcessRemoteGryoInput()
    {
        if (remoteInput is null)
        {
            dropAll();
            return;
        }
        remoteInput.ProcessRemoteGryoInput();
    }

    /// <summary>A pointer record for <paramref name="blade"/> with side <paramref name="color"/>, reusing a dropped one.</summary>
    internal TrackedTouch newTouch(SceneObject blade, NoteColor color)
    {
        if (spareTouches.TryPop(out var touch))
        {
            touch.reuse(blade, color);
            return touch;
        }
        return new TrackedTouch(new List<Vector2>(TrackedTouch.maxSamples + 1), blade, color);
    }

    /// <summary>The one tracked pointer, or null when none or two are tracked.</summary>
    internal TrackedTouch? onlyTouch()
    {
        if (trackedTouches.Count != 1)
        {
            return null;
        }
        foreach (var touch in trackedTouches.Values)
        {
            return touch;
        }
        return null;
    }

    /// <summary>The blade that the one tracked pointer does not use.</summary>
    internal SceneObject otherBlade()
    {
        foreach (var touch in trackedTouches.Values)
        {
            return touch.bladeObject == firstBladeObject ? secondBladeObject : firstBladeObject;
        }
        return firstBladeObject;
    }

    /// <summary>Ends pointer <paramref name="id"/>: its blade is deactivated and its record dropped.</summary>
    internal void dropTouch(int id)
    {
        if (trackedTouches.Remove(id, out var touch))
        {
            touch.bladeObject.SetActive(false);
            spareTouches.Push(touch);
        }
    }

    internal VrPositionHint? hintOf(TrackedTouch touch) => bladeOf(touch)?.hint;

    internal TrailRenderer? trailOf(TrackedTouch touch) => bladeOf(touch)?.trail;

    private Blade? bladeOf(TrackedTouch touch) =>
        touch.bladeObject == first.root ? first : touch.bladeObject == second.root ? second : null;

    /// <summary>A side colour of the palette in force that is not the theme's own makes that side's blades a
    /// little lighter version of it; otherwise the scene's colours stay.</summary>
    private void takeSideColors(CustomColor palette, CustomColor defaults)
    {
        if (palette.front1 != defaults.front1)
        {
            vrHintColorBlue = Color.Lerp(palette.front1, Color.White, 0.1f);
        }
        if (palette.front2 != defaults.front2)
        {
            vrHintColorPurple = Color.Lerp(palette.front2, Color.White, 0.1f);
        }
    }

    /// <summary>Trails off and plain scale; with explicit cursors the cursors grow (their trails thin out on a
    /// headset or TV instead), the trails come on and the cursors keep only their first dot.</summary>
    private void prepareBlades(bool remoteView)
    {
        first.bind(firstBladeObject);
        second.bind(secondBladeObject);
        foreach (var blade in (ReadOnlySpan<Blade>)[first, second])
        {
            blade.setTrail(false);
            blade.root?.Transform.LocalScale = Vector3.One;
            if (!forceExplicitCursor)
            {
                continue;
            }
            if (remoteView)
            {
                blade.trail?.Width /= 1.7f;
            }
            else
            {
                blade.root?.Transform.LocalScale = new Vector3(1.7f, 1, 1.7f);
            }
            blade.setTrail(true);
            blade.hint?.setForceExplcitCursorMode();
        }
    }

    /// <summary>Takes the phones' datagrams and sends them the hit vibration, through the run's link (none without one).</summary>
    private void listenToPhones()
    {
        useRemoteVibration = true;
        if (vibration is { } buzz)
        {
            buzz.remote ??= new NetworkVibration();
            buzz.sourceOfTouch ??= remote.sourceOf;
        }
        listening = NetworkManager.instance?.networkMessenger;
        listening?.addUdpCallback(onUdpMessage);
    }

    private void readPointers()
    {
        var hub = CrossSceneDataStorage.instance;
        if (hub.vrEnabled || hub.isRemoteDisplay == true)
        {
            if (hub.gryoMode)
            {
                ProcessRemoteGryoInput();
            }
            else
            {
                ProcessRemoteInput(true);
            }
        }
        else if (Engine.Host.Device == DeviceKind.Desktop)
        {
            ProcessRemoteInput(true);
        }
        else if (Engine.Input.Touches.Count == 0)
        {
            forgetAll();
        }
        else
        {
            (touchPathInstance ??= new TouchPath(this)).process(Engine.Input.Touches);
        }
    }

    private void onGoodCut(NoteRenderer note, TrackedTouch touch, Vector3 cutVector)
    {
        touch.lastSuccessTime = (float)Time.Now;
        var position = note.Transform.Position;
        var yaw = note.Transform.EulerAngles.Y;
        note.SceneObject.SetActive(false);
        if (cutQuality != CutEffect.OFF)
        {
            (note.color == NoteColor.Blue ? purpleNoteEffect : blueNoteEffect)?.Slice(position);
        }
        note.hasCut = true;
        if (touch.color == NoteColor.Any)
        {
            touch.color = note.color;
            foreach (var other in trackedTouches.Values)
            {
                if (other != touch)
                {
                    other.color = note.color != NoteColor.Blue ? NoteColor.Blue : NoteColor.Red;
                    break;
                }
            }
        }
        var clock = songRenderer;
        var noteTime = clock is not null && note.noteData is { } data ? clock.getNoteTime(data) : 0;
        report().goodCut(cutVector, note.direction, noteTime, clock?.getTime() ?? 0, position, yaw);
    }

    private ICutScoring report() => scoreManager ??= new ScoreManagerCuts(ScoreManager.instance);

    // The records go, the blades stay as they are.
    private void forgetAll()
    {
        foreach (var touch in trackedTouches.Values)
        {
            spareTouches.Push(touch);
        }
        trackedTouches.Clear();
    }

    private void dropAll()
    {
        while (trackedTouches.Count > 0)
        {
            foreach (var id in trackedTouches.Keys)
            {
                dropTouch(id);
                break;
            }
        }
    }
}
