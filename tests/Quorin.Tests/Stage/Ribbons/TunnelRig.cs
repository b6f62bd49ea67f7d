using Quorin.Core;
using Quorin.Harness;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Ribbons;

namespace Quorin.Tests.Stage.Ribbons;

/// <summary>
/// A ribbon tunnel of a given number of loops, one metre apart, as a stage places it: among the offset lights of a
/// delayed dispatcher that plays against a hand-set clock, on a path when one is given.
/// </summary>
internal sealed class TunnelRig : IDisposable
{
    private TunnelRig(int loops, int lightStep, Theme theme, Template? loop, IStagePath? path, bool vr, Func<RibbonTunnelSettings, RibbonTunnelSettings>? tune)
    {
        Game = new HeadlessGame();
        Game.StoreTheme(theme);
        if (vr)
        {
            using var scope = Game.Engine.Enter();
            CrossSceneDataStorage.instance.vrEnabled = true;
        }
        Game.Load("stage", s =>
        {
            var settings = new RibbonTunnelSettings(Length: loops, Spacing: 1, Growth: 1, LightsEvery: 1, TrailsEvery: 1, WaveStep: lightStep,
                TurnPerEvent: 90, TurnSpeed: 1, UnwindSpeed: 1);
            settings = tune?.Invoke(settings) ?? settings;
            Built = RibbonTunnel.Build("tunnel", theme, loop ?? RibbonLoopTemplates.square(theme), settings, path);
            s.Add(Built.root);
            Delayed = s.Add(new SceneObject("dispatch")).AddComponent(new DelayedLightController { songRenderer = Clock });
            Delayed.offsetLightColorables.Add(Tunnel);
        });
        Game.Frame();
    }

    public HeadlessGame Game { get; }
    public HandClock Clock { get; } = new();
    public RibbonTunnel Built { get; private set; } = null!;
    public HelixRibbonLoops Tunnel => Built.tunnel;
    public DelayedLightController Delayed { get; private set; } = null!;

    public static TunnelRig Start(int loops, int lightStep = 2, Theme theme = Theme.DARK, Template? loop = null, IStagePath? path = null,
        bool vr = false, Func<RibbonTunnelSettings, RibbonTunnelSettings>? settings = null) =>
        new(loops, lightStep, theme, loop, path, vr, settings);

    /// <summary>Hands the events to the dispatcher, as the conductor does at level start.</summary>
    public void Play(params (float Beat, int Lane, int Value)[] events) => Delayed.setEvents(Events.Of(events));

    /// <summary>Sets the clock and runs one frame.</summary>
    public void FrameAt(float seconds)
    {
        Clock.time = seconds;
        Game.Frame();
    }

    public T Inside<T>(Func<T> work)
    {
        using var scope = Game.Engine.Enter();
        return work();
    }

    public void Dispose() => Game.Dispose();
}
