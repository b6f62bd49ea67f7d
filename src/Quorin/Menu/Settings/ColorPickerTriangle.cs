using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Events;

namespace Quorin.Menu.Settings;

/// <summary>
/// A colour picker: a hue ring around a saturation/value triangle, drawn in its square. In the picker's own units
/// the square is 1.2 across around the centre, the ring's centre line has radius 0.5 and the triangle's corners
/// stand 0.4 from the centre: the hue corner at the top, black at the bottom right, white at the bottom left. A
/// press inside the square starts a drag that the ring or the triangle takes, whichever it meets first; the other
/// stays locked until the release. The drag ends when the pointer leaves a square twice as large.
/// </summary>
public sealed class ColorPickerTriangle : UiGraphic, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler
{
    public const float MainRadius = 0.6f;
    public const float CRadius = 0.5f;
    public const float CWidth = 0.1f;
    public const float TRadius = 0.4f;

    private const int ringSegments = 96;
    private const float sin60 = 0.8660254f;

    /// <summary>The corners: hue, black, white.</summary>
    public static readonly Vector2[] RPoints = [new(0, TRadius), new(TRadius * sin60, -TRadius / 2), new(-TRadius * sin60, -TRadius / 2)];

    /// <summary>The picked colour.</summary>
    public Color TheColor { get; private set; } = new(0, 1, 1, 1);

    /// <summary>The triangle marker's barycentric coordinates over (hue, black, white).</summary>
    public Vector3 CurBary { get; private set; } = new(0, 1, 0);

    /// <summary>The input point in the picker's units.</summary>
    public Vector2 CurLocalPos { get; private set; }

    /// <summary>The hue at full saturation and value.</summary>
    public Color CircleColor { get; private set; } = new(1, 0, 0, 1);

    /// <summary>The ring marker's angle in degrees, clockwise from the left.</summary>
    public float ringAngle { get; private set; }

    public bool DragCircle { get; private set; }
    public bool DragTriangle { get; private set; }
    public bool MousePressed { get; private set; }

    private readonly Vector2[] segment = new Vector2[2];
    private readonly Vector2[] ring = new Vector2[ringSegments + 1];
    private readonly Color[] ringColors = new Color[ringSegments + 1];

    public ColorPickerTriangle() => SetNewColor(TheColor);

    /// <summary>Shows colour <paramref name="k"/>: the ring marker at its hue, the triangle marker at its saturation
    /// and value.</summary>
    public void SetNewColor(Color k)
    {
        TheColor = k;
        var (h, s, v) = k.ToHsv();
        CircleColor = Color.FromHsv(h, 1, 1);
        ringAngle = 360 * h;
        CurBary = new Vector3(v * s, 1 - v, v * (1 - s));
        CurLocalPos = apply(CurBary);
    }

    /// <summary>A press at <paramref name="local"/>: inside the square it starts a drag and both tests run, the
    /// triangle's first. Answers whether a drag started.</summary>
    public bool press(Vector2 local)
    {
        if (MousePressed || !within(local, MainRadius))
        {
            return false;
        }
        MousePressed = true;
        CurLocalPos = local;
        triangleTest();
        circleTest();
        return true;
    }

    /// <summary>The pointer of a drag moved to <paramref name="local"/>.</summary>
    public void drag(Vector2 local)
    {
        if (!MousePressed)
        {
            return;
        }
        if (!within(local, 2 * MainRadius))
        {
            release();
            return;
        }
        CurLocalPos = local;
        if (!DragCircle)
        {
            triangleTest();
        }
        if (!DragTriangle)
        {
            circleTest();
        }
    }

    public void release() => MousePressed = DragCircle = DragTriangle = false;

    /// <summary>Canvas units to the picker's units, for the square <paramref name="rect"/>.</summary>
    public static Vector2 toLocal(RectF rect, Vector2 canvas) => (canvas - rect.Center) / unitsPerLocal(rect);

    public void OnPointerDown(PointerEvent e)
    {
        if (Rect() is { } r)
        {
            press(toLocal(r, e.CanvasPosition));
        }
    }

    public void OnPointerUp(PointerEvent e) => release();

    public void OnBeginDrag(PointerEvent e) => OnDrag(e);

    public void OnDrag(PointerEvent e)
    {
        if (Rect() is { } r)
        {
            drag(toLocal(r, e.CanvasPosition));
        }
    }

    protected override void onDisabled() => release();

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var k = unitsPerLocal(rect);
        var c = rect.Center;
        Vector2 at(Vector2 local) => c + (local * k);

        // The hue ring: one closed band, each point in the hue of its angle.
        for (var i = 0; i <= ringSegments; i++)
        {
            var a = 360f * i / ringSegments;
            ring[i] = at(onRing(a, CRadius));
            ringColors[i] = Color.FromHsv(i == ringSegments ? 0 : a / 360, 1, 1);
        }
        ring[ringSegments] = ring[0];
        context.Line(ring, 2 * CWidth * k, ringColors, softness: 1);

