using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// The materials that every note, bomb and wall of a play scene shares, chosen for one theme: a note's disc takes
/// its hand's colour, its arrow is white on it, and a halo in a lighter shade of the hand's colour rings it. None
/// of them glows: the halo is a soft light of its own, and a glow spread over the disc would wash out its colour
/// and the arrow's edge. Playback colours <see cref="redActive"/> and <see cref="blueActive"/> (the hand
/// colours of note types 0 and 1) and the wall materials from the palette when a level starts; a note copies its
/// hand's material into its own when it is shown (<see cref="NoteRenderer.setNote"/>).
/// </summary>
public sealed class NoteMaterials
{
    /// <summary>Alpha of a wall edge's glow colour: enough for a neon line, too little to blur it.</summary>
    public const float wallGlow = 0.14f;

    public NoteMaterials(Theme theme)
    {
        this.theme = theme;
        var dark = theme == Theme.DARK;
        var palette = dark ? CustomColor.darkDefault : CustomColor.lightDefault;
        redActive = hand("Note hand 0", palette.front1);
        blueActive = hand("Note hand 1", palette.front2);
        symbol = new Material("Note arrow") { Lighting = MaterialLighting.Unlit, DepthWrite = false };
        outer = new Material("Note halo") { Lighting = MaterialLighting.Unlit, DepthWrite = false };
        bombCore = new Material("Bomb core") { Color = dark ? Color.Hex("#15171f") : Color.Hex("#2b2f3b") };
        bombSpikes = new Material("Bomb spikes") { Color = dark ? Color.Hex("#8a90a6") : Color.Hex("#3d4252") };
        wallEdge = new Material("Wall edge")
        {
            Lighting = MaterialLighting.Unlit,
            Color = palette.obstacle1,
            Glow = true,
            GlowColor = palette.obstacle1 with { A = wallGlow },
        };
        wallCore = new Material("Wall core")
        {
            Lighting = MaterialLighting.Unlit,
            DepthWrite = false,
            // Both faces of the box draw where one looks through it, so the pane shows at about twice this.
            Color = new Color(0, 0, 0, dark ? 0.14f : 0.1f),
            Emission = true,
            EmissionColor = palette.obstacle2,
        };
    }

    /// <summary>The theme these materials were made for.</summary>
    public Theme theme { get; }

    /// <summary>The look of note type 0 (palette FRONT_1): the disc, unlit.</summary>
    public Material redActive { get; }

    /// <summary>The look of note type 1 (palette FRONT_2).</summary>
    public Material blueActive { get; }

    /// <summary>The arrow or dot; every note takes its own copy, tinted as it approaches (the white shapes take
    /// only the tint's alpha).</summary>
    public Material symbol { get; }

    /// <summary>The halo around the disc; every note takes its own copy, tinted with the arrow.</summary>
    public Material outer { get; }

    public Material bombCore { get; }

    public Material bombSpikes { get; }

    /// <summary>The edges of every wall, drawn and glowing in OBSTACLE_1.</summary>
    public Material wallEdge { get; }

    /// <summary>The translucent pane inside every wall (emission colour OBSTACLE_2; its alpha is the pane's).</summary>
    public Material wallCore { get; }

    /// <summary>Colours both hands' materials.</summary>
    public void setNoteColors(Color front1, Color front2)
    {
        MaterialValues.setColor(redActive, front1);
        MaterialValues.setColor(blueActive, front2);
    }

    /// <summary>Colours every wall: edges drawn and glowing in <paramref name="obstacle1"/> (each keeping its own
    /// alpha, the glow's being its strength), the core's emission <paramref name="obstacle2"/>, switched on.</summary>
    public void setWallColors(Color obstacle1, Color obstacle2)
    {
        wallEdge.Color = obstacle1 with { A = wallEdge.Color.A };
        wallEdge.GlowColor = obstacle1 with { A = wallEdge.GlowColor.A };
        wallCore.EmissionColor = obstacle2 with { A = wallCore.EmissionColor.A };
        wallCore.Emission = true;
    }

    private static Material hand(string name, Color color) => new(name)
    {
        Lighting = MaterialLighting.Unlit,
        DepthWrite = false,
        Color = color,
    };
}
