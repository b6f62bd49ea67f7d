using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui;

/// <summary>A filled rectangle with rounded corners, an optional hairline border, a soft shadow and an optional
/// left-to-right gradient (for the one main button of a screen).</summary>
public sealed class Panel : UiGraphic
{
    /// <summary>Corner radius in units.</summary>
    public float Radius { get; set; }

    /// <summary>Border colour; transparent draws none.</summary>
    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; } = 1;

    /// <summary>When set, the fill runs from <see cref="UiGraphic.Color"/> on the left to this on the right.</summary>
    public Color? GradientTo { get; set; }

    /// <summary>Shadow colour; transparent draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public float ShadowSize { get; set; } = 12;

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        if (ShadowColor.A > 0)
        {
            context.Shadow(rect, Radius, ShadowColor, ShadowSize);
        }
        if (Color.A > 0)
        {
            context.RoundedRect(rect, Radius, Color, GradientTo);
        }
        if (BorderColor.A > 0 && BorderWidth > 0)
        {
            context.RoundedBorder(rect, Radius, BorderColor, BorderWidth);
        }
    }
}
