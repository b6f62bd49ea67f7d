using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Menu.Themes;

/// <summary>Gives world renderers one material colour per theme: each its own material, or the material they share.</summary>
public sealed class RendererThemeToggle : ThemeToggle
{
    public Color lightColor = Color.Black;
    public Color darkColor = Color.White;

    /// <summary>The renderers to recolour; when empty, the renderer on this object.</summary>
    public List<Renderer> renderers = new();

    /// <summary>Recolour the shared material, and with it every renderer that draws with it.</summary>
    public bool useSharedMaterial;

    public override void onThemeSet(Theme theme)
    {
        if (renderers.Count == 0 && GetComponent<Renderer>() is { } own)
        {
            renderers.Add(own);
        }
        var color = theme == Theme.DARK ? darkColor : lightColor;
        foreach (var renderer in renderers)
        {
            (useSharedMaterial ? renderer.SharedMaterial : renderer.Material).Color = color;
        }
    }
}