        var hue = at(RPoints[0]);
        var black = at(RPoints[1]);
        var white = at(RPoints[2]);
        context.Triangle(hue, black, white, CircleColor, Color.Black, Color.White);
        // Smooth the triangle's edges with a hairline in the colours they run between.
        edge(context, hue, black, CircleColor, Color.Black);
        edge(context, black, white, Color.Black, Color.White);
        edge(context, white, hue, Color.White, CircleColor);

        // The ring marker: a white-rimmed bead on the ring at the hue.
        var bead = at(onRing(ringAngle, CRadius));
        context.Dot(bead, (CWidth * k) + 3, Color.White);
        context.Dot(bead, (CWidth * k) - 1, CircleColor);

        // The triangle marker: a ring in black or white, whichever shows on the colour under it.
        var point = at(apply(CurBary));
        var (_, _, v) = TheColor.ToHsv();
        var rim = v > 0.6f && CurBary.X < 0.5f ? Color.Black : Color.White;
        context.Dot(point, 8, rim);
        context.Dot(point, 6, TheColor.WithAlpha(1));
    }

    private void edge(UiDrawContext context, Vector2 from, Vector2 to, Color a, Color b)
    {
        segment[0] = from;
        segment[1] = to;
        context.Line(segment, 1.5f, a, b);
    }

    private RectF? Rect() => SceneObject.GetComponent<UiRect>()?.Rect;

    private static float unitsPerLocal(RectF rect) => MathF.Min(rect.Width, rect.Height) / (2 * MainRadius);

    private static bool within(Vector2 p, float half) => MathF.Abs(p.X) <= half && MathF.Abs(p.Y) <= half;

    /// <summary>The point at <paramref name="degrees"/> clockwise from the left on a circle of <paramref name="radius"/>.</summary>
    private static Vector2 onRing(float degrees, float radius)
    {
        var a = degrees * MathF.PI / 180;
        return new Vector2(-MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    private static Vector2 apply(Vector3 b) => (RPoints[0] * b.X) + (RPoints[1] * b.Y) + (RPoints[2] * b.Z);

    private static Vector3 barycentric(Vector2 p)
    {
        var (a, b, c) = (RPoints[0], RPoints[1], RPoints[2]);
        var v0 = b - a;
        var v1 = c - a;
        var v2 = p - a;
        var d = (v0.X * v1.Y) - (v1.X * v0.Y);
        var wb = ((v2.X * v1.Y) - (v1.X * v2.Y)) / d;
        var wc = ((v0.X * v2.Y) - (v2.X * v0.Y)) / d;
        return new Vector3(1 - wb - wc, wb, wc);
    }

    /// <summary>Clamps barycentric coordinates into the triangle in three passes.</summary>
    private static Vector3 clamp(Vector3 b)
    {
        b.X = Mathq.Clamp01(b.X);
        b.Y = Mathq.Clamp01(b.Y);
        b.Z = 1 - b.X - b.Y;
        b.X = Mathq.Clamp01(b.X);
        b.Z = Mathq.Clamp01(b.Z);
        b.Y = 1 - b.X - b.Z;
        b.Y = Mathq.Clamp01(b.Y);
        b.Z = Mathq.Clamp01(b.Z);
        b.X = 1 - b.Y - b.Z;
        return b;
    }

    private void triangleTest()
    {
        var b = barycentric(CurLocalPos);
        if (DragTriangle && CurLocalPos.Length() <= CRadius)
        {
            b = clamp(b);
            CurLocalPos = apply(b);
        }
        // A point on an edge or a corner counts as inside, whatever rounding says.
        const float edge = 1e-5f;
        if (b.X < -edge || b.Y < -edge || b.Z < -edge)
        {
            return;
        }
        CurBary = Vector3.Max(b, Vector3.Zero);
        DragTriangle = !DragCircle;
        setColor();
    }

    private void circleTest()
    {
        var d = CurLocalPos.Length();
        if (MathF.Abs(d - CRadius) > CWidth && !DragCircle)
        {
            return;
        }
        var p = CurLocalPos;
        var a = d == 0 ? 0 : MathF.Acos(Math.Clamp(-p.X / d, -1, 1)) * 180 / MathF.PI;
        if (p.Y < 0)
        {
            a = 360 - a;
        }
        CircleColor = Color.FromHsv(a / 360 % 1, 1, 1);
        ringAngle = a;
        DragCircle = !DragTriangle;
        setColor();
    }

    private void setColor()
    {
        var (h, _, _) = CircleColor.ToHsv();
        TheColor = CurBary.Y > 0.9999f
            ? new Color(0, 0, 0, 1)
            : Color.FromHsv(h, CurBary.X / (1 - CurBary.Y), 1 - CurBary.Y).WithAlpha(1);
    }
}
