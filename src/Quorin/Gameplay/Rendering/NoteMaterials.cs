using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// The materials that every note, bomb and wall of a play scene shares, chosen for one theme: on the dark theme
/// notes are dark cubes framed in the hand colour around a glowing arrow; on the light theme white cubes drawn in the
/// hand colour like ink. Playback colours <see cref="redActive"/> and <see cref="blueActive"/> (the hand colours
/// of note types 0 and 1) and the wall materials from the palette when a level starts; a note copies its hand's
/// material into its own when it is shown (<see cref="NoteRenderer.setNote"/>).
/// </summary>
public sealed class NoteMaterials
{
    public NoteMaterials(Theme theme)
    {
        this.theme = theme;
        var dark = theme == Theme.DARK;
        var palette = dark ? CustomColor.darkDefault : CustomColor.lightDefault;
        redActive = hand("Note hand 0", palette.front1);
        blueActive = hand("Note hand 1", palette.front2);
        shell = new Material("Note shell")
        {
            Color = dark ? Color.Hex("#1e2233") : Color.White,
            Emission = true,
            EmissionColor = dark ? Color.Hex("#05060b") : new Color(0.16f, 0.16f, 0.17f),
        };
        symbol = new Material("Note arrow") { Lighting = MaterialLighting.Unlit, Glow = true };
        // Neon on the dark theme: a soft light under the arrow. Ink on the light one: a deeper edge around it.
        outer = new Material("Note outer hint") { Lighting = MaterialLighting.Unlit, DepthWrite = !dark };
        bombCore = new Material("Bomb core") { Color = dark ? Color.Hex("#15171f") : Color.Hex("#2b2f3b") };
        bombSpikes = new Material("Bomb spikes") { Color = dark ? Color.Hex("#6b7185") : Color.Hex("#3d4252") };
        wallEdge = new Material("Wall edge")
        {
            Lighting = MaterialLighting.Unlit,
            Color = palette.obstacle1,
            Glow = true,
            GlowColor = MaterialValues.glowOf(palette.obstacle1),
        };
        wallCore = new Material("Wall core")
        {
            Lighting = MaterialLighting.Unlit,
            DepthWrite = false,
            Color = new Color(0, 0, 0, dark ? 0.45f : 0.28f),
            Emission = true,
            EmissionColor = palette.obstacle2,
        };
    }

    /// <summary>The theme these materials were made for.</summary>
    public Theme theme { get; }

    /// <summary>The look of note type 0 (palette FRONT_1): the cube's frame, unlit.</summary>
    public Material redActive { get; }

    /// <summary>The look of note type 1 (palette FRONT_2).</summary>
    public Material blueActive { get; }

    /// <summary>The cube's faces: dark or white, lit.</summary>
    public Material shell { get; }

    /// <summary>The arrow or dot; every note takes its own copy, coloured as it approaches.</summary>
    public Material symbol { get; }

    /// <summary>The soft light under the arrow (dark theme) or its deeper edge (light theme); every note takes
    /// its own copy, coloured with the arrow.</summary>
    public Material outer { get; }

    public Material bombCore { get; }

    public Material bombSpikes { get; }

    /// <summary>The glowing edges of every wall (glow colour OBSTACLE_1).</summary>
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
        Color = color,
    };
}
