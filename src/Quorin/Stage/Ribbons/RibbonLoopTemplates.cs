using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// The loops of the four kinds, each for a size in metres (from the loop's centre to the middle of its side, or to
/// its rim) and a theme. Every kind has four ribbon points unless said otherwise, lights that are dark until a wave
/// lights them, and trails where its shape moves most.
/// </summary>
public static class RibbonLoopTemplates
{
    /// <summary>The square loop's own unit: its lights stand 13 of them out.</summary>
    private const float squareUnit = 13;

    /// <summary>A square that zooms into a diamond. Each corner is a line of three points; when the lights open, the
    /// lines draw back toward the corners and leave the lit bars alone in the middle of each side. Ribbons run
    /// through the corners, and through the diamond's tips when zoomed. Trails ride the corners.</summary>
    public static Template square(Theme theme, float size = 16) => new("Square Loop", () =>
    {
        var parts = new LoopParts(RibbonLook.For(theme), size / squareUnit);
        var root = parts.Root("Square Loop");
        var loop = root.AddComponent(new SquareRibbonLoop
        {
            closedLineRendererPos = [new(13, 0, 0), new(13, 13, 0), new(0, 13, 0)],
            openLineRendererPos = [new(13, 5.2f, 0), new(13, 13, 0), new(5.2f, 13, 0)],
            closedLineRendererPosZoomed = [new(11, 0, 0), new(5.5f, 5.5f, 0), new(0, 11, 0)],
            openLineRendererPosZoomed = [new(7.8f, 3.2f, 0), new(5.5f, 5.5f, 0), new(3.2f, 7.8f, 0)],
        });
        for (var side = 0; side < 4; side++)
        {
            var corner = LoopParts.Node(root, "Corner", Vector3.Zero, side * 90);
            loop.lineRenderers.Add(parts.Line(corner, loop.closedLineRendererPos));
            loop.trailRenderers.Add(parts.Trail(corner, new Vector3(13, 13, 0)));
            LoopParts.RibbonPoints(loop, root, LoopParts.At(45 + (side * 90), 13 * MathF.Sqrt(2)), LoopParts.At(side * 90, 11));
        }
        // Bars of the first four run along their object's y, the others' along x: upright they continue each other
        // along the side; zoomed they make the diamond's tip.
        var pivots = new SceneObject[4];
        for (var side = 0; side < 4; side++)
        {
            pivots[side] = LoopParts.Node(root, "Side", Vector3.Zero, side * 90);
        }
        for (var i = 0; i < 8; i++)
        {
            var light = LoopParts.Node(pivots[i % 4], "Light", new Vector3(13, 0, 0));
            parts.Bar(light, i < 4 ? new Vector3(0, 0.7f, 0) : new Vector3(0.7f, 0, 0), i < 4 ? new Vector3(0, 4.8f, 0) : new Vector3(4.8f, 0, 0));
            loop.lightObjects.Add(light);
        }
        return root;
    });

    /// <summary>A circle of four arcs that fade toward their ends. When the lights open the arcs shorten and slide
    /// into two pairs, opening gaps at the upper right and lower left where the lights shine. Ribbons run round the
    /// rim, and closer in when zoomed. Trails ride the middles of the upper and lower arcs.</summary>
    public static Template circle(Theme theme, float size = 16) => new("Circle Loop", () =>
    {
        var parts = new LoopParts(RibbonLook.For(theme), 1);
        var root = parts.Root("Circle Loop");
        var loop = root.AddComponent(new CircleRibbonLoop
        {
            radius = size,
            closedArcDegrees = 90,
            openArcDegrees = 60,
            closedArcRotation = 0,
            openArcRotation = 15,
        });
        var arcShape = new Gradient([(0f, parts.look.Hairline)], [(0f, 0f), (0.5f, parts.look.Hairline.A), (1f, 0f)]);
        // Upper and lower arcs first (they turn one way as the lights open), then the left and right ones.
        foreach (var at in new[] { 90f, 270f, 180f, 0f })
        {
            var quarter = LoopParts.Node(root, "Quarter", Vector3.Zero, at - 90);
            var arc = LoopParts.Node(quarter, "Arc", Vector3.Zero);
            var line = parts.Line(LoopParts.Node(arc, "Arc Line", new Vector3(0, size, 0)), [], arcShape);
            loop.lineRenderers.Add(line);
            loop.arcObjects.Add(arc);
            if (at is 90 or 270)
            {
                loop.trailRenderers.Add(parts.Trail(arc, new Vector3(0, size, 0)));
            }
        }
        foreach (var at in new[] { 45f, 225f })
        {
            for (var ring = 0; ring < 2; ring++)
            {
                var r = size * (ring == 0 ? 1 : 1.07f);
                var light = LoopParts.Node(root, "Light", LoopParts.At(at, r), at - 90);
                var half = r * (ring == 0 ? 0.3f : 0.2f);
                parts.Bar(light, new Vector3(-half, 0, 0), new Vector3(half, 0, 0));
                loop.lightObjects.Add(light);
            }
        }
        for (var i = 0; i < 4; i++)
        {
            LoopParts.RibbonPoints(loop, root, LoopParts.At(45 + (i * 90), size), LoopParts.At(45 + (i * 90), size * 0.62f));
        }
        return root;
    });

