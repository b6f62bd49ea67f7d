using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// The orbiting ribbons below this object as one direct light: a colour goes to every ribbon, and a rotate step or a
/// zoom to each in turn. Sub-ribbons that the ribbons throw off are not among them. It has no light bars.
/// </summary>
public sealed class RibbonLightEffect : LightEffect, LightColorable
{
    /// <summary>The main ribbons below this object; found at start, or on the first colour if that comes sooner.</summary>
    public List<QuorinRibbon>? ribbons;

    protected override void onStart() => find();

    public void setColor(Color color)
    {
        foreach (var ribbon in find())
        {
            ribbon.setColor(color);
        }
    }

    /// <summary>The first ribbon's colour; transparent black with none.</summary>
    public Color getColor()
    {
        var all = find();
        return all.Count > 0 ? all[0].getColor() : Color.Clear;
    }

    public override SceneObject[] getLightBars() => [];

    public override void rotate()
    {
        foreach (var ribbon in find())
        {
            ribbon.rotate();
        }
    }

    public override void zoom()
    {
        foreach (var ribbon in find())
        {
            ribbon.zoom();
        }
    }

    private List<QuorinRibbon> find()
    {
        if (ribbons is null)
        {
            ribbons = new List<QuorinRibbon>();
            SceneObject.GetComponentsInChildren(ribbons, includeInactive: true);
            ribbons.RemoveAll(static r => r.isSubRibbon);
        }
        return ribbons;
    }
}
