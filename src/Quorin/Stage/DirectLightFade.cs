using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>The running fade of one direct light group: each step sets the light's current colour to alpha
/// <see cref="LightController.maxAlpha"/> × curve(t). One instance per group is reused.</summary>
internal sealed class DirectLightFade : LightFade
{
    private LightColorable? light;

    public void start(LightColorable target, bool fadeIn, Curve fadeCurve, long frame)
    {
        light = target;
        begin(fadeIn, fadeCurve, frame);
    }

    protected override void show(float share) =>
        light!.setColor(light.getColor().WithAlpha(LightController.maxAlpha * share));
}
