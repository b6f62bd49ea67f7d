using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Tests.Stage;

/// <summary>
/// Both dispatchers on a headless game, with a hand-set clock: the back light is made of two recording lights,
/// the central light is one, and each side has one front and one rear laser bar. Offset lights are added by the test.
/// </summary>
internal sealed class LightRig : IDisposable
{
    public static readonly Color Blue = CustomColor.lightDefault.back1;
    public static readonly Color Purple = CustomColor.lightDefault.back2;

    private LightRig(Action<SceneManager, LightRig>? extra)
    {
        Game = new HeadlessGame();
        Game.Load("stage", s =>
        {
            var back = s.Add(new SceneObject("back"));
            BackParts = [back.Add(new SceneObject("a")).AddComponent<RecordingLight>(), back.Add(new SceneObject("b")).AddComponent<RecordingLight>()];
            Back = back.AddComponent(new ComposedLightColorable { colorables = [.. BackParts] });
            var central = s.Add(new SceneObject("central"));
            Central = central.AddComponent<RecordingLight>();
            Left = Bars(s, "left");
            Right = Bars(s, "right");
            var dispatch = s.Add(new SceneObject("dispatch"));
            Lights = dispatch.AddComponent(new LightController
            {
                songRenderer = Clock,
                backLightbarProvider = back,
                centralLightbarProvider = central,
                leftRotatingLightBars = Left,
                rightRotatingLightBars = Right,
            });
            Delayed = dispatch.AddComponent(new DelayedLightController { songRenderer = Clock });
            extra?.Invoke(s, this);
        });
    }

    public HeadlessGame Game { get; }
    public HandClock Clock { get; } = new();
    public LightController Lights { get; private set; } = null!;
    public DelayedLightController Delayed { get; private set; } = null!;
    public ComposedLightColorable Back { get; private set; } = null!;
    public RecordingLight[] BackParts { get; private set; } = [];
    public RecordingLight Central { get; private set; } = null!;
    public RotatingLightBars Left { get; private set; } = null!;
    public RotatingLightBars Right { get; private set; } = null!;

    /// <summary>Builds the rig; <paramref name="extra"/> adds objects to the scene (offset lights) as it is built.</summary>
    public static LightRig Start(Action<SceneManager, LightRig>? extra = null)
    {
        var rig = new LightRig(extra);
        rig.Game.Frame();
        return rig;
    }

    /// <summary>An offset light in the scene, listed with the delayed dispatcher.</summary>
    public RecordingOffsetLight AddOffsetLight(SceneManager scene, string name, float offset, params LightEffectType[] lanes)
    {
        var light = scene.Add(new SceneObject(name)).AddComponent(new RecordingOffsetLight { offset = offset, lanes = lanes, clock = Clock });
        Delayed.offsetLightColorables.Add(light);
        return light;
    }

    /// <summary>Hands the events to both dispatchers, as the conductor does at level start.</summary>
    public void Play(params (float Beat, int Lane, int Value)[] events)
    {
        Lights.setEvents(Events.Of(events));
        Delayed.setEvents(Events.Of(events));
    }

    /// <summary>Sets the clock and runs one frame.</summary>
    public void FrameAt(float seconds)
    {
        Clock.time = seconds;
        Game.Frame();
    }

    /// <summary>Runs frames with the clock standing still.</summary>
    public void Frames(int count) => Game.Frames(count);

    public T Inside<T>(Func<T> work)
    {
        using var scope = Game.Engine.Enter();
        return work();
    }

    public void Dispose() => Game.Dispose();

    private static RotatingLightBars Bars(SceneManager s, string name)
    {
        var holder = s.Add(new SceneObject(name));
        var bars = holder.AddComponent(new RotatingLightBars { rotateVector = Vector3.UnitZ });
        foreach (var (list, z) in new[] { (bars.frontLightBars, 5f), (bars.rearLightBars, 8f) })
        {
            var bar = holder.Add(new SceneObject("bar"));
            bar.Transform.LocalPosition = new Vector3(0, 0, z);
            bar.Add(new SceneObject("beam")).AddComponent<RotatingLightBarItem>();
            list.Add(bar);
        }
        return bars;
    }
}
