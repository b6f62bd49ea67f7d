using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>
/// The running fade of one offset light: as <see cref="DirectLightFade"/>, but each step shows the target's rgb
/// with alpha (the delayed dispatcher's full intensity) × curve(t) on the fade's lane. One instance per light is
/// reused.
/// </summary>
internal sealed class OffsetLightFade
{
    private OffsetLightColorable? light;
    private Curve? curve;
    private Color target;
    private LightEffectType lane;
    private bool endWithOn;
    private int step;
    private long startFrame;

    public bool isRunning => light is not null;

    /// <summary>Starts (or restarts) the fade and applies its first step.</summary>
    public void start(OffsetLightColorable colorable, Color targetColor, bool fadeIn, LightEffectType type, Curve fadeCurve, long frame)
    {
        light = colorable;
        target = targetColor;
        endWithOn = fadeIn;
        lane = type;
        curve = fadeCurve;
        step = 0;
        startFrame = frame;
        apply();
    }

    public void stop() => light = null;

    /// <summary>Applies the next step, unless the fade started in <paramref name="frame"/>; ends after the last.</summary>
    public void advance(long frame)
    {
        if (light is null || frame == startFrame)
        {
            return;
        }
        step++;
        apply();
        if (step >= DirectLightFade.steps)
        {
            light = null;
        }
    }

    private void apply()
    {
        var t = endWithOn ? step / (float)DirectLightFade.steps : 1 - (step / (float)DirectLightFade.steps);
        light!.setColor(target.WithAlpha(DelayedLightController.maxAlpha * curve!.Evaluate(t)), lane);
    }
}
