using System.Numerics;
using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>The tuning of one ribbon tunnel: lengths in metres, twists in degrees, shares per frame.</summary>
/// <param name="Length">How far the loops reach.</param>
/// <param name="Spacing">Metres between the first loops.</param>
/// <param name="Growth">Factor by which the spacing grows per loop beyond <paramref name="GrowthFrom"/>.</param>
/// <param name="GrowthFrom">Metres beyond which the spacing grows.</param>
/// <param name="TwistPerMetre">Twist of the tunnel per metre beyond <paramref name="TwistFrom"/>.</param>
/// <param name="TwistFrom">Metres within which the loops share the first one's twist.</param>
/// <param name="FirstTwist">Twist of the first loops.</param>
/// <param name="LightsEvery">Every how many loops one has lights.</param>
/// <param name="TrailsEvery">Every how many loops one has trails.</param>
/// <param name="WaveStep">Loops per step of a colour wave; sets the lead time.</param>
/// <param name="TurnPerEvent">Twist added by a rotate event.</param>
/// <param name="TurnSpeed">Share per frame by which the first loop follows a rotate event.</param>
/// <param name="UnwindSpeed">Share per frame by which the far end follows.</param>
/// <param name="FarFirst">The entry brings in the far loops first.</param>
/// <param name="Ribbons">With ribbons through the loops (never in a menu).</param>
/// <param name="MenuMode">A menu's tunnel: no ribbons, no opening lights, no path following.</param>
public sealed record RibbonTunnelSettings(
    float Length = 90,
    float Spacing = 2.5f,
    float Growth = 1.03f,
    float GrowthFrom = 16,
    float TwistPerMetre = 1.6f,
    float TwistFrom = 4,
    float FirstTwist = 0,
    int LightsEvery = 4,
    int TrailsEvery = 4,
    int WaveStep = 2,
    float TurnPerEvent = 45,
    float TurnSpeed = 0.08f,
    float UnwindSpeed = 0.025f,
    bool FarFirst = false,
    bool Ribbons = true,
    bool MenuMode = false);

/// <summary>
/// Builds a ribbon tunnel of one loop kind: the tunnel's object (at the origin, its x axis pointing down), the ribbons'
/// holder beside it, the resting colours (the theme's hairline, or those of another line), and the theme hook. The result stands ready to add to a scene; the
/// stage that shows it lists <see cref="tunnel"/> among the delayed lights, hands it the level's path, and, for the
/// entry and the beat markers, hands it to whatever drives those.
/// </summary>
public sealed class RibbonTunnel
{
    private RibbonTunnel(SceneObject root, HelixRibbonLoops tunnel)
    {
        this.root = root;
        this.tunnel = tunnel;
    }

    /// <summary>The holder of the tunnel and its ribbons; not yet in a scene.</summary>
    public readonly SceneObject root;

    /// <summary>The tunnel: an offset light of the ring lane that also takes rotate and zoom events.</summary>
    public readonly HelixRibbonLoops tunnel;

    /// <summary>Builds a tunnel of the loops <paramref name="loop"/> builds (see <see cref="RibbonLoopTemplates"/>).</summary>
    /// <param name="name">The holder's name.</param>
    /// <param name="theme">The look.</param>
    /// <param name="loop">Builds one loop.</param>
    /// <param name="settings">The tunnel's tuning.</param>
    /// <param name="path">The level's path in a level that turns; null in menus.</param>
    /// <param name="colorsFrom">A line whose start and end colours the loops rest in; none for the theme's hairline.</param>
    public static RibbonTunnel Build(string name, Theme theme, Template loop, RibbonTunnelSettings settings, IStagePath? path = null,
        LineRenderer? colorsFrom = null)
    {
        var look = RibbonLook.For(theme);
        var root = new SceneObject(name);
        var loops = root.Add(new SceneObject("Loops"));
        loops.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        var ribbons = settings.Ribbons && !settings.MenuMode ? root.Add(new SceneObject("Ribbons")) : null;
        RibbonLoopColorProvider colors = colorsFrom is not null
            ? root.AddComponent(new ObjectRibbonColorProvider { targetObject = colorsFrom })
            : root.AddComponent(new ThemedRibbonColorProvider
            {
                colorDark = RibbonLook.For(Theme.DARK).Hairline,
                colorLight = RibbonLook.For(Theme.LIGHT).Hairline,
            });
        var tunnel = loops.AddComponent(new HelixRibbonLoops
        {
            loopTemplate = loop,
            colorProvider = colors,
            ribbonsParent = ribbons,
            ribbonTemplate = new Template("Ribbon", () =>
            {
                var o = new SceneObject("Ribbon");
                look.Line(o.AddComponent(new LineRenderer { Width = 0.06f, Softness = 0.6f }));
                return o;
            }),
            maxLength = settings.Length,
            defaultSpacing = settings.Spacing,
            scalePerSegment = settings.Growth,
            zoomStartLength = settings.GrowthFrom,
            rotationPerLength = settings.TwistPerMetre,
            rotationStartLength = settings.TwistFrom,
            firstRingRotation = settings.FirstTwist,
            segmentsPerLight = settings.LightsEvery,
            segmentsPerTrail = settings.TrailsEvery,
            lightStepSize = settings.WaveStep,
            rotationDegrees = settings.TurnPerEvent,
            angularSpeed = settings.TurnSpeed,
            unwindSpeed = settings.UnwindSpeed,
            invertEnterDirection = settings.FarFirst,
            menuMode = settings.MenuMode,
            path = path,
        });
        tunnel.genTracks();
        tunnel.onThemeSet(theme);
        root.AddComponent(new InterfaceThemeToggle { target = tunnel });
        return new RibbonTunnel(root, tunnel);
    }
}
