using Quorin.Menu.Navigation;
using Quorin.Menu.Settings;
using Quorin.Platform.Ui;

namespace Quorin.Harness.Screens;

/// <summary>The settings as a player opens them: from the song list through the Settings tab, then one page.</summary>
public static class SettingsPreview
{
    /// <summary>Opens the settings on page <paramref name="page"/> (0 gameplay … 5 feedback) and waits for the fades.</summary>
    public static SettingController Load(HeadlessGame game, int page = 0)
    {
        game.WithASong().OpenSongList();
        using var scope = game.Engine.Enter();
        var navigator = game.Engine.Scenes.Find<MenuNavigator>()!;
        game.ClickOn(navigator.settingsNav!.SceneObject.RequireComponent<UiRect>());
        game.Frames(40);
        var settings = navigator.settingPanel!;
        game.ClickOn(settings.panels[page].SceneObject.RequireComponent<UiRect>());
        game.Frames(20);
        return settings;
    }

    /// <summary>The gameplay page with the latency calibration running.</summary>
    public static void Calibrating(HeadlessGame game)
    {
        var settings = Load(game, 0);
        using var scope = game.Engine.Enter();
        settings.panels[0].rightPanel.RequireComponent<SettingsGameplay>().onRecalibrateButton();
    }

    /// <summary>The graphics page with its guide open.</summary>
    public static void Guide(HeadlessGame game)
    {
        var settings = Load(game, 1);
        using var scope = game.Engine.Enter();
        settings.panels[1].rightPanel.RequireComponent<SettingsGraphics>().OnGuideButtonClick();
    }

    /// <summary>The theme page with the picker of <paramref name="colour"/> open.</summary>
    public static ThemeColorPicker OpenPicker(HeadlessGame game, int colour)
    {
        var settings = Load(game, 2);
        using var scope = game.Engine.Enter();
        var pickers = new List<ThemeColorPicker>();
        settings.panels[2].rightPanel.GetComponentsInChildren(pickers);
        var picker = pickers[colour];
        game.ClickOn(picker.swatch);
        game.Frames(30);
        return picker;
    }
}
