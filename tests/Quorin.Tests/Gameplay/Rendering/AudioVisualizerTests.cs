/*
 * Checks the ring of spectrum bars, its layout, heights, colours and rebuild, mostly on a bare
 * PlayStage and at the end in the real play scene. On the stage, Ring builds a small ring with
 * round settings, and the tests write the magnitudes themselves, run a frame and compare each bar
 * with a height worked out here. The last test goes through SongPlay instead, so that the audio,
 * the light events and the scene entry drive the same ring.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Rendering;
using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Tests.Drawing;
using Quorin.Tests.Gameplay.Playback;

namespace Quorin.Tests.Gameplay.Rendering;

public class AudioVisualizerTests
{
    private const int Bars = 8;

    /// <summary>
    /// The settings go in before the first frame, because that frame builds the bars and the
    /// magnitude array from them. With lerpFactor 1 a bar reaches its target height in a single
    /// frame, which the exact height comparison relies on.
    /// </summary>
    private static AudioVisualizer Ring(PlayStage stage)
    {
        var ring = AudioVisualizerTemplate.build(stage.Root, Theme.LIGHT);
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

    /// <summary>
    /// Child 0 of a bar is its tip, which takes the light's colour and carries the line; child 1 is
    /// the casing, which takes the theme's colour.
    /// </summary>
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
            // Eight bars stand 45° apart, starting on the x axis: bar 2 is at 90°, so its place is
            // (0, baseRadius, 0).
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
        // The remainder makes neighbouring bins uneven, for example 1.11 in bin 3 and 0.18 in bin
        // 4, so a window shifted by one bin gives a different average.
        for (var k = 0; k < ring.magnitudes.Length; k++)
        {
            ring.magnitudes[k] = (k * 0.37f) % 1.3f;
        }
        stage.Game.Frame();

        // Start offset, window size and window step, which must match the values set in Ring.
        int s = 2, w = 4, t = 3;
        for (var i = 0; i < Bars; i++)
        {
            var sum = 0f;
            for (var k = 0; k < w; k++)
            {
                // Bar 0 averages bins 5 to 8. Bar 7 would take 26 to 29, but bins above 26 step
                // back by 24, so it averages 26, 3, 4 and 5.
                var j = s + ((i + 1) * t) + k;
                sum += ring.magnitudes[j > s + (Bars * t) ? j - (Bars * t) : j];
            }
            // An average stays below 1.3 here, so a height stays below 0.1 + 2 * 1.3 = 2.7 and the
            // cap of 5 does not come into play.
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
        // Outside menu mode these magnitudes would raise each bar to 0.1 + 2 * 1 = 2.1, so
        // unchanged scales show that the mode holds them still.
        Array.Fill(ring.magnitudes, 1f);
        var before = ring.ringObjects.Select(b => b.Transform.LocalScale).ToArray();
        stage.Game.Frames(3);
        Assert.Equal(before, ring.ringObjects.Select(b => b.Transform.LocalScale));

        // A rebuild puts a new list in place of this one, so the old reference still reaches the
        // bars that must be destroyed.
        var old = ring.ringObjects;
        ring.update = true;
        stage.Game.Frame();
        Assert.False(ring.update);
        Assert.NotSame(old, ring.ringObjects);
        Assert.Equal(Bars, ring.ringObjects.Count);
        Assert.All(old, b => Assert.True(b.IsDestroyed));
        // The copy is needed because the next frame could change the live list; equal contents
        // show that the cleared flag stops a second rebuild.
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
        // The tips take the light's alpha of 0.8 unchanged, while the line shows the same colour
        // at 0.4.
        Assert.Equal(light with { A = 0.4f }, ring.ringXr!.CurrentMaterial.Color);

        ring.setEnterProgress(0.5f);
        var faded = ring.ringColorLight with { A = ring.ringColorLight.A * ring.enterFadeCurve.Evaluate(0.5f) };
        Assert.All(ring.ringObjects, b => Assert.Equal(faded, Part(b, 1).CurrentMaterial.Color));

        // The theme is set with the entry half done, and the casings still get the dark colour
        // with its own alpha, not the faded one.
        ring.setTheme(Theme.DARK);
        Assert.Equal(ring.ringColorDark, ring.defaultRingObjectColor);
        Assert.All(ring.ringObjects, b => Assert.Equal(ring.ringColorDark, Part(b, 1).CurrentMaterial.Color));
    }

    [Fact]
    public void In_the_play_scene_the_ring_moves_with_the_song_takes_the_back_lights_and_fades_in_with_the_entry()
    {
        // Two seconds of a steady 215 Hz tone: about bin 5 of the spectrum, which the first few bars show.
        const int rate = 22050;
        var pcm = new short[rate * 4];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(8000 * MathF.Sin(2 * MathF.PI * 215 * i / rate));
        }
        var level = new SongLevelData { _beatsPerMinute = 120 };
        // Beat 4 at 120 beats per minute falls at 2 s, so the stop at 1.5 s comes before the event
        // and the one at 2.1 s just after it.
        level._events.Add(new EffectEvent { _time = 4, _type = (int)LightEffectType.BACK, _value = 5 });
        using var play = SongPlay.Start(level, 4, clip: AudioClip.FromPcm("tone", pcm, 1, rate));
        var ring = play.Game.Engine.Scenes.Find<AudioVisualizer>()!;
        var navigator = play.Game.Engine.Scenes.Find<SceneNavigator>()!;
        Assert.Contains(ring, navigator.enterableBehaviors);

        play.PlayTo(1.5f);
        Assert.Null(navigator.enteringRoutine);
        // The entry has ended with the casings whole, in the theme's colour.
        Assert.All(ring.ringObjects, b => Assert.Equal(ring.ringColorLight, Part(b, 1).CurrentMaterial.Color));
        // The tone lies in the low bins, so the tallest of the first four bars must clearly exceed
        // the tallest from bar 20 on.
        var near = ring.ringObjects.Take(4).Max(b => b.Transform.LocalScale.X);
        var far = ring.ringObjects.Skip(20).Max(b => b.Transform.LocalScale.X);
        Assert.True(near > far + 0.5f, $"bars by the tone {near}, far from it {far}");
        Assert.Equal(ring.ringObjects[2].Children[0].Transform.Position, ring.ringXr!.GetPosition(2), new Vector3Comparer(1e-4f));

        // The back lights' event at beat 4 turns the ring blue at full intensity with them.
        play.PlayTo(2.1f);
        var lights = play.Game.Engine.Scenes.Find<LightController>()!;
        var blue = lights.blueLightMaterial.Color with { A = LightController.maxAlpha };
        Assert.Equal(blue, ring.getColor());
        Assert.Equal(blue, lights.backLightBars!.getColor());
        Assert.All(ring.ringObjects, b => Assert.Equal(blue, Part(b, 0).CurrentMaterial.Color));
        Assert.Empty(play.Game.Errors);
    }
}

