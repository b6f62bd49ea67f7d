namespace Quorin.Platform.Drawing;

/// <summary>A look that a camera puts on every triangle it draws, in place of the triangles' own.</summary>
public enum ReplacementShading : byte
{
    /// <summary>Triangles draw as their state says.</summary>
    None = 0,

    /// <summary>
    /// Only what glows: triangles whose state has <see cref="DrawState.Glow"/> draw in their glow colour
    /// (<see cref="DrawState.GlowColor"/>, else the vertex colour) times their mode's coverage, additively; other
    /// triangles that write depth draw in opaque black so that they still hide glow behind them; the rest is
    /// skipped. Such a camera shows the glow's source image, e.g. for a separate, smaller glow view.
    /// </summary>
    GlowColor = 1,
}
