using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// Sends colour, rotate and zoom events to the offset lights, each <see cref="OffsetLightColorable.getOffset"/>
/// seconds before the event's time, so that the light's wave reaches the player at that time.
/// </summary>
/// <remarks>
/// The sorted copy of the events is one array walked by indices: events before <see cref="queueStart"/> are done,
/// those up to <see cref="queueEnd"/> wait in the queue for the lights (they lie inside the largest lead time), the
/// rest are still to come. Each light keeps the index just past its last processed event's time, so a frame costs
/// the events that fall due plus one check per light, and allocates nothing.
/// </remarks>
public sealed class DelayedLightController : Component
{
    /// <summary>The clock whose song time the events are played against.</summary>
    public ISongClock? songRenderer;

    /// <summary>The offset lights: components that implement <see cref="OffsetLightColorable"/>. The play scene lists
    /// the floor track first and a stand-in second, which the conductor replaces with the chosen stage's own
    /// offset light before it calls <see cref="setEvents"/>. Sorted by lead time, shortest first, in
    /// <see cref="setEvents"/>.</summary>
    public List<Component> offsetLightColorables = new();

    /// <summary>Per offset light, the time in seconds of the last event it processed; float's lowest value after
    /// <see cref="setEvents"/>.</summary>
    public readonly Dictionary<OffsetLightColorable, float> currentLightColorableState = new();

    public Curve fadeCurve = StageCurves.fade;

    /// <summary>Colour sources: at start blue takes the palette's <c>back1</c> and purple its <c>back2</c>.</summary>
    public Material blueLightMaterial = new("Blue light");
    public Material purpleLightMaterial = new("Purple light");

    private Component? stageLight;
    private EffectEvent[] events = [];
    private Entry[] lights = [];

    /// <summary>Index of the first queued event.</summary>
    public int queueStart { get; private set; }

    /// <summary>Index just past the last queued event; the events from here on are not yet queued.</summary>
    public int queueEnd { get; private set; }

    /// <summary>Events waiting in the queue for the lights (they lie inside the largest lead time), in time order.</summary>
    public ArraySegment<EffectEvent> eventQueue => new(events, queueStart, queueEnd - queueStart);

    /// <summary>Events waiting in the queue for the lights.</summary>
    public int queuedEventCount => queueEnd - queueStart;

    /// <summary>Events not yet queued.</summary>
    public int pendingEventCount => events.Length - queueEnd;

    /// <summary>The delayed dispatcher's full intensity: a copy of <see cref="LightController.maxAlpha"/> taken the
    /// first time it sets a light in this run, and kept.</summary>
    public static float maxAlpha
    {
        get
        {
            var intensity = LightIntensity.instance;
            intensity.delayedMaxAlpha ??= intensity.maxAlpha;
            return intensity.delayedMaxAlpha.Value;
        }
    }

    /// <summary>Puts the chosen stage's own offset light into the stand-in's place: element 1 at the first level
    /// start, and after that wherever <see cref="setEvents"/> sorted it to, so that a restart replaces the stage's
    /// light and no other (sorted by lead time, element 1 may by then be the floor track).</summary>
    public void putStageLight(Component light)
    {
        var slot = stageLight is { } placed ? offsetLightColorables.IndexOf(placed) : -1;
        offsetLightColorables[slot >= 0 ? slot : 1] = light;
        stageLight = light;
    }

    /// <summary>Copies and sorts the events and resets the lights: fades stop, every light forgets what it
    /// processed, the lights are sorted by lead time and the queue is emptied.</summary>
    /// <exception cref="InvalidCastException">An element of <see cref="offsetLightColorables"/> is no offset light.</exception>
    public void setEvents(List<EffectEvent> list)
    {
        var copy = new List<EffectEvent>(list);
        EventOrder.sortByTime(copy);
        events = [.. copy];
        foreach (var entry in lights)
        {
            entry.fade.stop();
        }
        currentLightColorableState.Clear();
        var sorted = offsetLightColorables.OrderBy(static c => ((OffsetLightColorable)c).getOffset()).ToList();
        offsetLightColorables.Clear();
        offsetLightColorables.AddRange(sorted);
        lights = new Entry[sorted.Count];
        for (var i = 0; i < sorted.Count; i++)
        {
            var colorable = (OffsetLightColorable)sorted[i];
            lights[i] = new Entry(sorted[i], colorable);
            currentLightColorableState[colorable] = float.MinValue;
        }
        queueStart = 0;
        queueEnd = 0;
    }

    protected override void onStart()
    {
        var palette = CrossSceneDataStorage.instance.getCurrentColors();
        blueLightMaterial.Color = palette.back1;
        purpleLightMaterial.Color = palette.back2;
    }

