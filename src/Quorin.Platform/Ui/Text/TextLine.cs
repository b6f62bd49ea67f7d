namespace Quorin.Platform.Ui.Text;

/// <summary>One laid-out line; lengths in UI units from the block's top, y down.</summary>
/// <param name="Top">Top of the line box.</param>
/// <param name="Height">Height of the line box (the line pitch).</param>
/// <param name="Baseline">Baseline, on a whole pixel at the layout's pixel scale.</param>
/// <param name="Width">Advance width of what it shows, trailing spaces excluded.</param>
/// <param name="FirstCluster">Index of its first caret stop (internal bookkeeping for carets and hit tests).</param>
/// <param name="ClusterCount">Number of caret stops, including trailing spaces and the line feed.</param>
/// <param name="FirstGlyph">Index of its first quad in <see cref="TextBlock.Glyphs"/>.</param>
/// <param name="GlyphCount">Number of quads.</param>
public readonly record struct TextLine(float Top, float Height, float Baseline, float Width, int FirstCluster, int ClusterCount, int FirstGlyph, int GlyphCount)
{
    public float Bottom => Top + Height;
}
