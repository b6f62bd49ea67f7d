using System.Numerics;
using Quorin.Core;
using Quorin.Lan.Messages;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Physics;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Events;
using Quorin.Vr;

namespace Quorin.Lan.Display;

/// <summary>Told when a phone held its thumb on the recentre area long enough: the play scene's cutting.</summary>
public interface IGryoRecenterTarget
{
    void onGryoRecenter(string? source);
}

/// <summary>
/// The TV's pointer, steered by a controller phone. Touch datagrams move it like a touchpad (relative navigation) or
/// place it where the thumb is (absolute navigation); gyroscope datagrams aim it. Two fingers scroll, and in gyroscope
/// mode a thumb held on the right of the phone for <see cref="recenterHoldTime"/> seconds asks that phone to
/// recentre. The primary cursor follows every phone until one aims by its gyroscope; a second phone then gets the
/// <see cref="secondary"/> cursor. It lives on the menu's screen canvas: its position is in canvas units from the
/// centre of its parent, which is the area it may move in. Main thread only.
/// </summary>
public sealed class RemoteDisplayCursor : Component, ICustomCursor, IServerObject, IPointerRaycaster
{
    /// <summary>Pixels of thumb travel per unit of cursor travel in relative navigation.</summary>
    public const float touchpadRatio = 1.2f;

    /// <summary>A first touch that jumps further than this between two datagrams ends the press.</summary>
    public const float jumpLimit = 100;

    /// <summary>Scroll steps of this many pixels or more are taken for a lost datagram, not a gesture.</summary>
    public const float scrollLimit = 300;

    /// <summary>In gyroscope mode the thumb must have moved this far from where it landed before it scrolls.</summary>
    public const float gyroScrollDeadZone = 15;

    /// <summary>The share of the phone's width, from the left, where a gyroscope pointer's thumb presses; and from
    /// where, to the right, it holds to recentre.</summary>
    public const float pointerArea = 0.5f, recenterArea = 0.6f;

    /// <summary>The event system's drag threshold while a phone aims by its gyroscope.</summary>
    public const float gyroDragThreshold = 10;

    public bool pressDown, pressUp;

    /// <summary>The touches of the previous datagram while a press runs; null when none runs.</summary>
    public Dictionary<int, Vector2>? lastTouches;

    /// <summary>The touches at the start of the press.</summary>
    public Dictionary<int, Vector2>? startTouches;

    /// <summary>The scroll of the latest datagram.</summary>
    public Vector2 scrollDelta;

    /// <summary>The player chose absolute navigation.</summary>
    public bool absoluteMode;

    /// <summary>The area the cursor may move in, centred on the parent's centre.</summary>
    public RectF cameraRect;

    /// <summary>The cursor's picture; placed by a <see cref="RemotePlayCursorDrawer"/>.</summary>
    public SceneObject? cursorObject;

    /// <summary>The last relative move; null between presses.</summary>
    public Vector2? direction;

    /// <summary>The cursor of a second phone; set on the primary.</summary>
    public RemoteDisplayCursor? secondary;

    /// <summary>Set by the first gyroscope datagram, for the cursor's life.</summary>
    public bool gyroMode;

    public bool isPrimary = true;

    /// <summary>The address of the phone this cursor serves; null serves any.</summary>
    public string? remoteSource;

    public float recenterStartTime = -1;
    public float recenterHoldTime = 2;
    public float recenterProgress;

    /// <summary>Told about a recentre; set only beside play.</summary>
    public IGryoRecenterTarget? cutController;

    /// <summary>The recentre hint: its text fades in as the hold begins, its bar fills with the hold.</summary>
    public CanvasGroup? recenterText;
    public ProgressBar? recenterImage;

    /// <summary>Where the cursor is, in canvas units from the centre of its parent.</summary>
    public Vector2 position;

    /// <summary>The event records that bind this cursor to the event system; the primary's is added at start.</summary>
    public readonly List<CustomCursorEventData> buttons = new();

    private Vector2 gatheredScroll;
    private bool pressBegun;
    private bool registered;

    private static CrossSceneDataStorage hub => CrossSceneDataStorage.instance;

    private NetworkMessenger? messenger => NetworkManager.instance?.networkMessenger;

    /// <summary>The event system's id of this cursor's pointer.</summary>
    public int pointerId => CustomCursorEventData.firstPointerId + (isPrimary ? 0 : 1);

    protected override void onStart()
    {
        absoluteMode = hub.settingReadOnly.cursorNavigationStyle == CursorNavigationStyle.ABSOLUTE;
        if (isPrimary)
        {
            addEventRecord();
            remoteSource = null;
            if (secondary is not null)
            {
                secondary.SceneObject.SetActive(false);
                secondary.remoteSource = null;
            }
        }
        refreshCameraRect();
        CursorManager.customCursor = this;
    }

    protected override void onDestroyed()
    {
        foreach (var record in buttons)
        {
            record.remove();
        }
        buttons.Clear();
        if (registered)
        {
            messenger?.removeCallback(onTouch);
        }
    }

