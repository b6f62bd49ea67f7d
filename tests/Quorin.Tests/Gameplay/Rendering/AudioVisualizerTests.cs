using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Tests.Drawing;

namespace Quorin.Tests.Gameplay.Rendering;

public class AudioVisualizerTests
{
    private const int Bars = 8;

    private static AudioVisualizer Ring(PlayStage stage)
    {
        var ring = AudioVisualizerTemplate.build(stage.Root);
        ring.ringCount = Bars;
        ring.sampleCount = 64;
        ring.frequencyStartOffset = 2;
        ring.frequencyAverageWindowSize = 4;
        ring.frequencyWindowStep = 3;
        ring.baseHeight = 0.1f;
        ring.magnitudeOffset = 2;
        ring.maxHeight = 5;
        ring.lerpFactor = 1;
        stage.Game.Frame();
        return ring;
    }

    private static Renderer Part(SceneObject bar, int index) => bar.Children[index].GetComponent<Renderer>()!;

    [Fact]
    public void The_bars_stand_around_the_circle_in_the_theme_colour()
    {
        using var stage = PlayStage.Start(Theme.DARK);
        var ring = Ring(stage);

        Assert.Equal(Bars, ring.ringObjects.Count);
        Assert.Equal(Bars, ring.SceneObject.Children.Count);
        Assert.Equal(64, ring.magnitudes.Length);
        for (var i = 0; i < Bars; i++)
        {
            var a = i * 360f / Bars * Mathq.Deg2Rad;
            var bar = ring.ringObjects[i].Transform;
            Assert.Equal(new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * ring.baseRadius, bar.LocalPosition, new Vector3Comparer(1e-4f));
            // A bar stands out along its own x, which points away from the middle.
            Assert.Equal(new Vector3(MathF.Cos(a), MathF.Sin(a), 0), Vector3.Transform(Vector3.UnitX, bar.LocalRotation), new Vector3Comparer(1e-4f));
            Assert.Equal(ring.ringColorDark, Part(ring.ringObjects[i], 1).CurrentMaterial.Color);
        }
    }

    [Fact]
    public void Each_bar_shows_the_average_of_its_own_window_and_the_last_windows_come_round_to_the_first_bins()
    {
        using var stage = PlayStage.Start();
        var ring = Ring(stage);
        for (var k = 0; k < ring.magnitudes.Length; k++)
        {
            ring.magnitudes[k] = (k * 0.37f) % 1.3f;
        }
        stage.Game.Frame();

        int s = 2, w = 4, t = 3;
        for (var i = 0; i < Bars; i++)
        {
            var sum = 0f;
            for (var k = 0; k < w; k++)
            {
                var j = s + ((i + 1) * t) + k;
                sum += ring.magnitudes[j > s + (Bars * t) ? j - (Bars * t) : j];
            }
            var expected = MathF.Min(ring.maxHeight, ring.baseHeight + (ring.magnitudeOffset * sum / w));
            Assert.Equal(expected, ring.ringObjects[i].Transform.LocalScale.X, 4);
            Assert.Equal(ring.ringObjects[i].Children[0].Transform.Position, ring.ringXr!.GetPosition(i), new Vector3Comparer(1e-5f));
        }
    }

    [Fact]
    public void In_menu_mode_the_bars_stand_still_and_a_rebuild_happens_once()
    {
        using var stage = PlayStage.Start();
        var ring = Ring(stage);
        ring.menuMode = true;
        Array.Fill(ring.magnitudes, 1f);
        var before = ring.ringObjects.Select(b => b.Transform.LocalScale).ToArray();
        stage.Game.Frames(3);
        Assert.Equal(before, ring.ringObjects.Select(b => b.Transform.LocalScale));

        var old = ring.ringObjects;
        ring.update = true;
        stage.Game.Frame();
        Assert.False(ring.update);
        Assert.NotSame(old, ring.ringObjects);
        Assert.Equal(Bars, ring.ringObjects.Count);
        Assert.All(old, b => Assert.True(b.IsDestroyed));
        var rebuilt = ring.ringObjects.ToArray();
        stage.Game.Frame();
        Assert.Equal(rebuilt, ring.ringObjects);
    }

    [Fact]
    public void The_light_colours_the_tips_and_the_line_and_the_entry_fades_the_theme_parts()
    {
        using var stage = PlayStage.Start();
        var ring = Ring(stage);
        var light = new Color(1, 0.5f, 0, 0.8f);
        ring.setColor(light);
        Assert.Equal(light, ring.getColor());
        Assert.All(ring.ringObjects, b => Assert.Equal(light, Part(b, 0).CurrentMaterial.Color));
        Assert.Equal(light with { A = 0.4f }, ring.ringXr!.CurrentMaterial.Color);

        ring.setEnterProgress(0.5f);
        var faded = ring.ringColorLight with { A = ring.ringColorLight.A * ring.enterFadeCurve.Evaluate(0.5f) };
        Assert.All(ring.ringObjects, b => Assert.Equal(faded, Part(b, 1).CurrentMaterial.Color));

        ring.setTheme(Theme.DARK);
        Assert.Equal(ring.ringColorDark, ring.defaultRingObjectColor);
        Assert.All(ring.ringObjects, b => Assert.Equal(ring.ringColorDark, Part(b, 1).CurrentMaterial.Color));
    }
}
