using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// One loop (frame) of a ribbon tunnel: its lines, the lights that open when a colour wave passes, the trails that
/// streak when it turns, and one open and one close point per ribbon. The tunnel sets its colour, its zoom and its
/// alpha factors; the kind decides the shape, how the lights open and how the lines are coloured.
/// </summary>
/// <remarks>
/// The lines show Lerp(rest colour, light colour, light alpha) at an alpha of rest alpha ×
/// <see cref="currentEffectiveAlpha"/>: the product of the theme, light, beat-marker, distance and entry factors.
/// A new light colour reaches the lines at the next <see cref="setAlpha"/>, that is when one of the factors is set.
/// </remarks>
public abstract class AbstractRibbonLoop : Component
{
    /// <summary>Width factor of the lines, and light factor, in a headset.</summary>
    private const float vrWidth = 3, vrDarkLight = 1.25f, vrLight = 2;

    /// <summary>The loop stands in a menu: its lights do not open.</summary>
    public bool isMenuMode;

    /// <summary>The light objects; each has a line renderer on itself or on its first child that has one.</summary>
    public List<SceneObject> lightObjects = new();

    /// <summary>Where each ribbon passes when the tunnel is zoomed, and when it is not: objects right below the loop.</summary>
    public List<SceneObject> openPointPositions = new(), closePointPositions = new();

    /// <summary>How far the lights are open, 0..1: aimed at and now.</summary>
    public float targetOpen, currentOpen;

    /// <summary>The light colour last received; its alpha is the openness 0..1.</summary>
    public Color currentColor;

    /// <summary>The lines' resting colours at their start and end.</summary>
    public Color defaultColor, defaultEndColor;

    /// <summary>Alpha factors: the entry, the distance along the tunnel, the beat markers, the headset, the theme.</summary>
    public float enterAdjustment = 1, distanceAdjustment = 1, highlightAdjustment = 1, vrLightAdjustment = 1, themeAdjustment = 1;

    /// <summary>True while the trails show and take the light colour.</summary>
    public bool trailEnabled;

    /// <summary>The product of the alpha factors as last shown.</summary>
    public float currentEffectiveAlpha = 1;

    private float? openSpeed;
    private List<LineRenderer>? lineRenderers;
    private List<TrailRenderer>? trailRenderers;
    private List<LineRenderer>? lights;
    private float? z;
    private bool widened;

    /// <summary>Share of the remaining distance to <see cref="targetOpen"/> that the lights cover each frame.</summary>
    public abstract float getOpenSpeed();

    /// <summary>The loop's lines, asked once.</summary>
    protected abstract List<LineRenderer> getLineRenderers();

    /// <summary>The loop's trails, asked once.</summary>
    protected abstract List<TrailRenderer> getTrailRenderers();

    /// <summary>Moves the loop toward its zoomed shape, 0 (not zoomed) .. 1 (zoomed); called every frame.</summary>
    public abstract void setZoom(float zoom);

    /// <summary>Shows the lights open by <paramref name="open"/> 0..1 in <paramref name="color"/>; called every frame
    /// outside menus.</summary>
    public abstract void setLightEffectOpen(float open, Color color);

    public List<LineRenderer> lines => lineRenderers ??= getLineRenderers();

    public List<TrailRenderer> trails => trailRenderers ??= getTrailRenderers();

    /// <summary>The light line of each light object, in order.</summary>
    public List<LineRenderer> lightLines => lights ??= findLights();

    /// <summary>The loop's local depth when first asked: where the tunnel built it.</summary>
    public float initialZ => z ??= Transform.LocalPosition.Z;

    /// <summary>The resting colour of the start of the lines: the first line's.</summary>
    public virtual Color getStartColor() => lines[0].StartColor;

    public Color getEndColor() => lines[0].EndColor;

    /// <summary>Takes the resting colours and shows them. In a headset outside menus the lines are three times as
    /// wide (once, however often the loop is initialised) and the lights count more: 1.25 × on the dark theme, 2 ×
    /// on the light one.</summary>
    public virtual void initialize(Color color, Color endColor, bool isMenuMode)
    {
        defaultColor = color;
        defaultEndColor = endColor;
        this.isMenuMode = isMenuMode;
        var hub = CrossSceneDataStorage.instance;
        if (!isMenuMode && hub.vrEnabled)
        {
            if (!widened)
            {
                widened = true;
                foreach (var line in lines)
                {
                    line.Width *= vrWidth;
                }
            }
            vrLightAdjustment = hub.settingReadOnly.theme == Theme.DARK ? vrDarkLight : vrLight;
        }
        setAlpha();
    }

