using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>The running fade of one offset light: each step shows the target's rgb with alpha (the delayed
/// dispatcher's full intensity) × curve(t) on the fade's lane. One instance per light is reused.</summary>
internal sealed class OffsetLightFade : LightFade
{
    private OffsetLightColorable? light;
    private Color target;
    private LightEffectType lane;

    public void start(OffsetLightColorable colorable, Color targetColor, bool fadeIn, LightEffectType type, Curve fadeCurve, long frame)
    {
        light = colorable;
        target = targetColor;
        lane = type;
        begin(fadeIn, fadeCurve, frame);
    }

    protected override void show(float share) =>
        light!.setColor(target.WithAlpha(DelayedLightController.maxAlpha * share), lane);
}
