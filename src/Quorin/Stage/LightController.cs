using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>
/// Sets the direct lights at each event's time: the back lights, the central lights and the left and right laser
/// bars (colour and turning speed). Events are played from a moving index over the sorted list, so a frame costs
/// only the events that fall due in it; fades reuse one slot per light group and allocate nothing.
/// </summary>
public sealed class LightController : Component
{
    private static readonly string[] skippedLines = Enumerable.Range(0, 64).Select(static l => "Skipped event " + l).ToArray();

    /// <summary>The clock whose song time the events are played against.</summary>
    public ISongClock? songRenderer;

    /// <summary>The level's events sorted by <c>_time</c>; those from <see cref="nextEvent"/> on are still to come.</summary>
    public List<EffectEvent> events = new();

    /// <summary>Index in <see cref="events"/> of the next event to play.</summary>
    public int nextEvent { get; private set; }

    /// <summary>Objects carrying the central and the back light; read at start.</summary>
    public SceneObject? centralLightbarProvider;
    public SceneObject? backLightbarProvider;

    /// <summary>The lights found on the providers at start.</summary>
    public LightColorable? centralLightBars;
    public LightColorable? backLightBars;

    /// <summary>Colour sources: at start blue takes the palette's <c>back1</c> and purple its <c>back2</c>.</summary>
    public Material blueLightMaterial = new("Blue light");
    public Material purpleLightMaterial = new("Purple light");

    public RotatingLightBars? leftRotatingLightBars;
    public RotatingLightBars? rightRotatingLightBars;

    /// <summary>Fade shape over 0..1: alpha = <see cref="maxAlpha"/> × fadeCurve(t).</summary>
    public Curve fadeCurve = StageCurves.fade;

    private readonly DirectLightFade centralFade = new();
    private readonly DirectLightFade backFade = new();
    private readonly DirectLightFade leftFade = new();
    private readonly DirectLightFade rightFade = new();

    /// <summary>Full intensity of the run's lights: 0.5 until a dispatcher starts, then 0.8 in a headset, else 0.5.</summary>
    public static float maxAlpha
    {
        get => LightIntensity.instance.maxAlpha;
        set => LightIntensity.instance.maxAlpha = value;
    }

    /// <summary>Full intensity as of now: 0.8 while the headset view is on, else 0.5. Does not read <see cref="maxAlpha"/>.</summary>
    public static float getMaxAlpha() =>
        CrossSceneDataStorage.instance.vrEnabled ? LightIntensity.xrMaxAlpha : LightIntensity.flatMaxAlpha;

    /// <summary>Events not yet played.</summary>
    public int pendingEventCount => events.Count - nextEvent;

    /// <summary>Keeps <paramref name="list"/> (the caller hands over a list of its own), sorts it in place by time and
    /// plays it from its head. Running fades go on.</summary>
    public void setEvents(List<EffectEvent> list)
    {
        EventOrder.sortByTime(list);
        events = list;
        nextEvent = 0;
    }

    protected override void onStart()
    {
        var palette = CrossSceneDataStorage.instance.getCurrentColors();
        blueLightMaterial.Color = palette.back1;
        purpleLightMaterial.Color = palette.back2;
        maxAlpha = getMaxAlpha();
        centralLightBars = centralLightbarProvider?.GetComponent<LightColorable>();
        backLightBars = backLightbarProvider?.GetComponent<LightColorable>();
    }

    protected override void onFrame()
    {
        if (songRenderer is null)
        {
            return;
        }
        var now = songRenderer.getTime();
        while (nextEvent < events.Count && songRenderer.getEventTime(events[nextEvent]) < now)
        {
            var due = events[nextEvent];
            nextEvent++;
            processEvent(due);
        }
    }

    // Fades step after every component's frame step, where a routine would.
    protected override void onLateFrame()
    {
        var frame = Time.FrameCount;
        centralFade.advance(frame);
        backFade.advance(frame);
        leftFade.advance(frame);
        rightFade.advance(frame);
    }

    protected override void onDisabled()
    {
        centralFade.stop();
        backFade.stop();
        leftFade.stop();
        rightFade.stop();
    }

    /// <summary>Plays one event on the direct lights.</summary>
    public void processEvent(EffectEvent effectEvent)
    {
        switch (effectEvent._type)
        {
            case (int)LightEffectType.BACK:
                processLightForEvents(backLightBars, backFade, effectEvent._value);
                break;
            case (int)LightEffectType.LEFT_ROTATE:
                processLightForEvents(leftRotatingLightBars, leftFade, effectEvent._value);
                break;
            case (int)LightEffectType.RIGHT_ROTATE:
                processLightForEvents(rightRotatingLightBars, rightFade, effectEvent._value);
                break;
            case (int)LightEffectType.CENTER:
                processLightForEvents(centralLightBars, centralFade, effectEvent._value);
                break;
            case (int)LightEffectType.RING or (int)LightEffectType.ROTATE or (int)LightEffectType.ZOOM:
                break;
            case (int)LightEffectType.LEFT_SPEED:
                leftRotatingLightBars?.setSpeed(effectEvent._value * 0.125f);
                break;
            case (int)LightEffectType.RIGHT_SPEED:
                rightRotatingLightBars?.setSpeed(effectEvent._value * 0.125f);
                break;
            default:
                var lane = effectEvent._type;
                Log.Info(lane >= 0 && lane < skippedLines.Length ? skippedLines[lane] : "Skipped event " + lane);
                break;
        }
    }

    private void processLightForEvents(LightColorable? light, DirectLightFade fade, int eventValue)
    {
        fade.stop();
        if (light is null)
        {
            return;
        }
        switch (eventValue)
        {
            case 0:
                light.setColor(light.getColor().WithAlpha(0));
                break;
            case 1 or 5:
                light.setColor((eventValue == 1 ? purpleLightMaterial : blueLightMaterial).Color);
                light.setColor(light.getColor().WithAlpha(maxAlpha));
                break;
            case 2 or 3 or 6 or 7:
                light.setColor((eventValue <= 3 ? purpleLightMaterial : blueLightMaterial).Color);
                fadeStartRoutine(fade, light, endWithOn: eventValue is 2 or 6);
                break;
        }
    }

    /// <summary>Starts a fade of <paramref name="light"/> in its group's slot: 121 frames, the first now, through
    /// alpha <see cref="maxAlpha"/> × fadeCurve(t), t rising to 1 when <paramref name="endWithOn"/>, else falling to 0.</summary>
    private void fadeStartRoutine(DirectLightFade slot, LightColorable light, bool endWithOn) =>
        slot.start(light, endWithOn, fadeCurve, Time.FrameCount);
}
