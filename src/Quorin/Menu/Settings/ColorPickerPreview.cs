using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Settings;

/// <summary>
/// A miniature of the play stage in the palette in force for the settings: the two groups of stage lights down
/// the sides, the floor, a wall, both trails with a note and its cut hint on each, and a row of visualizer bars at
/// the far end. It reads the palette every frame, so it follows every change at once.
/// </summary>
public sealed class ColorPickerPreview : UiGraphic
{
    private const int bars = 14;
    private static readonly Color darkStage = Color.Hex("#05060b");
    private readonly Vector2[] points = new Vector2[24];
    private readonly Vector2[] pair = new Vector2[2];

    /// <summary>The colours the preview shows now.</summary>
    public CustomColor current { get; private set; } = CustomColor.lightDefault;

    protected override void onFrame() => current = CrossSceneDataStorage.instance.settingReadOnly.getCurrentColors();

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var dark = CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK;
        var colors = ThemeColors.For(dark ? Theme.DARK : Theme.LIGHT);
        var p = current;
        context.RoundedRect(rect, Ui.ControlRadius, dark ? darkStage : colors.Background);
        context.RoundedBorder(rect, Ui.ControlRadius, colors.Hairline, 1);
        context.PushClip(rect);

        var w = rect.Width;
        var h = rect.Height;
        Vector2 at(float x, float y) => new(rect.X + (x * w), rect.Y + (y * h));
        var vanish = at(0.5f, 0.62f);

        // Floor: a lane narrowing toward the far end, with its rungs.
        var floor = dark ? new Color(0.16f, 0.18f, 0.27f, 0.9f) : new Color(0.85f, 0.87f, 0.92f, 1);
        context.Triangle(at(0.3f, 0), at(0.7f, 0), at(0.52f, 0.62f), floor, floor, floor.WithAlpha(0.2f));
        context.Triangle(at(0.3f, 0), at(0.52f, 0.62f), at(0.48f, 0.62f), floor, floor.WithAlpha(0.2f), floor.WithAlpha(0.2f));
        for (var i = 1; i < 5; i++)
        {
            var t = 1 - (1f / (i + 1));
            var y = 0.62f * t;
            var half = 0.2f * (1 - t) + 0.02f;
            line(context, at(0.5f - half, y), at(0.5f + half, y), 1, colors.Card.WithAlpha(dark ? 0.35f : 0.9f));
        }

        // Stage lights: slanted bars down each side, glowing in their colour.
        for (var i = 0; i < 3; i++)
        {
            var x = 0.06f + (i * 0.07f);
            var y0 = 0.25f + (i * 0.07f);
            glowLine(context, at(x, y0), at(x + 0.035f, 1.02f - (i * 0.08f)), p.back1);
            glowLine(context, at(1 - x, y0), at(1 - x - 0.035f, 1.02f - (i * 0.08f)), p.back2);
        }

        // Visualizer bars across the far end, rising and falling.
        var time = (float)Time.Now;
        for (var i = 0; i < bars; i++)
        {
            var x = 0.36f + (0.28f * i / (bars - 1));
            var level = 0.3f + (0.7f * MathF.Abs(MathF.Sin((time * 2.3f) + (i * 0.9f))));
            var color = i < bars / 2 ? p.back1 : p.back2;
            line(context, at(x, 0.66f), at(x, 0.66f + (0.09f * level)), 2.5f, color.WithAlpha(0.85f));
        }

        // A wall on the left of the lane: a translucent core inside its edges.
        var wall = new RectF(rect.X + (0.3f * w), rect.Y + (0.36f * h), 0.08f * w, 0.2f * h);
        context.RoundedRect(wall, 2, p.obstacle2.WithAlpha(dark ? 0.55f : 0.35f));
        context.RoundedBorder(wall, 2, p.obstacle1, 2);

        // Trails from each hand's cut hint toward the far end, and a note on each.
        trail(context, at(0.34f, 0.2f), at(0.44f, 0.42f), vanish, p.front1);
        trail(context, at(0.66f, 0.2f), at(0.56f, 0.42f), vanish, p.front2);
        hint(context, at(0.34f, 0.2f), p.front1);
        hint(context, at(0.66f, 0.2f), p.front2);
        note(context, at(0.42f, 0.34f), 0.055f * h, p.front1, down: true);
        note(context, at(0.585f, 0.4f), 0.042f * h, p.front2, down: false);
        context.PopClip();
    }

    private void line(UiDrawContext context, Vector2 a, Vector2 b, float width, Color color)
    {
        pair[0] = a;
        pair[1] = b;
        context.Line(pair, width, color, color);
    }

    private void glowLine(UiDrawContext context, Vector2 a, Vector2 b, Color color)
    {
        line(context, a, b, 9, color.WithAlpha(0.18f));
        line(context, a, b, 3.5f, color);
    }

    private void trail(UiDrawContext context, Vector2 from, Vector2 bend, Vector2 to, Color color)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (float)(points.Length - 1);
            var a = Vector2.Lerp(from, bend, t);
            var b = Vector2.Lerp(bend, to, t);
            points[i] = Vector2.Lerp(a, b, t);
        }
        context.Line(points, 3, color, color.WithAlpha(0.2f));
    }

    private static void hint(UiDrawContext context, Vector2 center, Color color)
    {
        context.Dot(center, 17, color.WithAlpha(0.16f));
        var ring = new RectF(center.X - 17, center.Y - 17, 34, 34);
        context.RoundedBorder(ring, 17, color, 2);
        context.Dot(center, 7, color);
    }

    private void note(UiDrawContext context, Vector2 center, float radius, Color color, bool down)
    {
        context.Dot(center, radius + 3, color.WithAlpha(0.25f));
        context.Dot(center, radius, color);
        var s = radius * 0.42f;
        var dy = down ? s * 0.35f : -s * 0.35f;
        points[0] = center + new Vector2(-s, dy);
        points[1] = center + new Vector2(0, down ? -s * 0.55f : s * 0.55f);
        points[2] = center + new Vector2(s, dy);
        context.Line(points.AsSpan(0, 3), MathF.Max(2, radius * 0.22f), Color.White, Color.White);
    }
}
