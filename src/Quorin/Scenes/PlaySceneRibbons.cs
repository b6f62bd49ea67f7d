using Quorin.Core;
using Quorin.Stage.Ribbons;

namespace Quorin.Scenes;

/// <summary>
/// The ribbon pieces a play stage can stand in, tuned for the player's view: a tunnel of each loop kind and the
/// helices. Each is built detached, for the stage that shows it to add at the origin, list among the delayed lights
/// (the tunnels lead by a hundredth of a second per wave step, the helices not at all), and hand to the entry and
/// the beat markers. The loops stand 15 to 20 m out and carry lights on every third or fourth, so that far lights
/// stay clear of the notes' way and a lit tunnel does not crowd the view.
/// </summary>
public static class PlaySceneRibbons
{
    /// <summary>Beats from one beat marker that darkens a tunnel to the next: a loop is dark at a marker and whole
    /// 10 m from it, so markers further apart than the floor's leave the tunnel lit between them.</summary>
    public const int beatsPerMarker = 4;

    public static readonly RibbonTunnelSettings squares = new();

    /// <summary>Arcs cost more to draw than corners: rings further apart.</summary>
    public static readonly RibbonTunnelSettings circles = new(Spacing: 3.6f, Growth: 1.04f, TwistPerMetre: 1.2f, LightsEvery: 3, TrailsEvery: 3);

    public static readonly RibbonTunnelSettings aperture = new(Spacing: 3, TwistPerMetre: 1.2f, LightsEvery: 3, TrailsEvery: 6);

    /// <summary>A strong twist: the triangles wind into a spiral.</summary>
    public static readonly RibbonTunnelSettings triangle = new(TwistPerMetre: 2.2f);

    public static readonly HelixRibbonSettings helices = new();

    public static RibbonTunnel SquareTunnel(Theme theme, IStagePath? path) =>
        RibbonTunnel.Build("Square Tunnel", theme, RibbonLoopTemplates.square(theme, size: 16), squares, path);

    public static RibbonTunnel CircleTunnel(Theme theme, IStagePath? path) =>
        RibbonTunnel.Build("Circle Tunnel", theme, RibbonLoopTemplates.circle(theme, size: 16), circles, path);

    public static RibbonTunnel ApertureTunnel(Theme theme, IStagePath? path) =>
        RibbonTunnel.Build("Aperture Tunnel", theme, RibbonLoopTemplates.aperture(theme, size: 15), aperture, path);

    /// <summary>Triangles in the ink of <paramref name="helices"/>, which wind round them: each is drawn as the helix
    /// line is, fading from its first corner round to nothing.</summary>
    public static RibbonTunnel TriangleTunnel(Theme theme, IStagePath? path, HelixRibbons helices) =>
        RibbonTunnel.Build("Triangle Tunnel", theme, RibbonLoopTemplates.helix(theme, size: 20, sides: 3), triangle, path, helices.line);

    /// <summary>Helices on their own: one more, each with fewer hanging trails.</summary>
    public static readonly HelixRibbonSettings lowHelices = helices with { Count = 4, Radius = 9, SubRibbons = 6 };

    public static HelixRibbons Helices(Theme theme, IStagePath? path, HelixRibbonSettings? settings = null) =>
        HelixRibbons.Build("Helices", theme, settings ?? helices, path);
}
