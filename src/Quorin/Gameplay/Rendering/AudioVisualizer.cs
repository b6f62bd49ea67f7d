using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Entry;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// A ring of bars that stand out from a circle with the song's spectrum, joined at their tips by a line. It is a
/// stage light (its bars and line take the light colour, <see cref="setColor"/>) and fades its theme-coloured
/// parts in with the scene entry (<see cref="setEnterProgress"/>). Every child of its object is a bar: building
/// the bars destroys whatever else hangs below it, so the line lives elsewhere.
/// </summary>
public sealed class AudioVisualizer : Component, LightColorable, Enterable
{
    public int ringCount = 64;

    /// <summary>Radius of the circle the bars stand on, in local units.</summary>
    public float baseRadius = 3;

    /// <summary>Bar length per unit of averaged magnitude.</summary>
    public float magnitudeOffset = 30;

    /// <summary>Bins of the spectrum read each frame: a power of two from 64 to 8192.</summary>
    public int sampleCount = 512;

    /// <summary>The first bin, the bins averaged per bar, and the bins between two bars' windows. Bin
    /// <c>frequencyStartOffset + ringCount × frequencyWindowStep</c> must lie inside the spectrum.</summary>
    public int frequencyStartOffset = 2, frequencyAverageWindowSize = 6, frequencyWindowStep = 3;

    /// <summary>Share of the way to its new length that a bar moves each frame.</summary>
    public float lerpFactor = 0.3f;

    /// <summary>Longest and resting bar lengths.</summary>
    public float maxHeight = 2.5f, baseHeight = 0.12f;

    /// <summary>The line through the bars' tips; one point per bar.</summary>
    public LineRenderer? ringXr;

    /// <summary>Bars stand still (in a menu).</summary>
    public bool menuMode;

    /// <summary>Rebuild the bars once, on the next frame.</summary>
    public bool update;

    /// <summary>Builds one bar: child 0 takes the light colour and anchors the line, child 1 the theme colour.</summary>
    public Template ringObjectTemplate = null!;

    /// <summary>The song's audio; no source leaves the spectrum as it is.</summary>
    public AudioSource? source;

    /// <summary>Alpha factor of the theme-coloured parts over the entry progress 0..1.</summary>
    public Curve enterFadeCurve = Curve.Linear((0, 0), (1, 1));

    public Color ringColorLight = Color.Hex("#c4c8d6"), ringColorDark = Color.Hex("#262b3f");

    public List<SceneObject> ringObjects = new();

    public float[] magnitudes = [];

    /// <summary>The light colour last set.</summary>
    public Color color;

    public Color defaultRingObjectColor;

    /// <summary>Takes the light colour: every bar's light part, and the line at half the alpha.</summary>
    public void setColor(Color q)
    {
        color = q;
        foreach (var bar in ringObjects)
        {
            if (part(bar, 0) is { } r)
            {
                MaterialValues.setColor(r.Material, q);
            }
        }
        if (ringXr is not null)
        {
            MaterialValues.setColor(ringXr.Material, q with { A = q.A / 2 });
        }
    }

    public Color getColor() => color;

    /// <summary>Fades the theme-coloured parts in with the scene entry.</summary>
    public void setEnterProgress(float progress)
    {
        var c = defaultRingObjectColor with { A = defaultRingObjectColor.A * enterFadeCurve.Evaluate(progress) };
        foreach (var bar in ringObjects)
        {
            if (part(bar, 1) is { } r)
            {
                MaterialValues.setColor(r.Material, c);
            }
        }
    }

    /// <summary>Nothing: the fade ends where the last progress left it.</summary>
    public void setEnterDone(bool done) { }

    /// <summary>Takes the ring colour of <paramref name="theme"/> for every bar's theme-coloured part.</summary>
    public void setTheme(Theme theme)
    {
        defaultRingObjectColor = theme == Theme.DARK ? ringColorDark : ringColorLight;
        foreach (var bar in ringObjects)
        {
            if (part(bar, 1) is { } r)
            {
                MaterialValues.setColor(r.Material, defaultRingObjectColor);
            }
        }
    }

    protected override void onStart()
    {
        defaultRingObjectColor = CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK ? ringColorDark : ringColorLight;
        buildBars();
        magnitudes = new float[sampleCount];
    }

    protected override void onFrame()
    {
        if (update)
        {
            update = false;
            ringObjects = new List<SceneObject>();
            buildBars();
        }
        if (menuMode)
        {
            return;
        }
        source?.GetSpectrum(magnitudes, 0, SpectrumWindow.Rectangular);
        moveBars();
    }

    private void buildBars()
    {
        var children = SceneObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            // Detached at once so that the new bars are the only children from now on; destroyed at the frame's end.
            var old = children[i];
            old.SetParent(null);
            old.Destroy();
        }
        for (var i = 0; i < ringCount; i++)
        {
            var a = i * 360f / ringCount;
            var bar = ringObjectTemplate.Build();
            bar.Transform.LocalEulerAngles = new Vector3(0, 0, a);
            var rad = a * Mathq.Deg2Rad;
            bar.Transform.LocalPosition = new Vector3(MathF.Cos(rad) * baseRadius, MathF.Sin(rad) * baseRadius, 0);
            SceneObject.Add(bar);
            if (part(bar, 1) is { } r)
            {
                MaterialValues.setColor(r.Material, defaultRingObjectColor);
            }
            ringObjects.Add(bar);
        }
        if (ringXr is not null)
        {
            ringXr.PositionCount = ringCount;
        }
    }

    private void moveBars()
    {
        int s = frequencyStartOffset, w = frequencyAverageWindowSize, t = frequencyWindowStep, n = ringCount;
        var sum = 0f;
        for (var k = 0; k < w; k++)
        {
            sum += magnitudes[s + k];
        }
        var count = Math.Min(n, ringObjects.Count);
        for (var i = 0; i < count; i++)
        {
            for (var k = 0; k < w; k++)
            {
                sum += magnitudes[wrap(s + ((i + 1) * t) + k)] - magnitudes[wrap(s + (i * t) + k)];
            }
            var bar = ringObjects[i].Transform;
            var scale = bar.LocalScale;
            var target = new Vector3(MathF.Min(maxHeight, baseHeight + (magnitudeOffset * sum / w)), scale.Y, 1);
            bar.LocalScale = Vector3.Lerp(scale, target, lerpFactor);
            if (ringXr is not null && i < ringXr.PositionCount && ringObjects[i].Children.Count > 0)
            {
                ringXr.SetPosition(i, ringObjects[i].Children[0].Transform.Position);
            }
        }

        // Windows that run past the last bar's start come round to the first bins again.
        int wrap(int index) => index > s + (n * t) ? index - (n * t) : index;
    }

    private static Renderer? part(SceneObject bar, int index)
    {
        var children = bar.Children;
        return index < children.Count ? children[index].GetComponent<Renderer>() : null;
    }
}