    protected override void onFrame()
    {
        if (songRenderer is null || lights.Length == 0)
        {
            return;
        }
        var now = songRenderer.getTime();
        var horizon = lights[^1].colorable.getOffset();
        while (queueEnd < events.Length && time(queueEnd) < now + horizon)
        {
            queueEnd++;
        }
        for (var l = 0; l < lights.Length; l++)
        {
            var entry = lights[l];
            if (entry.component.IsDestroyed || !entry.component.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var lead = now + entry.colorable.getOffset();
            var state = currentLightColorableState[entry.colorable];
            var last = state;
            var i = Math.Max(entry.next, queueStart);
            for (; i < queueEnd; i++)
            {
                var t = time(i);
                if (!(t < lead))
                {
                    break;
                }
                processEvent(events[i], entry.colorable);
                last = t;
            }
            if (last != state)
            {
                currentLightColorableState[entry.colorable] = last;
                // Events at exactly the state's time count as processed, queued or not.
                while (i < events.Length && time(i) == last)
                {
                    i++;
                }
                entry.next = i;
            }
        }
        var first = currentLightColorableState[lights[0].colorable];
        while (queueStart < queueEnd && !(time(queueStart) > first))
        {
            queueStart++;
        }
    }

    protected override void onLateFrame()
    {
        var frame = Time.FrameCount;
        foreach (var entry in lights)
        {
            entry.fade.advance(frame);
        }
    }

    protected override void onDisabled()
    {
        foreach (var entry in lights)
        {
            entry.fade.stop();
        }
    }

    /// <summary>Plays one event on one offset light: colour lanes when it lists them, rotate and zoom when it lists
    /// them and is a <see cref="LightEffect"/>; other lanes are ignored. A rotate or zoom event's value is not read.</summary>
    public void processEvent(EffectEvent effectEvent, OffsetLightColorable colorable)
    {
        var lane = (LightEffectType)effectEvent._type;
        switch (lane)
        {
            case LightEffectType.BACK or LightEffectType.RING or LightEffectType.CENTER:
                if (lists(colorable, lane))
                {
                    processLightForEvents(colorable, effectEvent._value, lane);
                }
                break;
            case LightEffectType.ROTATE:
                if (lists(colorable, lane) && colorable is LightEffect rotating)
                {
                    rotating.rotate();
                }
                break;
            case LightEffectType.ZOOM:
                if (lists(colorable, lane) && colorable is LightEffect zooming)
                {
                    zooming.zoom();
                }
                break;
        }
    }

    private void processLightForEvents(OffsetLightColorable light, int eventValue, LightEffectType type)
    {
        var fade = fadeOf(light);
        fade?.stop();
        switch (eventValue)
        {
            case 0:
                // Turning a light off also fixes the full intensity for the rest of the run.
                _ = maxAlpha;
                light.setColor(Color.Clear, type);
                break;
            case 1 or 5:
                light.setColor((eventValue == 1 ? purpleLightMaterial : blueLightMaterial).Color.WithAlpha(maxAlpha), type);
                break;
            case 2 or 3 or 6 or 7:
                var target = (eventValue <= 3 ? purpleLightMaterial : blueLightMaterial).Color;
                light.setColor(target, type);
                fadeStartRoutine(fade, light, target, endWithOn: eventValue is 2 or 6, type);
                break;
        }
    }

    /// <summary>Starts the light's fade toward <paramref name="target"/>'s hue: 121 frames, the first now, through
    /// alpha (this dispatcher's <see cref="maxAlpha"/>) × fadeCurve(t) on <paramref name="type"/>'s lane.</summary>
    private void fadeStartRoutine(OffsetLightFade? slot, OffsetLightColorable light, Color target, bool endWithOn, LightEffectType type) =>
        slot?.start(light, target, endWithOn, type, fadeCurve, Time.FrameCount);

    private OffsetLightFade? fadeOf(OffsetLightColorable light)
    {
        foreach (var entry in lights)
        {
            if (entry.colorable == light)
            {
                return entry.fade;
            }
        }
        return null;
    }

    private float time(int index) => songRenderer!.getEventTime(events[index]);

    private static bool lists(OffsetLightColorable colorable, LightEffectType lane) =>
        Array.IndexOf(colorable.getLightEffectTypes(), lane) >= 0;

    private sealed class Entry(Component component, OffsetLightColorable colorable)
    {
        public readonly Component component = component;
        public readonly OffsetLightColorable colorable = colorable;
        public readonly OffsetLightFade fade = new();

        /// <summary>Index of the first event after this light's state.</summary>
        public int next;
    }
}
