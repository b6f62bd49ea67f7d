using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage.Track;

/// <summary>How a track section shows its parts: a part with nothing to show is not drawn at all, so that the closed
/// lights, the edges of an open light and the sections beyond the fade cost no triangles.</summary>
internal static class TrackParts
{
    /// <summary>Gives the renderer's own material <paramref name="color"/> and draws it only while it shows.</summary>
    public static void show(Renderer renderer, Color color)
    {
        renderer.Material.Color = color;
        refresh(renderer);
    }

    /// <summary>Draws the renderer only while its material and (for a strip) its own colours let anything through.</summary>
    public static void refresh(Renderer renderer)
    {
        var visible = renderer.CurrentMaterial.Color.A > 0;
        if (visible && renderer is StripRenderer line)
        {
            visible = line.StartColor.A > 0 || line.EndColor.A > 0;
        }
        renderer.Enabled = visible;
    }
}
