using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>
/// The running fade of one direct light group: <see cref="steps"/> + 1 steps, the first at once when it starts and
/// each next one a frame later; step i sets the light's current colour to alpha
/// <see cref="LightController.maxAlpha"/> × curve(t), t = i / <see cref="steps"/> for a fade in, else 1 − that.
/// It counts frames, not seconds. One instance per group is reused, so fades cost no allocation.
/// </summary>
internal sealed class DirectLightFade
{
    /// <summary>The last step's index: a fade takes this many frames after its first step.</summary>
    public const int steps = 120;

    private LightColorable? light;
    private Curve? curve;
    private bool endWithOn;
    private int step;
    private long startFrame;

    public bool isRunning => light is not null;

    /// <summary>Starts (or restarts) the fade and applies its first step.</summary>
    public void start(LightColorable target, bool fadeIn, Curve fadeCurve, long frame)
    {
        light = target;
        curve = fadeCurve;
        endWithOn = fadeIn;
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
        if (step >= steps)
        {
            light = null;
        }
    }

    private void apply()
    {
        var t = endWithOn ? step / (float)steps : 1 - (step / (float)steps);
        light!.setColor(light.getColor().WithAlpha(LightController.maxAlpha * curve!.Evaluate(t)));
    }
}
