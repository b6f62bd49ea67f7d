using Quorin.Core;
using Quorin.Menu;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// A value of 0..1 shown in the score panel (life, the multiplier's progress). The drawing eases toward the
/// value over about a tenth of a second, so that a hit or a miss reads as a motion rather than a jump.
/// </summary>
public abstract class Meter : UiGraphic, IThemeToggle
{
    private float target;

    protected Meter()
    {
        RaycastTarget = false;
    }

    /// <summary>The value, kept in 0..1.</summary>
    public float value
    {
        get => target;
        set => target = Mathq.Clamp01(float.IsNaN(value) ? 0 : value);
    }

    /// <summary>The value as drawn this frame.</summary>
    public float shown { get; private set; }

    /// <summary>Colours by role of the current theme.</summary>
    protected ThemeColors colors { get; private set; } = ThemeColors.Light;

    /// <summary>Jumps the drawing to the value (a restart, or the panel's first frame).</summary>
    public void settle() => shown = target;

    public void onThemeSet(Theme theme) => colors = ThemeColors.For(theme);

    protected override void onCreate()
    {
        onThemeSet(CrossSceneDataStorage.instance.settingReadOnly.theme);
        settle();
    }

    protected override void onFrame()
    {
        var gap = MathF.Abs(target - shown);
        shown = Mathq.MoveTowards(shown, target, MathF.Max(gap * MathF.Min(1, Time.Delta * 12), Time.Delta * 0.5f));
    }
}
