using Quorin.Core;
using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>
/// The frame-counted fade that every light runs: <see cref="steps"/> + 1 steps, the first at once when it starts
/// and each next one a frame later; step i shows curve(t), t = i / <see cref="steps"/> for a fade in, else 1 − that.
/// It counts frames, not seconds. Instances are reused, so fades cost no allocation.
/// </summary>
internal abstract class LightFade
{
    /// <summary>The last step's index: a fade takes this many frames after its first step.</summary>
    public const int steps = 120;

    private readonly FrameSteps run;
    private Curve? curve;
    private bool endWithOn;

    protected LightFade() => run = new FrameSteps(apply);

    public bool isRunning => run.isRunning;

    public void stop() => run.stop();

    /// <summary>Applies the next step, unless the fade started in <paramref name="frame"/>; ends after the last.</summary>
    public void advance(long frame) => run.advance(frame);

    /// <summary>Starts (or restarts) the fade and applies its first step.</summary>
    protected void begin(bool fadeIn, Curve fadeCurve, long frame)
    {
        curve = fadeCurve;
        endWithOn = fadeIn;
        run.start(steps, frame);
    }

    /// <summary>Shows the light at this step's share of its full alpha.</summary>
    protected abstract void show(float share);

    private void apply(int step)
    {
        var t = endWithOn ? step / (float)steps : 1 - (step / (float)steps);
        show(curve!.Evaluate(t));
    }
}