    /// <summary>Adds this cursor's <see cref="onTouch"/> to the link's datagram callbacks (no duplicate arises).</summary>
    public void register()
    {
        messenger?.addUdpCallback(onTouch);
        registered = true;
    }

    public void onTouch(UdpNetworkMessage message)
    {
        if (message is not RemotePlayTouchMessage touch)
        {
            return;
        }
        var isGyro = message is RemotePlayGryoMessage;
        var touches = touch.getTouches();
        refreshCameraRect();

        // 1. Binding.
        if (remoteSource is not null && remoteSource != message.source)
        {
            if (isPrimary && secondary is not null)
            {
                bindSecondary(message.source);
            }
            return;
        }

        // 2. A gyroscope pointer presses with the left of the phone and recentres with the right.
        if (isGyro || hub.gryoMode)
        {
            var width = Engine.Host.Screen.Width;
            var pointer = new Dictionary<int, Vector2>(touches.Count);
            var recentre = false;
            foreach (var (id, p) in touches)
            {
                recentre |= p.X > recenterArea * width;
                if (p.X < pointerArea * width)
                {
                    pointer[id] = p;
                }
            }
            touches = pointer;
            processRecenterTouches(recentre);
            if (touches.Count > 0 && CursorManager.customCursor != this)
            {
                CursorManager.customCursor = this;
            }
        }

        // 3. Aiming.
        if (isGyro)
        {
            gyroMode = true;
            if (Engine.Singletons.Peek<EventSystem>() is { } events)
            {
                events.DragThreshold = gyroDragThreshold;
            }
            remoteSource ??= message.source;
            aim(((RemotePlayGryoMessage)message).attitude);
        }

        // 4.
        pressDown = pressUp = false;
        scrollDelta = Vector2.Zero;

        if (!absoluteMode || gyroMode)
        {
            // 5. Touchpad, or the thumb's press of a gyroscope pointer.
            cursorObject?.SetActive(true);
            if (lastTouches is null)
            {
                if (touches.Count > 0)
                {
                    beginPress();
                    lastTouches = startTouches = touches;
                }
                return;
            }
            if (touches.Count == 0)
            {
                direction = null;
                pressUp = true;
                lastTouches = startTouches = null;
                return;
            }
            var d = first(touches) - first(lastTouches);
            updateScroll(touches);
            if (d.Length() > jumpLimit)
            {
                lastTouches = null;
                direction = null;
                pressUp = true;
                return;
            }
            if (!gyroMode)
            {
                moveTo(position + (d / touchpadRatio));
            }
            direction = d;
        }
        else
        {
            // 6. Absolute: the phone's screen stands for the whole area, with a margin that reaches its edges.
            cursorObject?.SetActive(touches.Count > 0);
            if (touches.Count == 0)
            {
                if (lastTouches is not null)
                {
                    pressUp = true;
                    lastTouches = null;
                }
                return;
            }
            beginPress();
            var (x, y) = (first(touches).X, first(touches).Y);
            var screen = Engine.Host.Screen;
            var u = Math.Clamp(Mathq.Lerp(-0.1f, 1.1f, x / screen.Width), 0, 1);
            var v = Math.Clamp(Mathq.Lerp(-0.1f, 1.1f, y / screen.Height), 0, 1);
            moveTo(new Vector2(cameraRect.X + (u * cameraRect.Width), cameraRect.Y + (v * cameraRect.Height)));
            updateScroll(touches);
        }
        // 7.
        lastTouches = touches;
    }

    /// <summary>Scrolls by the move of the last touch, with two fingers on the phone, or the thumb in gyroscope mode.</summary>
    public void updateScroll(Dictionary<int, Vector2> touches)
    {
        if (lastTouches is null || !((touches.Count > 1 && lastTouches.Count > 1) || gyroMode))
        {
            return;
        }
        if (touches.Count == 0 || lastTouches.Count == 0)
        {
            return;
        }
        var d = last(touches) - last(lastTouches);
        if (d.Length() >= scrollLimit)
        {
            return;
        }
        if (gyroMode)
        {
            if (startTouches is not { Count: > 0 })
            {
                return;
            }
            scrollDelta = Vector2.Distance(last(touches), last(startTouches)) <= gyroScrollDeadZone
                ? Vector2.Zero
                : new Vector2(d.Y, 2 * d.X);
        }
        else
        {
            scrollDelta = new Vector2(d.X, -d.Y);
        }
        gatheredScroll += scrollDelta;
    }

    /// <summary>The recentre hold: a thumb held on the right of the phone for <see cref="recenterHoldTime"/> seconds
    /// asks that phone, once per hold, to take its present aim as straight ahead.</summary>
    public void processRecenterTouches(bool hasRecenterTouches)
    {
        if (hasRecenterTouches)
        {
            var now = (float)Time.Now;
            if (recenterStartTime < 0)
            {
                recenterStartTime = now;
                recenterProgress = 0;
            }
            if (recenterProgress < 1)
            {
                recenterProgress = Math.Min(1, (now - recenterStartTime) / recenterHoldTime);
                if (recenterProgress >= 1)
                {
                    messenger?.sendTcpMessage(new RemoteRotationRequest(remoteSource, 0));
                    cutController?.onGryoRecenter(remoteSource);
                }
            }
            setRecenterTextAlpha(Math.Min(1, 3 * recenterProgress));
        }
        else
        {
            recenterStartTime = -1;
            recenterProgress = 0;
            setRecenterTextAlpha(0);
        }
        if (recenterImage is not null)
        {
            recenterImage.value = recenterProgress;
        }
    }

