using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>The stage's animation of a plotter's progress: from 0 to 1 and back over <see cref="period"/> seconds,
/// easing at either end.</summary>
public sealed class PlotterProgress : Component
{
    public QuorinPlotter plotter = null!;

    /// <summary>Seconds for the way there and back.</summary>
    public float period = 8;

    private double start = double.NaN;

    protected override void onFrame()
    {
        if (double.IsNaN(start))
        {
            start = Time.Now;
        }
        var phase = (Time.Now - start) / period * 2 * Math.PI;
        plotter.progress = (float)(0.5 - (0.5 * Math.Cos(phase)));
    }
}
