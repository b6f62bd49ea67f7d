using Quorin.Platform.Maths;
using Quorin.Platform.Ui;

namespace Quorin.Gameplay.Scoring;

/// <summary>The life bar: a thin rounded track, filled from the left in the accent gradient as far as the life left.</summary>
public sealed class LifeBar : Meter
{
    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var radius = rect.Height / 2;
        context.RoundedRect(rect, radius, colors.Hairline);
        var filled = rect.Width * shown;
        if (filled <= 0)
        {
            return;
        }
        // The gradient runs over the filled part, so that its end always reads as the brightest point.
        var fill = new RectF(rect.X, rect.Y, MathF.Max(filled, rect.Height), rect.Height);
        context.RoundedRect(fill, radius, colors.AccentFrom, Color.Lerp(colors.AccentFrom, colors.AccentTo, shown));
    }
}