    /// <summary>Works out <see cref="currentEffectiveAlpha"/> and recolours the lines.</summary>
    public void setAlpha()
    {
        currentEffectiveAlpha = themeAdjustment * ((currentColor.A * vrLightAdjustment) + 1) * highlightAdjustment * distanceAdjustment * enterAdjustment;
        var start = Color.Lerp(defaultColor, currentColor, currentColor.A);
        var end = Color.Lerp(defaultEndColor, currentColor, currentColor.A);
        setAlphaImpl(start, end);
    }

    /// <summary>Colours every line from <paramref name="actualStartColor"/> to <paramref name="actualEndColor"/> at the
    /// resting alphas × <see cref="currentEffectiveAlpha"/>.</summary>
    protected virtual void setAlphaImpl(Color actualStartColor, Color actualEndColor)
    {
        foreach (var line in lines)
        {
            line.StartColor = actualStartColor.WithAlpha(defaultColor.A * currentEffectiveAlpha);
            line.EndColor = actualEndColor.WithAlpha(defaultEndColor.A * currentEffectiveAlpha);
        }
    }

    public void setEnterAdjustment(float adjustment)
    {
        enterAdjustment = adjustment;
        setAlpha();
    }

    public void setDistanceAdjustment(float adjustment)
    {
        distanceAdjustment = adjustment;
        setAlpha();
    }

    public void setHighlightAdjustment(float adjustment)
    {
        highlightAdjustment = adjustment;
        setAlpha();
    }

    /// <summary>Stores the theme factor; it shows at the next <see cref="setAlpha"/>.</summary>
    public void setThemeAdjustment(float adjustment) => themeAdjustment = adjustment;

    public void setLightEnabled(bool enabled)
    {
        foreach (var light in lightObjects)
        {
            light.SetActive(enabled);
        }
    }

    public void setTrailEnabled(bool enabled)
    {
        trailEnabled = enabled;
        foreach (var trail in trails)
        {
            trail.SceneObject.SetActive(enabled);
        }
    }

    /// <summary>Scales every alpha of each light's line by <paramref name="defaultAlpha"/>, keeping its colours.</summary>
    public void setLightDefaultAlpha(float defaultAlpha)
    {
        foreach (var light in lightLines)
        {
            if (light.ColorGradient is { } shape)
            {
                var alphas = shape.AlphaKeys.ToArray();
                for (var i = 0; i < alphas.Length; i++)
                {
                    alphas[i].Alpha *= defaultAlpha;
                }
                light.ColorGradient = new Gradient(shape.ColorKeys.ToArray(), alphas);
            }
            else
            {
                var start = light.StartColor;
                var end = light.EndColor;
                light.StartColor = start.WithAlpha(start.A * defaultAlpha);
                light.EndColor = end.WithAlpha(end.A * defaultAlpha);
            }
        }
    }

    /// <summary>Takes a light colour (its alpha the openness) and aims the lights at <paramref name="openess"/>. The
    /// trails take it at once, their start at half its alpha and their end at its alpha × their own end alpha, so
    /// an end that was once dark stays dark; the lines take it at the next <see cref="setAlpha"/>.</summary>
    public void setLightColor(Color target, float openess)
    {
        currentColor = target;
        targetOpen = openess;
        if (!trailEnabled)
        {
            return;
        }
        foreach (var trail in trails)
        {
            var endAlpha = trail.EndColor.A;
            trail.StartColor = target.WithAlpha(target.A * 0.5f);
            trail.EndColor = target.WithAlpha(target.A * endAlpha);
        }
    }

    protected override void onFrame()
    {
        if (isMenuMode)
        {
            return;
        }
        openSpeed ??= getOpenSpeed();
        currentOpen = Mathq.Lerp(currentOpen, targetOpen, openSpeed.Value);
        setLightEffectOpen(currentOpen, currentColor);
    }

    /// <summary>What every kind's lights do: their material takes the colour at its alpha × Lerp(0.25, 1, open), and
    /// they grow from three quarters of their size when closed to their full size when open.</summary>
    protected static void openLights(List<LineRenderer> lights, float open, Color color)
    {
        var alpha = color.A * Mathq.Lerp(0.25f, 1, open);
        var scale = Mathq.Lerp(0.75f, 1, open);
        foreach (var light in lights)
        {
            light.Material.Color = color.WithAlpha(alpha);
            light.Transform.LocalScale = new System.Numerics.Vector3(scale);
        }
    }

    private List<LineRenderer> findLights()
    {
        var found = new List<LineRenderer>(lightObjects.Count);
        foreach (var o in lightObjects)
        {
            if ((o.GetComponent<LineRenderer>() ?? firstChildLine(o)) is { } line)
            {
                found.Add(line);
            }
        }
        return found;
    }

    private static LineRenderer? firstChildLine(SceneObject o)
    {
        foreach (var child in o.Children)
        {
            if (child.GetComponent<LineRenderer>() is { } line)
            {
                return line;
            }
        }
        return null;
    }
}
