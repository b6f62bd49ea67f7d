using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Menu;
using Quorin.Menu.Themes;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Entry;
using Quorin.Stage.Ribbons;
using Quorin.Stage.Track;

namespace Quorin.Scenes;

/// <summary>
/// The stage behind the menu. On the title, a square tunnel with its ribbons, lit and turned by a light show of its
/// own; behind every other screen, a quiet tunnel of hexagons with helices round it that only turns now and then,
/// and down its middle the floor track, faint, unlit and standing still, with one beat marker that runs along it
/// toward the player again and again. Both stand where the play scene's stage stands before the player, so the
/// title looks down the same tunnel and the track lies where it does in play. The title has no track: there it
/// would hide the tunnel's lower lights and crowd the name.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Where the menu's camera (at the origin, looking along +z) sees the stage from: as the player does,
    /// 1.7 m above its axis and 2 m before its start, looking 10° down.</summary>
    public static readonly Vector3 stagePosition = new(0, -1.32f, 2.27f);
    public static readonly Vector3 stageTurn = new(-10, 0, 0);

    /// <summary>The title's show: beats per minute, and beats per round.</summary>
    public const float titleTempo = 112, titleRound = 32;

    /// <summary>The menu's show, slow: one turn every eight beats.</summary>
    public const float menuTempo = 84, menuRound = 32;

    /// <summary>The title's loops: wide enough that their lights stand toward the sides, clear of the name.</summary>
    public const float titleLoopSize = 22;

    /// <summary>What the title's hairlines count on dark, above the tunnel's usual 2: thin over the black, they read
    /// as quiet grey lines instead of vanishing.</summary>
    public const float titleDarkLines = 2.8f;

    /// <summary>Share of their usual width the title's lights, and its hairlines, are drawn at.</summary>
    public const float titleLightWidth = 0.85f, titleLineWidth = 1.3f;

    /// <summary>The title's tunnel: lights on every seventh loop, so that few of them show, and a quarter turn per
    /// rotate event, so that the square comes to rest upright with its lights at the sides.</summary>
    public static readonly RibbonTunnelSettings titleTunnel = new(Length: 80, Spacing: 2.4f, TwistPerMetre: 0.5f, LightsEvery: 7, WaveStep: 2, TurnPerEvent: 90);

    public static readonly HelixRibbonSettings menuHelices = new(Count: 3, Radius: 9, Points: 140, TwistPerPoint: 2.4f, StepPerPoint: 0.6f,
        TurnPerEvent: 40, TurnSpeed: 0.03f, UnwindSpeed: 0.01f, Width: 0.05f);

    /// <summary>The menu's hairlines: thinner than the title's, and on dark counting less than a tunnel's usual 2, so
    /// that the near loops stay quiet behind the panels.</summary>
    public const float menuLineWidth = 0.7f, menuDarkLines = 1.6f;

    public static readonly RibbonTunnelSettings menuTunnel = new(Length: 80, Spacing: 3.2f, TwistPerMetre: 0.5f, TurnPerEvent: 30,
        TurnSpeed: 0.03f, UnwindSpeed: 0.012f, Ribbons: false, MenuMode: true);

    /// <summary>Share of their alpha the menu's floor plates are drawn at: a faint floor, through which the tunnel's
    /// lower lines still show.</summary>
    public const float menuPlates = 0.5f;

    /// <summary>The marker on the menu's floor track, in metres along it and metres a frame: from well beyond the
    /// row's far end (52 m) to just behind its near end, a pass of under six seconds at 60 frames a second: about three
    /// sweeping the row, the rest out of sight beyond it.</summary>
    public const float menuMarkerFrom = 80, menuMarkerTo = -2, menuMarkerSpeed = 0.24f;

    /// <summary>Adds the backdrop to the menu scene; <paramref name="title"/> is the title screen.</summary>
    public static void Add(SceneManager scene, SceneObject title)
    {
        var holder = new SceneObject("Backdrop");
        holder.Transform.LocalPosition = stagePosition;
        holder.Transform.LocalEulerAngles = stageTurn;
        var backdrop = holder.AddComponent(new BackdropSwitch { title = title, build = Build });
        holder.AddComponent(new InterfaceThemeToggle { target = backdrop });
        scene.Add(holder);
    }

    /// <summary>Both backdrops in <paramref name="theme"/>, detached.</summary>
    public static Backdrops Build(Theme theme)
    {
        var title = new SceneObject("Title Stage");
        var tunnel = RibbonTunnel.Build("Square Tunnel", theme, RibbonLoopTemplates.square(theme, titleLoopSize), titleTunnel);
        Reweigh(tunnel.tunnel, titleLightWidth, titleLineWidth);
        tunnel.tunnel.darkAlphaAdjustment = titleDarkLines;
        tunnel.tunnel.onThemeSet(theme);
        title.Add(tunnel.root);
        Show(title, titleTempo, titleRound, TitlePattern(), tunnel.tunnel);

        var menu = new SceneObject("Menu Stage");
        var quiet = RibbonTunnel.Build("Hexagon Tunnel", theme, RibbonLoopTemplates.helix(theme, size: 12, sides: 6), menuTunnel);
        Reweigh(quiet.tunnel, 1, menuLineWidth);
        quiet.tunnel.darkAlphaAdjustment = menuDarkLines;
        quiet.tunnel.onThemeSet(theme);
        var helices = HelixRibbons.Build("Helices", theme, menuHelices);
        var track = MenuTrack(theme);
        menu.Add(quiet.root, helices.root, track.SceneObject);
        Show(menu, menuTempo, menuRound, MenuPattern(), quiet.tunnel, helices.controller);

        return new Backdrops(title, [tunnel.tunnel], menu, [quiet.tunnel, track]);
    }

    /// <summary>The floor track down the quiet tunnel's middle, where it lies in play: standing still and unlit, with
    /// one marker running along it toward the player again and again.</summary>
    private static QuorinTrack MenuTrack(Theme theme)
    {
        var track = PlaySceneStage.Track(theme, menuPlates);
        track.menuMode = true;
        track.SceneObject.AddComponent(new LoopingHighlightableController
        {
            positionStart = menuMarkerFrom,
            positionEnd = menuMarkerTo,
            travelSpeed = menuMarkerSpeed,
        });
        return track;
    }

    /// <summary>Draws a tunnel's lights at <paramref name="lightShare"/> of their width, thin strokes whose glow stays
    /// close to them, and its hairlines at <paramref name="lineShare"/> of theirs.</summary>
    private static void Reweigh(HelixRibbonLoops tunnel, float lightShare, float lineShare)
    {
        foreach (var loop in tunnel.loopObjects)
        {
            foreach (var light in loop.lightLines)
            {
                light.Width *= lightShare;
            }
            foreach (var line in loop.lines)
            {
                line.Width *= lineShare;
            }
        }
    }

    private static void Show(SceneObject stage, float tempo, float round, List<EffectEvent> pattern, params Component[] lights)
    {
        var o = stage.Add(new SceneObject("Light Show"));
        var dispatcher = o.AddComponent(new DelayedLightController());
        dispatcher.offsetLightColorables.AddRange(lights);
        o.AddComponent(new LoopingLightShow { dispatcher = dispatcher, pattern = pattern, beatsPerMinute = tempo, beatsPerRound = round });
    }

    /// <summary>The title's ring lights, (beat, colour code), all in the blue light: dark at the start of a round
    /// while the tunnel builds up, then on, with flashes that fade out and flashes that come back on.</summary>
    private static readonly (float Beat, int Value)[] titleLights =
    [
        (0, 0), (3, 5), (8.5f, 7), (10.5f, 5), (16.5f, 6), (22.5f, 7), (24.5f, 6),
    ];

    /// <summary>The title's lights, a turn every eight beats, and a zoom every sixteen, which also turns the twist
    /// the other way.</summary>
    private static List<EffectEvent> TitlePattern()
    {
        var events = titleLights.Select(l => Event(l.Beat, LightEffectType.RING, l.Value)).ToList();
        for (var beat = 2; beat < titleRound; beat += 8)
        {
            events.Add(Event(beat, LightEffectType.ROTATE, 0));
        }
        events.Add(Event(15, LightEffectType.ZOOM, 0));
        events.Add(Event(31, LightEffectType.ZOOM, 0));
        return events;
    }

    /// <summary>A turn every eight beats, and the blue light, dark while the tunnel builds up, on from the third
    /// beat: it tints the helices and the streaks that the turns draw.</summary>
    private static List<EffectEvent> MenuPattern()
    {
        var events = new List<EffectEvent> { Event(0, LightEffectType.RING, 0), Event(3, LightEffectType.RING, 5) };
        for (var beat = 4; beat < menuRound; beat += 8)
        {
            events.Add(Event(beat, LightEffectType.ROTATE, 0));
        }
        return events;
    }

    private static EffectEvent Event(float beat, LightEffectType lane, int value) => new() { _time = beat, _type = (int)lane, _value = value };
}