    /// <summary>Six blades round a ring, each a line from its root on the ring fading to its tip, turned inward like
    /// an aperture; a zoom swings them through the tunnel's length to their mirror image. Lights stand on the ring
    /// between the roots; trails ride the tips. Three ribbons run through every other root, and through the middle
    /// of the other blades when zoomed.</summary>
    public static Template aperture(Theme theme, float size = 15) => new("Aperture Loop", () =>
    {
        var parts = new LoopParts(RibbonLook.For(theme), 1);
        var root = parts.Root("Aperture Loop");
        var loop = root.AddComponent<ApertureRibbonLoop>();
        var bladeShape = new Gradient([(0f, parts.look.Hairline)], [(0f, parts.look.Hairline.A), (0.6f, parts.look.Hairline.A * 0.6f), (1f, 0f)]);
        var length = size * 1.15f;
        for (var i = 0; i < 6; i++)
        {
            var pivot = LoopParts.Node(root, "Blade", Vector3.Zero, i * 60);
            var blade = LoopParts.Node(pivot, "Blade Line", new Vector3(0, size, 0));
            loop.lineRenderers.Add(parts.Line(blade, LoopParts.Segment(Vector3.Zero, new Vector3(length, 0, 0), 5), bladeShape));
            loop.trailRenderers.Add(parts.Trail(blade, new Vector3(length, 0, 0)));
            var light = LoopParts.Node(root, "Light", LoopParts.At(120 + (i * 60), size * 1.06f), 30 + (i * 60));
            parts.Bar(light, new Vector3(-size * 0.16f, 0, 0), new Vector3(size * 0.16f, 0, 0));
            loop.lightObjects.Add(light);
        }
        for (var i = 0; i < 3; i++)
        {
            LoopParts.RibbonPoints(loop, root, LoopParts.At(90 + (i * 120), size), LoopParts.At(150 + (i * 120), size * 0.7f));
        }
        return root;
    });

    /// <summary>A closed polygon of <paramref name="sides"/> (a triangle unless said otherwise) that lights up whole in
    /// the light colour; a bar lies along each side near each end, away from the middle of the view, trails ride the
    /// corners, and a ribbon runs through each corner, and through the middle of each side when zoomed.</summary>
    public static Template helix(Theme theme, float size = 20, int sides = 3) => new("Helix Loop", () =>
    {
        var parts = new LoopParts(RibbonLook.For(theme), 1);
        var root = parts.Root("Helix Loop");
        var loop = root.AddComponent<HelixRibbonLoop>();
        var corners = Enumerable.Range(0, sides).Select(i => LoopParts.At(90 + (i * 360f / sides), size)).ToArray();
        var line = parts.Line(root, corners);
        line.Loop = true;
        for (var i = 0; i < sides; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % sides];
            // A bar near each end of the side, far from the middle of the view.
            foreach (var (a, b) in new[] { (0.12f, 0.3f), (0.7f, 0.88f) })
            {
                var light = LoopParts.Node(root, "Light", Vector3.Lerp(from, to, (a + b) / 2));
                var half = (to - from) * ((b - a) / 2);
                parts.Bar(light, -half, half);
                loop.lightObjects.Add(light);
            }
            loop.trailObjects.Add(parts.Trail(root, from).SceneObject);
            LoopParts.RibbonPoints(loop, root, from, Vector3.Lerp(from, to, 0.5f));
        }
        return root;
    });
}
