using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui.Text;

namespace Quorin.Platform.Ui;

public enum TextAlign { Left, Center, Right }

public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>
/// Text in a rectangle: laid out at the canvas's real pixel size so it stays sharp, wrapped or ended with an
/// ellipsis, with bold, colour and link markup when <see cref="Rich"/> is set. Layout is redone only when the
/// text, style, width or scale change.
/// </summary>
public sealed class Label : UiGraphic, ILayoutContent
{
    private TextBlock? block;
    private TextBlock? measure;
    private string text = "";
    private TextStyle style = new(16);
    private TextOverflow overflow = TextOverflow.Ellipsis;
    private bool rich;
    private int maxLines;
    private Vector2 drawnTopLeft;
    private bool layoutDirty = true;
    private bool measureDirty = true;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set => Set(ref text, value ?? "");
    }

    public TextStyle Style
    {
        get => style;
        set => Set(ref style, value);
    }

    /// <summary>Wrap to the rectangle's width, end the last line that fits with "…", or run past it.</summary>
    public TextOverflow Overflow
    {
        get => overflow;
        set => Set(ref overflow, value);
    }

    /// <summary>Read <c>&lt;b&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> and <c>&lt;link="id"&gt;</c> markup.</summary>
    public bool Rich
    {
        get => rich;
        set => Set(ref rich, value);
    }

    /// <summary>With wrapping: at most this many lines, the last ending in an ellipsis; 0 for no limit.</summary>
    public int MaxLines
    {
        get => maxLines;
        set => Set(ref maxLines, value);
    }

    public TextAlign Align { get; set; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>The laid-out text as last drawn, or null before the first draw.</summary>
    public TextBlock? Block => block;

    /// <summary>Top-left corner of the text as last drawn, in canvas units.</summary>
    public Vector2 TextTopLeft => drawnTopLeft;

    public float PreferredWidth(UiLayout layout) => Measure(layout.Canvas.ScaleFactor).Size.X;

    public float PreferredHeight(UiLayout layout, float width)
    {
        if (overflow == TextOverflow.Overflow || width <= 0)
        {
            return Measure(layout.Canvas.ScaleFactor).Size.Y;
        }
        return LayoutAt(width, layout.Canvas.ScaleFactor).Size.Y;
    }

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        if (text.Length == 0)
        {
            return;
        }
        var laid = LayoutAt(rect.Width, context.PixelScale);
        var size = laid.Size;
        var x = Align switch
        {
            TextAlign.Center => rect.X + ((rect.Width - size.X) / 2),
            TextAlign.Right => rect.XMax - size.X,
            _ => rect.X,
        };
        var top = VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.YMax,
            TextVerticalAlign.Bottom => rect.Y + size.Y,
            _ => rect.YMax - ((rect.Height - size.Y) / 2),
        };
        drawnTopLeft = new Vector2(x, top);
        context.Text(laid, drawnTopLeft, Color);
    }

    /// <summary>The link under a point in canvas units, or null.</summary>
    public string? LinkAt(Vector2 canvasPoint) =>
        block?.LinkAt(new Vector2(canvasPoint.X - drawnTopLeft.X, drawnTopLeft.Y - canvasPoint.Y));

    private TextBlock LayoutAt(float width, float scale)
    {
        var engine = Engine.Text;
        var maxHeight = maxLines > 0 ? LineHeightGuess() * (maxLines + 0.5f) : float.PositiveInfinity;
        var wrapWidth = overflow == TextOverflow.Overflow ? float.PositiveInfinity : MathF.Max(1, width);
        if (block is null || layoutDirty || block.IsStale || block.PixelScale != scale || block.MaxWidth != wrapWidth)
        {
            block = engine.Layout(text, style, wrapWidth, scale, overflow, rich, maxHeight, block);
            layoutDirty = false;
        }
        return block;
    }

    private TextBlock Measure(float scale)
    {
        if (measure is null || measureDirty || measure.IsStale || measure.PixelScale != scale)
        {
            measure = Engine.Text.Layout(text, style, float.PositiveInfinity, scale, TextOverflow.Overflow, rich, float.PositiveInfinity, measure);
            measureDirty = false;
        }
        return measure;
    }

    private float LineHeightGuess() => style.Size * 1.36f * (style.LineHeight > 0 ? style.LineHeight : 1);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        layoutDirty = true;
        measureDirty = true;
    }
}
