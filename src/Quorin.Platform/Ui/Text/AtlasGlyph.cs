namespace Quorin.Platform.Ui.Text;

/// <summary>Where a rasterised glyph lies in the atlas and how it sits on the pen.</summary>
/// <param name="X">Left of the glyph's image in atlas pixels.</param>
/// <param name="Y">Top of the glyph's image in atlas pixels (rows run down).</param>
/// <param name="Width">Image width in pixels; 0 for a glyph with nothing to draw.</param>
/// <param name="Height">Image height in pixels.</param>
/// <param name="OffsetX">From the pen position to the image's left edge, in whole pixels.</param>
/// <param name="OffsetY">From the baseline down to the image's top edge, in whole pixels (negative above it).</param>
/// <param name="IsColor">The image holds its own colours (emoji) rather than white with coverage in alpha.</param>
/// <param name="RasterSize">The pixel size it was rasterised at.</param>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int OffsetX, int OffsetY, bool IsColor, float RasterSize)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
