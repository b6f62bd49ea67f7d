namespace Quorin.Core;

/// <summary>Brings a settings record of any older version up to <see cref="currentVersion"/>, one step at a time.</summary>
public static class SettingsMigration
{
    public const int currentVersion = 9;

    /// <summary>Runs every step whose version the record has not passed, in order.</summary>
    /// <param name="setting">The record, changed in place.</param>
    /// <param name="headsetRefreshRate">The headset's refresh rate in hertz while headset rendering is on, else 0.</param>
    public static void migrate(Setting setting, float headsetRefreshRate)
    {
        if (setting.version <= 1)
        {
            setting.theme = Theme.LIGHT;
            setting.version = 2;
        }
        if (setting.version <= 2)
        {
            setting.graphicSettings.refershRate = headsetRefreshRate > GraphicsSettings.fallbackRefreshRate
                ? (int)headsetRefreshRate
                : GraphicsSettings.fallbackRefreshRate;
            setting.version = 3;
        }
        if (setting.version <= 3)
        {
            setting.forceExplicitCursor = false;
            setting.version = 4;
        }
        if (setting.version <= 4)
        {
            setting.useSongColors = true;
            setting.initCustomColors();
            setting.version = 5;
        }
        if (setting.version <= 5)
        {
            setting.noteSpeedMultiplier = 1;
            setting.quitOnBackButton = false;
            setting.version = 6;
        }
        if (setting.version <= 6)
        {
            setting.version = 7;
        }
        if (setting.getCurrentColors().isNotInit())
        {
            setting.initCustomColors();
        }
        if (setting.version <= 7)
        {
            setting.pauseButtonLocation = PauseButtonLocation.BOTTOM;
            setting.version = 8;
        }
        if (setting.version <= 8)
        {
            setting.noteSize = 1.2f;
            setting.version = 9;
        }
    }
}