    // ---- The pointer contract ----

    public bool getPress() => lastTouches is not null;

    public bool getPressDown() => pressDown;

    public bool getPressUp() => pressUp;

    public DragDecision getShouldScroll(bool scrollHorizontal)
    {
        if (gyroMode)
        {
            var decision = getPress() ? DragDecision.ACCEPTED : DragDecision.REJECTED;
            Log.Info(decision.ToString());
            return decision;
        }
        if (absoluteMode)
        {
            return DragDecision.ACCEPTED;
        }
        if (direction is not { } d)
        {
            return DragDecision.PENDING;
        }
        var (x, y) = (MathF.Abs(d.X), MathF.Abs(d.Y));
        return (scrollHorizontal ? x > y : x < y) ? DragDecision.ACCEPTED : DragDecision.REJECTED;
    }

    public void onCursorModeChange(CursorNavigationStyle style) => absoluteMode = style == CursorNavigationStyle.ABSOLUTE;

    public Ray getRay()
    {
        var screen = Engine.Host.Screen;
        var cameras = Engine.Scenes.Cameras;
        return cameras.Count > 0
            ? cameras[^1].ScreenPointToRay(getScreenPosition(), new Vector2(screen.Width, screen.Height))
            : new Ray(new Vector3(getScreenPosition(), 0), Vector3.UnitZ);
    }

    /// <summary>The cursor's position in window pixels from the bottom left.</summary>
    public Vector2 getScreenPosition()
    {
        var parent = parentRect;
        var scale = parent?.Canvas?.ScaleFactor ?? 1;
        return ((parent?.Rect.Center ?? Vector2.Zero) + position) * scale;
    }

    public Vector2 GetScrollDelta() => scrollDelta;

    /// <summary>Where the ray ends: the cursor's own position while it is shown, in canvas units from its parent's
    /// centre; none while it is hidden.</summary>
    public Vector2? breakPoint => SceneObject.ActiveInHierarchy ? position : null;

    // ---- What the event system asks ----

    public bool aiming => SceneObject.ActiveInHierarchy && IsLive;

    public Vector2 takeScroll()
    {
        var scroll = gatheredScroll;
        gatheredScroll = Vector2.Zero;
        return scroll;
    }

    public bool takePressBegun()
    {
        var begun = pressBegun;
        pressBegun = false;
        return begun;
    }

    // ---- Inside ----

    private UiRect? parentRect => SceneObject.Parent?.GetComponent<UiRect>();

    private void refreshCameraRect()
    {
        if (parentRect is { } parent && parent.Rect.Width > 0)
        {
            var size = parent.Rect.Size;
            cameraRect = new RectF(-size.X / 2, -size.Y / 2, size.X, size.Y);
        }
    }

    private void beginPress()
    {
        pressDown = true;
        pressBegun = true;
    }

    private void moveTo(Vector2 target)
    {
        position = new Vector2(
            Math.Clamp(target.X, cameraRect.X, cameraRect.X + cameraRect.Width),
            Math.Clamp(target.Y, cameraRect.Y, cameraRect.Y + cameraRect.Height));
    }

    /// <summary>The ray from a viewer 600 units before the area's centre, turned by the phone's attitude, meets the
    /// cursor's plane; a ray that misses it leaves the cursor where it is.</summary>
    private void aim(Quaternion attitude)
    {
        var along = Vector3.Transform(Vector3.UnitZ, attitude);
        if (along.Z <= 1e-4f)
        {
            return;
        }
        var t = 600 / along.Z;
        position = new Vector2(along.X * t, along.Y * t);
    }

    private void bindSecondary(string? source)
    {
        var other = secondary!;
        if (!other.SceneObject.ActiveSelf || other.remoteSource != source)
        {
            other.remoteSource = source;
            other.SceneObject.SetActive(true);
            other.register();
            if (other.buttons.Count == 0)
            {
                other.addEventRecord();
            }
        }
    }

    private void addEventRecord()
    {
        var events = Engine.Singletons.Get<EventSystem>("Event System");
        buttons.Add(new CustomCursorEventData(this, events, this, pointerId));
    }

    private void setRecenterTextAlpha(float alpha)
    {
        if (recenterText is not null)
        {
            recenterText.Alpha = alpha;
        }
    }

    private static Vector2 first(Dictionary<int, Vector2> touches)
    {
        foreach (var (_, p) in touches)
        {
            return p;
        }
        return default;
    }

    private static Vector2 last(Dictionary<int, Vector2> touches)
    {
        var result = default(Vector2);
        foreach (var (_, p) in touches)
        {
            result = p;
        }
        return result;
    }
}
