using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Rows;

/// <summary>The line drawings of a song row: a playlist's lines with its disclosure chevron, and the status marks for
/// a song that is saved, queued or on the paired phone.</summary>
public enum RowGlyphKind { Playlist, Saved, Queued, Remote }

/// <summary>
/// Draws one <see cref="RowGlyphKind"/> in the middle of its rectangle with soft lines. A playlist's chevron turns by
/// <see cref="angle"/> degrees (counter-clockwise) about its own middle: it points right while the list is closed
/// and down (−90°) while it is open; the other marks turn whole.
/// </summary>
public sealed class RowGlyph : UiGraphic
{
    private readonly Vector2[] two = new Vector2[2];
    private readonly Vector2[] three = new Vector2[3];

    public RowGlyph()
    {
        RaycastTarget = false;
    }

    public RowGlyphKind kind;

    /// <summary>Turn in degrees, counter-clockwise.</summary>
    public float angle;

    /// <summary>Line width in UI units.</summary>
    public float width = 2;

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var centre = rect.Center;
        var turn = Matrix3x2.CreateRotation(angle * MathF.PI / 180);
        switch (kind)
        {
            case RowGlyphKind.Playlist:
                // Three lines of a list, the last one shorter, and the chevron to their right.
                for (var i = 0; i < 3; i++)
                {
                    var y = 0.2f - (i * 0.2f);
                    var right = i == 2 ? 0.02f : 0.14f;
                    line(context, centre, Matrix3x2.Identity, size, new Vector2(-0.34f, y), new Vector2(right, y));
                }
                var hinge = centre + new Vector2(0.28f * size, 0);
                polyline(context, hinge, turn, size, new Vector2(-0.06f, 0.12f), new Vector2(0.06f, 0), new Vector2(-0.06f, -0.12f));
                break;
            case RowGlyphKind.Saved:
                polyline(context, centre, turn, size, new Vector2(-0.28f, 0.02f), new Vector2(-0.08f, -0.2f), new Vector2(0.3f, 0.22f));
                break;
            case RowGlyphKind.Queued:
                line(context, centre, turn, size, new Vector2(0, 0.3f), new Vector2(0, -0.22f));
                polyline(context, centre, turn, size, new Vector2(-0.2f, -0.04f), new Vector2(0, -0.26f), new Vector2(0.2f, -0.04f));
                break;
            case RowGlyphKind.Remote:
                line(context, centre, turn, size, new Vector2(-0.3f, 0.12f), new Vector2(0.3f, 0.12f));
                line(context, centre, turn, size, new Vector2(-0.3f, -0.12f), new Vector2(0.3f, -0.12f));
                break;
        }
    }

    private void line(UiDrawContext context, Vector2 centre, Matrix3x2 turn, float size, Vector2 a, Vector2 b)
    {
        two[0] = centre + Vector2.Transform(a * size, turn);
        two[1] = centre + Vector2.Transform(b * size, turn);
        context.Line(two, width, Color, Color);
    }

    private void polyline(UiDrawContext context, Vector2 centre, Matrix3x2 turn, float size, Vector2 a, Vector2 b, Vector2 c)
    {
        three[0] = centre + Vector2.Transform(a * size, turn);
        three[1] = centre + Vector2.Transform(b * size, turn);
        three[2] = centre + Vector2.Transform(c * size, turn);
        context.Line(three, width, Color, Color);
    }
}
