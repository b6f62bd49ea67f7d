using System.Numerics;
using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;

namespace Quorin.Menu;

/// <summary>
/// The title's mark: two trails in the note colours, each starting at a dot on the outside and easing toward
/// the middle in a slow wave, the way the two paths of a song run toward the player.
/// </summary>
public sealed class TitleTrails : UiGraphic, IThemeToggle
{
    private const int Points = 48;
    private float phase;

    public Color Left { get; set; } = Color.Hex("#007fff");
    public Color Right { get; set; } = Color.Hex("#ff00d3");

    /// <summary>Gap between the two trails, in units.</summary>
    public float Gap { get; set; } = 36;

    /// <summary>Height of the wave, in units.</summary>
    public float Amplitude { get; set; } = 7;

    /// <summary>Neon on the dark theme; plain ink lines on the light one.</summary>
    public bool Glow { get; set; }

    public TitleTrails()
    {
        RaycastTarget = false;
    }

    protected override void onFrame() => phase += Time.Delta * 0.9f;

    public void onThemeSet(Theme theme) => Glow = theme == Theme.DARK;

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        Span<Vector2> points = stackalloc Vector2[Points];
        var y = rect.Center.Y;
        var half = (rect.Width - Gap) / 2;
        DrawTrail(context, points, rect.X, half, y, +1, Left);
        DrawTrail(context, points, rect.XMax, half, y, -1, Right);
    }

    private void DrawTrail(UiDrawContext context, Span<Vector2> points, float start, float length, float y, float direction, Color color)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (float)(points.Length - 1);
            // The wave settles toward the middle so the two ends meet calmly.
            var wave = MathF.Sin((t * MathF.PI * 1.6f) + phase) * Amplitude * (1 - (t * 0.55f));
            points[i] = new Vector2(start + (direction * t * length), y - wave);
        }
        var faded = color.WithAlpha(0.85f);
        // A faint wide stroke feeds the glow; the glow is added over everything, so a strong one would wash
        // the core line's colour out.
        if (Glow)
        {
            context.Line(points, 8, color.WithAlpha(0.3f), faded.WithAlpha(0.25f), glow: true);
        }
        context.Line(points, 4, color, faded);
        context.Dot(points[0], 9, color);
    }
}
