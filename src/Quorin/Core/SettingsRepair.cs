namespace Quorin.Core;

/// <summary>
/// Puts back the default of every stored value that cannot work: a note speed or note size that is not a
/// positive number, a latency that is not a number, an enumeration outside its values, a palette of fewer than
/// six colours. A stored frame rate of 0 is kept; <see cref="GraphicsSettings.effectiveRefreshRate"/> runs it at 60.
/// </summary>
public static class SettingsRepair
{
    /// <param name="setting">The migrated record, changed in place.</param>
    /// <param name="screenHeight">Screen height in pixels, which picks the graphics defaults.</param>
    public static void mend(Setting setting, int screenHeight)
    {
        var fresh = Setting.getDefault();
        if (!isPositive(setting.noteSpeedMultiplier))
        {
            setting.noteSpeedMultiplier = 1;
        }
        if (!isPositive(setting.noteSize))
        {
            setting.noteSize = 1.2f;
        }
        if (!float.IsFinite(setting.offsetDelay))
        {
            setting.offsetDelay = fresh.offsetDelay;
        }
        setting.theme = orDefault(setting.theme, Theme.LIGHT);
        setting.signedInStatus = orDefault(setting.signedInStatus, SignedInStatus.NOT_SIGNED_IN);
        setting.cursorNavigationStyle = orDefault(setting.cursorNavigationStyle, CursorNavigationStyle.RELATIVE_DEFAULT);
        setting.pauseButtonLocation = orDefault(setting.pauseButtonLocation, PauseButtonLocation.BOTTOM);

        var g = setting.graphicSettings;
        var d = GraphicsSettings.firstRunDefaults(screenHeight);
        g.preset = orDefault(g.preset, d.preset);
        g.resolution = orDefault(g.resolution, d.resolution);
        g.scoreQuality = orDefault(g.scoreQuality, d.scoreQuality);
        g.cutEffect = orDefault(g.cutEffect, d.cutEffect);
        g.obstacleQuality = orDefault(g.obstacleQuality, d.obstacleQuality);
        g.envQuality = orDefault(g.envQuality, d.envQuality);

        if (setting.lightCustomColor.colors.Length < CustomColor.count)
        {
            setting.lightCustomColor = CustomColor.lightDefault;
        }
        if (setting.darkCustomColor.colors.Length < CustomColor.count)
        {
            setting.darkCustomColor = CustomColor.darkDefault;
        }
    }

    private static bool isPositive(float value) => value > 0 && float.IsFinite(value);

    private static T orDefault<T>(T value, T fallback) where T : struct, Enum =>
        Enum.IsDefined(value) ? value : fallback;
}
