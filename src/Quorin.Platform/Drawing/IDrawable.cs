namespace Quorin.Platform.Drawing;

/// <summary>Where a drawable's triangles live.</summary>
public enum DrawSpace
{
    /// <summary>In the 3D world, seen by every camera whose mask holds the drawable's layer.</summary>
    World,

    /// <summary>Over everything, in window pixels from the bottom left.</summary>
    Overlay,
}

/// <summary>A live component that adds triangles to the draw list each frame.</summary>
public interface IDrawable
{
    DrawSpace Space { get; }

    /// <summary>Layer index (0..31) matched against camera culling masks; ignored for overlays.</summary>
    int Layer { get; }

    /// <summary>Overlays draw in ascending order of this value.</summary>
    int SortOrder { get; }

    void Draw(DrawList list);
}
