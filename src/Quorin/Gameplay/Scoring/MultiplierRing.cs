using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;

namespace Quorin.Gameplay.Scoring;

/// <summary>The multiplier's progress toward its next doubling: a ring that fills clockwise from the top. The
/// multiplier itself is a label drawn inside it.</summary>
public sealed class MultiplierRing : Meter
{
    private const int Points = 65;

    /// <summary>Stroke width in units.</summary>
    public float width = 3.5f;

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var square = new RectF(rect.Center.X - (size / 2), rect.Center.Y - (size / 2), size, size);
        context.RoundedBorder(square, size / 2, colors.Hairline, width);
        if (shown <= 0.001f)
        {
            return;
        }
        Span<Vector2> arc = stackalloc Vector2[Points];
        var radius = (size - width) / 2;
        var count = Math.Max(2, (int)MathF.Ceiling(shown * (Points - 1)) + 1);
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * shown * i / (count - 1);
            var (s, c) = MathF.SinCos(angle);
            arc[i] = rect.Center + new Vector2(s * radius, c * radius);
        }
        context.Line(arc[..count], width, colors.AccentFrom, Color.Lerp(colors.AccentFrom, colors.AccentTo, shown));
    }
}
