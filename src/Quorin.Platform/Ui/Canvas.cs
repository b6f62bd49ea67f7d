using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Physics;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui.Events;

namespace Quorin.Platform.Ui;

public enum CanvasMode
{
    /// <summary>Over the whole window, scaled from its reference size.</summary>
    Screen,

    /// <summary>A flat panel in the world at its object's transform, one unit being <see cref="Canvas.MetresPerUnit"/>.</summary>
    World,
}

/// <summary>
/// The root of a UI tree. A screen canvas spans the window: its size in units is the window's pixels divided
/// by <see cref="ScaleFactor"/>, which fits the <see cref="ReferenceSize"/> into the window. A world canvas has
/// a fixed <see cref="WorldSize"/> and lies in the plane of its object, centred on it, facing −z.
/// The canvas lays out its tree in the layout phase and draws it, back to front in child order.
/// </summary>
public sealed class Canvas : Component, IDrawable, IFramePhase
{
    private UiLayout? layout;
    private readonly UiDrawContext drawContext = new();

    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    /// <summary>Screen canvases draw in ascending order; pointers try the highest first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The size in units that a screen canvas fits into the window.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Extra scale on top of the fit (a setting, or the VR canvas scale).</summary>
    public float UserScale { get; set; } = 1;

    /// <summary>Size of a world canvas in units.</summary>
    public Vector2 WorldSize { get; set; } = new(1280, 720);

    /// <summary>Metres per unit of a world canvas.</summary>
    public float MetresPerUnit { get; set; } = 0.002f;

    /// <summary>The camera whose rays hit a world canvas; null: the first live camera.</summary>
    public Camera? EventCamera { get; set; }

    /// <summary>Output pixels per unit (screen), as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>Canvas size in units, as of the last layout.</summary>
    public Vector2 Size { get; private set; }

    public DrawSpace Space => Mode == CanvasMode.Screen ? DrawSpace.Overlay : DrawSpace.World;

    public int Layer => SceneObject.Layer;

    int IDrawable.SortOrder => SortOrder;

    public UiLayout Layout => layout ??= new UiLayout(this);

    protected internal override void onEnabled()
    {
        if (SceneObject.GetComponent<UiRect>() is null)
        {
            SceneObject.AddComponent<UiRect>();
        }
        Engine.Singletons.Get<EventSystem>("Event System").Register(this);
    }

    protected internal override void onDisabled() => Engine.Singletons.Peek<EventSystem>()?.Unregister(this);

    public void RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.Layout)
        {
            LayoutNow();
        }
    }

    /// <summary>Lays the tree out at once (the layout phase does this every frame).</summary>
    public void LayoutNow()
    {
        var screen = Engine.Host.Screen;
        if (Mode == CanvasMode.Screen)
        {
            var fit = MathF.Min(screen.Width / ReferenceSize.X, screen.Height / ReferenceSize.Y);
            ScaleFactor = MathF.Max(0.01f, fit * UserScale);
            Size = new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
        else
        {
            // Text on world canvases is rasterised at about two pixels a unit of a typical view.
            ScaleFactor = 2;
            Size = WorldSize;
        }
        var root = SceneObject.RequireComponent<UiRect>();
        root.Rect = new RectF(0, 0, Size.X, Size.Y);
        Layout.ArrangeChildren(SceneObject, root.Rect);
    }

    public void Draw(DrawList list)
    {
        if (Mode == CanvasMode.Screen)
        {
            drawContext.Begin(list, this, Matrix4x4.CreateScale(ScaleFactor, ScaleFactor, 1), ScaleFactor, inWorld: false);
        }
        else
        {
            drawContext.Begin(list, this, UnitsToWorld(), ScaleFactor, inWorld: true);
            // A panel in the world is see-through: it sorts with the other transparent triangles by its distance.
            drawContext.Order = WorldOrder.Transparent(WorldOrder.ViewDepth(list.CurrentView, Transform.Position), SortOrder);
        }
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], 1);
        }
    }

    /// <summary>Maps canvas units to world space: centred on the object, x right, y up, in its plane.</summary>
    public Matrix4x4 UnitsToWorld() =>
        Matrix4x4.CreateTranslation(-WorldSize.X / 2, -WorldSize.Y / 2, 0)
        * Matrix4x4.CreateScale(MetresPerUnit)
        * Transform.LocalToWorld;

    private void DrawNode(SceneObject o, float alpha)
    {
        if (!o.ActiveSelf)
        {
            return;
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha *= group.Alpha;
            if (alpha <= 0.002f)
            {
                return;
            }
        }
        var node = o.GetComponent<UiRect>();
        if (node is null)
        {
            return;
        }
        var rect = node.Rect;
        var clip = drawContext.Clip;
        if (!rect.Overlaps(clip) && o.GetComponent<Mask>() is not null)
        {
            return;
        }
        drawContext.Alpha = alpha;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic g && g.IsLive && rect.Overlaps(clip))
            {
                g.DrawUi(drawContext, rect);
            }
        }
        var mask = o.GetComponent<Mask>() is { Enabled: true };
        if (mask)
        {
            drawContext.PushClip(rect);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], alpha);
        }
        if (mask)
        {
            drawContext.PopClip();
        }
    }

    /// <summary>Where a window pixel lies on a screen canvas, in units.</summary>
    public Vector2 ScreenToUnits(Vector2 pixel) => pixel / ScaleFactor;

    /// <summary>Where a ray meets a world canvas, in units, or null when it misses the plane.</summary>
    public Vector2? RayToUnits(in Ray ray)
    {
        if (!Matrix4x4.Invert(UnitsToWorld(), out var inv))
        {
            return null;
        }
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f)
        {
            return null;
        }
        var t = -o.Z / d.Z;
        if (t < 0)
        {
            return null;
        }
        var p = o + (d * t);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The topmost object under a point in units that takes pointers, or null.</summary>
    public SceneObject? HitTest(Vector2 units)
    {
        var children = SceneObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (HitTest(children[i], units) is { } hit)
            {
                return hit;
            }
        }
        return null;
    }

    private static SceneObject? HitTest(SceneObject o, Vector2 p)
    {
        if (!o.ActiveSelf || o.GetComponent<UiRect>() is not { } node)
        {
            return null;
        }
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } g && (!g.BlocksRaycasts || g.Alpha <= 0.002f))
        {
            return null;
        }
        if (o.GetComponent<Mask>() is { Enabled: true } && !node.Rect.Contains(p))
        {
            return null;
        }
        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (HitTest(children[i], p) is { } hit)
            {
                return hit;
            }
        }
        if (!node.Rect.Contains(p))
        {
            return null;
        }
        foreach (var c in o.Components)
        {
            if (c is UiGraphic { RaycastTarget: true } graphic && graphic.IsLive)
            {
                return o;
            }
        }
        return null;
    }
}
