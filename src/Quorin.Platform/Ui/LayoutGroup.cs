/*
 * Measures and places children along one line. PreferredWidth and PreferredHeight add up what the
 * children ask of UiLayout; ArrangeChildren turns a final rectangle into one per child and hands
 * each back to UiLayout. Rows and columns share the code through a main axis along the line and a
 * cross axis over it. Children() decides who counts, so measuring and arranging agree; active
 * IgnoreLayout children are placed separately at the end.
 */
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Platform.Ui;

public enum LayoutDirection { Row, Column }

/// <summary>Where children sit along an axis when they do not fill it.</summary>
public enum LayoutAlign { Start, Center, End, Stretch }

/// <summary>
/// Lines its active children up in a row (left to right) or a column (top down) with a gap between them,
/// giving each its preferred size along the line plus its share of spare room by flexible size.
/// </summary>
public sealed class LayoutGroup : Component, ILayoutContent
{
    public LayoutDirection Direction { get; set; } = LayoutDirection.Column;

    public float Gap { get; set; }

    public Thickness Padding { get; set; }

    /// <summary>Placement across the line.</summary>
    public LayoutAlign CrossAlign { get; set; } = LayoutAlign.Stretch;

    /// <summary>Placement of the whole line when there is room to spare and nothing flexes.</summary>
    public LayoutAlign MainAlign { get; set; } = LayoutAlign.Start;

    private bool IsRow => Direction == LayoutDirection.Row;

    public float PreferredWidth(UiLayout layout)
    {
        float total = 0;
        var count = 0;
        foreach (var child in Children())
        {
            var w = layout.PreferredWidth(child);
            total = IsRow ? total + w : MathF.Max(total, w);
            count++;
        }
        return total + Padding.Horizontal + (IsRow && count > 1 ? Gap * (count - 1) : 0);
    }

    public float PreferredHeight(UiLayout layout, float width)
    {
        var inner = width - Padding.Horizontal;
        float total = 0;
        var count = 0;
        foreach (var child in Children())
        {
            // Height can depend on width, as with wrapped text, so a row asks at each child's
            // preferred width and a column at the inner width.
            var h = layout.PreferredHeight(child, IsRow ? layout.PreferredWidth(child) : inner);
            total = IsRow ? MathF.Max(total, h) : total + h;
            count++;
        }
        return total + Padding.Vertical + (!IsRow && count > 1 ? Gap * (count - 1) : 0);
    }

    internal void ArrangeChildren(UiLayout layout, RectF rect)
    {
        // Y runs up, so the bottom padding shifts the origin. Padding larger than the rectangle
        // leaves a size of 0, not a negative one.
        var inner = new RectF(rect.X + Padding.Left, rect.Y + Padding.Bottom, MathF.Max(0, rect.Width - Padding.Horizontal), MathF.Max(0, rect.Height - Padding.Vertical));
        var mainSize = IsRow ? inner.Width : inner.Height;
        var crossSize = IsRow ? inner.Height : inner.Width;

        float used = 0, flex = 0;
        var count = 0;
        foreach (var child in Children())
        {
            used += MainPreferred(layout, child, crossSize);
            flex += IsRow ? child.FlexibleWidth : child.FlexibleHeight;
            count++;
        }
        used += count > 1 ? Gap * (count - 1) : 0;
        // Negative when the children do not fit; they then keep their preferred sizes and run past
        // the end.
        var spare = mainSize - used;
        var start = 0f;
        if (flex <= 0 && spare > 0)
        {
            // Stretch falls to 0 here and acts as Start on this axis.
            start = MainAlign switch { LayoutAlign.Center => spare / 2, LayoutAlign.End => spare, _ => 0 };
        }

        var cursor = start;
        foreach (var child in Children())
        {
            var size = MainPreferred(layout, child, crossSize);
            if (flex > 0 && spare > 0)
            {
                // With 300 to fill, children of 50 and 100 and a gap of 10, spare is 140; flexible
                // sizes 1 and 3 add 35 and 105, giving 85 and 205.
                size += spare * (IsRow ? child.FlexibleWidth : child.FlexibleHeight) / flex;
            }
            // Asked with the grown size, so in a row the height suits the width the child really
            // gets.
            var cross = CrossAlign == LayoutAlign.Stretch ? crossSize : MathF.Min(crossSize, CrossPreferred(layout, child, size));
            var crossOffset = CrossAlign switch
            {
                LayoutAlign.Center => (crossSize - cross) / 2,
                LayoutAlign.End => crossSize - cross,
                _ => 0,
            };
            // Measured down from YMax, so a column's first child is at the top and Start in a row
            // means the top edge.
            RectF childRect = IsRow
                ? new RectF(inner.X + cursor, inner.YMax - crossOffset - cross, size, cross)
                : new RectF(inner.X + crossOffset, inner.YMax - cursor - size, cross, size);
            layout.Arrange(child, rect, childRect);
            cursor += size + Gap;
        }
        foreach (var child in SceneObject.Children)
        {
            if (child.ActiveSelf && child.GetComponent<UiRect>() is { IgnoreLayout: true } free)
            {
                // Gets the group's whole rectangle, padding included, and takes no room in the
                // line.
                layout.Arrange(free, rect);
            }
        }
    }

    /// <summary>
    /// The width used for a column child's height must match the cross size given in
    /// ArrangeChildren, or wrapped text would be measured at the wrong width.
    /// </summary>
    private float MainPreferred(UiLayout layout, UiRect child, float crossSize) =>
        IsRow ? layout.PreferredWidth(child) : layout.PreferredHeight(child, CrossAlign == LayoutAlign.Stretch ? crossSize : MathF.Min(crossSize, layout.PreferredWidth(child)));

    private float CrossPreferred(UiLayout layout, UiRect child, float mainSize) =>
        IsRow ? layout.PreferredHeight(child, mainSize) : layout.PreferredWidth(child);

    private ChildEnumerable Children() => new(SceneObject);

    /// <summary>The active children that take part in the layout, without allocating.</summary>
    private readonly struct ChildEnumerable(SceneObject owner)
    {
        public Enumerator GetEnumerator() => new(owner);

        public struct Enumerator(SceneObject owner)
        {
            /// <summary>
            /// Starts before the first child because MoveNext increments before it reads.
            /// </summary>
            private int index = -1;

            public UiRect Current { get; private set; } = null!;

            public bool MoveNext()
            {
                var children = owner.Children;
                while (++index < children.Count)
                {
                    var c = children[index];
                    if (c.ActiveSelf && c.GetComponent<UiRect>() is { IgnoreLayout: false } node)
                    {
                        Current = node;
                        return true;
                    }
                }
                return false;
            }
        }
    }
}
