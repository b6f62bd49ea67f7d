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

    /// <summary>When set, a transparent renderer sorts as if it lay this many metres deep in every view, wherever it
    /// is. Renderers of one sorting order that never overlap one another (the pieces of a floor) then keep the
    /// list's order and share draw calls, where sorting each by its own depth would draw each alone.</summary>
    public float? SortDepth { get; set; }

    /// <summary>When set (and <see cref="SortDepth"/> is not), the renderer sorts among transparent things as if it
    /// stood at this object's position instead of at its own centre. The parts of one assembly that share an anchor
    /// then draw together, and those that also share a material state share a draw call.</summary>
    public Transform? SortAnchor { get; set; }

    /// <summary>How deep in <paramref name="view"/> the renderer sorts: its fixed depth, else its anchor's depth, else
    /// that of <paramref name="ownCentre"/>.</summary>
    protected float SortViewDepth(in ViewInfo view, Vector3 ownCentre) =>
        SortDepth ?? WorldOrder.ViewDepth(view, SortAnchor?.Position ?? ownCentre);

    public DrawSpace Space => DrawSpace.World;

    public int Layer => SceneObject.Layer;

    int IDrawable.SortOrder => SortingOrder;

    public abstract void Draw(DrawList list);

    /// <summary>The material of a renderer that was given none.</summary>
    protected abstract Material CreateDefaultMaterial();
}
