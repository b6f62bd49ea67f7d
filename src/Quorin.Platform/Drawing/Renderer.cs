using System.Numerics;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Drawing;

/// <summary>
/// A component that draws into the world with a material, on its object's layer, for every camera that sees
/// that layer. <see cref="SharedMaterial"/> is the material it was given (often one that a template shares);
/// reading <see cref="Material"/> the first time gives the renderer a copy of its own, so that changing it
/// leaves the other renderers alone.
/// </summary>
public abstract class Renderer : Component, IDrawable
{
    private Material? shared;
    private Material? own;

    /// <summary>The material in use unless the renderer has its own; setting it drops the renderer's own copy.</summary>
    public Material SharedMaterial
    {
        get => shared ??= CreateDefaultMaterial();
        set
        {
            shared = value;
            own = null;
        }
    }

    /// <summary>The renderer's own material: a copy of the shared one, made the first time this is read.</summary>
    public Material Material
    {
        get => own ??= SharedMaterial.Clone();
        set => own = value;
    }

    /// <summary>True while the renderer draws with <see cref="SharedMaterial"/>.</summary>
    public bool UsesSharedMaterial => own is null;

    /// <summary>The material drawn with; reading it makes no copy.</summary>
    public Material CurrentMaterial => own ?? SharedMaterial;

    /// <summary>Draws later than renderers of a lower value in the same group (see <see cref="WorldOrder"/>).</summary>
    public int SortingOrder { get; set; }

    /// <summary>While set, the view depth in metres at which this renderer sorts among transparent ones, in place of
    /// its centre's. The many renderers of one large piece that share it, a sorting order and a draw state then
    /// share a draw call and draw in the list's order.</summary>
    public float? SortDepth { get; set; }

    public DrawSpace Space => DrawSpace.World;

    public int Layer => SceneObject.Layer;

    int IDrawable.SortOrder => SortingOrder;

    public abstract void Draw(DrawList list);

    /// <summary>The order key of transparent triangles whose centre is at <paramref name="worldCentre"/>.</summary>
    private protected int TransparentOrder(in ViewInfo view, Vector3 worldCentre) =>
        WorldOrder.Transparent(SortDepth ?? WorldOrder.ViewDepth(view, worldCentre), SortingOrder);

    /// <summary>The material of a renderer that was given none.</summary>
    protected abstract Material CreateDefaultMaterial();
}
