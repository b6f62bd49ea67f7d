using Quorin.Core;
using Quorin.Menu;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;

namespace Quorin.Gameplay.Scoring;

/// <summary>The pause sign: two rounded bars in the text colour, centred in its rectangle.</summary>
public sealed class PauseGlyph : UiGraphic, IThemeToggle
{
    /// <summary>Height of the bars, their width and the gap between them, in units.</summary>
    public float height = 17, barWidth = 5, gap = 5;

    public PauseGlyph()
    {
        RaycastTarget = false;
    }

    public void onThemeSet(Theme theme) => Color = ThemeColors.For(theme).Text;

    protected override void onCreate() => onThemeSet(CrossSceneDataStorage.instance.settingReadOnly.theme);

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        var c = rect.Center;
        var y = c.Y - (height / 2);
        context.RoundedRect(new RectF(c.X - (gap / 2) - barWidth, y, barWidth, height), barWidth / 2, Color);
        context.RoundedRect(new RectF(c.X + (gap / 2), y, barWidth, height), barWidth / 2, Color);
    }
}
