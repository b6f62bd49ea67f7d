using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>
/// Builds themed trail plotters: ribbons that trace a polygon round the tunnel at a steady speed (each a
/// <see cref="QuorinPathedRibbon"/>), coloured together by one <see cref="QuorinPlotter"/> whose progress sweeps
/// through the accent colours and back. They take no light events.
/// </summary>
public sealed record PlottedRibbons
{
    /// <summary>Local z of the first figure, metres between figures, and their number.</summary>
    public float FirstZ { get; init; } = 26;
    public float Spacing { get; init; } = 18;
    public int Figures { get; init; } = 3;

    /// <summary>Corners of each figure, and metres from its centre to each corner.</summary>
    public int Corners { get; init; } = 3;
    public float Radius { get; init; } = 13;

    /// <summary>Ribbons per figure, spread evenly round it.</summary>
    public int RibbonsPerFigure { get; init; } = 3;

    /// <summary>Metres a second along the figure.</summary>
    public float Speed { get; init; } = 14;

    /// <summary>Seconds a point stays on a trail.</summary>
    public float TrailSeconds { get; init; } = 1.1f;

    public float Width { get; init; } = 0.35f;

    /// <summary>Seconds for the colours' sweep there and back (<see cref="PlotterProgress.period"/>).</summary>
    public float Period { get; init; } = 10;

    /// <summary>The colour over the progress: the accent, blue to pink.</summary>
    public Gradient Colors { get; init; } = new([(0f, Color.Hex("#007fff")), (1f, Color.Hex("#ff00d3"))]);

    /// <summary>The built plotters: the root to place and the plotter that colours every trail.</summary>
    public sealed record Built(SceneObject Root, QuorinPlotter Plotter);

    public Built Build(Theme theme)
    {
        var look = RingLook.For(theme);
        var root = new SceneObject("Plotted Ribbons");
        var anchor = root.Add(new SceneObject("Sort Anchor"));
        anchor.Transform.LocalPosition = new Vector3(0, 0, FirstZ + ((Figures - 1) * Spacing));
        var plotter = new QuorinPlotter
        {
            trailColorGradient = Colors,
            trailDarkGradient = new Gradient([(0f, Color.White)], [(0, 1), (1, 0)]),
            trailLightGraident = new Gradient([(0f, Color.White)], [(0, 0.9f), (0.6f, 0.5f), (1, 0)]),
        };
        // The animation first, so that the plotter shows the progress of the same frame.
        root.AddComponent(new PlotterProgress { plotter = plotter, period = Period });
        root.AddComponent(plotter);
        for (var f = 0; f < Figures; f++)
        {
            var figure = root.Add(new SceneObject($"Figure {f}"));
            figure.Transform.LocalPosition = new Vector3(0, 0, FirstZ + (f * Spacing));
            // Each figure stands a little further round than the one before, and the ribbons run opposite ways.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, f * 180f / Corners / Figures * Mathq.Deg2Rad);
            var corners = Enumerable.Range(0, Corners)
                .Select(k => Vector3.Transform(new Vector3(MathF.Sin(2 * MathF.PI * k / Corners) * Radius, MathF.Cos(2 * MathF.PI * k / Corners) * Radius, 0), turn))
                .ToList();
            if (f % 2 == 1)
            {
                corners.Reverse();
            }
            for (var r = 0; r < RibbonsPerFigure; r++)
            {
                var o = figure.Add(new SceneObject($"Ribbon {r}"));
                var start = r * Corners / RibbonsPerFigure;
                o.AddComponent(new QuorinPathedRibbon { waypoints = [.. corners.Skip(start), .. corners.Take(start)], speed = Speed });
                plotter.trails.Add(o.AddComponent(new TrailRenderer
                {
                    Lifetime = TrailSeconds,
                    MinVertexDistance = 0.25f,
                    Width = Width,
                    Softness = 0.85f,
                    WidthCurve = Curve.Linear((0, 1), (1, 0.2f)),
                    SortingOrder = RingLook.sortingOrder,
                    SortAnchor = anchor.Transform,
                    Material = look.Material($"Plotter {f}"),
                }));
            }
        }
        plotter.onThemeSet(theme);
        return new Built(root, plotter);
    }
}
