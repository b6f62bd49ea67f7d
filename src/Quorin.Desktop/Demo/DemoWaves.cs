/*
 * Recomputes the waves from the clock on every Draw call, sampling each sine into one shared array
 * that the next wave overwrites.
 */
using System.Numerics;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Desktop.Demo;

/// <summary>Glowing waves across the view, drifting with time: soft lines in the world.</summary>
internal sealed class DemoWaves : Component, IDrawable
{
    private readonly Vector2[] points = new Vector2[121];

    public DrawSpace Space => DrawSpace.World;
    public int Layer => 0;
    public int SortOrder => 0;

    /// <summary>Number of waves.</summary>
    public int Waves { get; set; } = 6;

    public void Draw(DrawList list)
    {
        var t = (float)Time.Now;
        for (var w = 0; w < Waves; w++)
        {
            for (var i = 0; i < points.Length; i++)
            {
                // The 121 points make 120 steps of 0.15, so x runs from -9 to 9 inclusive.
                var x = -9f + (18f * i / (points.Length - 1));
                var y = -2.5f + (w * 0.9f) + (0.6f * MathF.Sin((x * 0.7f) + (t * 1.3f) + w));
                points[i] = new Vector2(x, y);
            }
            // The floor of 1 keeps a single wave from dividing zero by zero; six waves blend in
            // steps of 0.2.
            var color = Color.Lerp(Color.Hex("#007fff"), Color.Hex("#ff00d3"), w / (float)Math.Max(1, Waves - 1));
            SoftStrip.Add(list, points, 10, 0.08f, color, 0.35f, new DrawState(Blend: BlendMode.Additive, Glow: true));
        }
    }
}
