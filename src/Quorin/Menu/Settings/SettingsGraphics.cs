using Quorin.Core;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Settings;

/// <summary>
/// The graphics page: a preset that sets five details at once, the five details (any change makes the preset
/// Custom), and the frame rate, which no preset touches.
/// </summary>
public sealed class SettingsGraphics : Component
{
    public SettingHighlight[] preset = [];
    public SettingHighlight[] resolution = [];
    public SettingHighlight[] scoreQuality = [];
    public SettingHighlight[] cutEffects = [];
    public SettingHighlight[] obstacleQuality = [];
    public SettingHighlight[] envQuality = [];
    public SettingGraphicsRefreshRate[] refreshRate = [];
    public PopUpController? popUp;

    private static GraphicsSettings stored => CrossSceneDataStorage.instance.settingReadOnly.graphicSettings;

    private static GraphicsSettings writable => CrossSceneDataStorage.instance.settings.graphicSettings;

    protected override void onEnabled()
    {
        var g = stored;
        if (g.preset == GraphicPreset.CUSTOM)
        {
            SetResolution((int)g.resolution);
            SetScoreQuality((int)g.scoreQuality);
            SetCutEffects((int)g.cutEffect);
            SetObstacleQuality((int)g.obstacleQuality);
            SetEnvQuality((int)g.envQuality);
        }
        SetPreset((int)g.preset);
        SetRefreshRate(g.effectiveRefreshRate);
    }

    protected override void onDisabled() => popUp?.deactivate();

    /// <summary>Bound to the preset row: a named preset first applies its details.</summary>
    public void SetPreset(int p)
    {
        var details = (GraphicPreset)p switch
        {
            GraphicPreset.HIGH => (GraphicResolution.FULL, ScoreQuality.HIGH, CutEffect.HIGH, ObstacleQuality.MEDIUM, EnvQuality.HIGH),
            GraphicPreset.MEDIUM => (GraphicResolution.HALF, ScoreQuality.LOW, CutEffect.HIGH, ObstacleQuality.MEDIUM, EnvQuality.HIGH),
            GraphicPreset.LOW => (GraphicResolution.HALF, ScoreQuality.OFF, CutEffect.LOW, ObstacleQuality.LOW, EnvQuality.LOW),
            _ => ((GraphicResolution, ScoreQuality, CutEffect, ObstacleQuality, EnvQuality)?)null,
        };
        if (details is var (r, s, c, o, e))
        {
            SetResolution((int)r);
            SetScoreQuality((int)s);
            SetCutEffects((int)c);
            SetObstacleQuality((int)o);
            SetEnvQuality((int)e);
        }
        SettingHighlight.highlight(preset, p);
        writable.preset = (GraphicPreset)p;
    }

    public void SetResolution(int v) => setDetail(resolution, v, g => g.resolution = (GraphicResolution)v);

    public void SetScoreQuality(int v) => setDetail(scoreQuality, v, g => g.scoreQuality = (ScoreQuality)v);

    public void SetCutEffects(int v) => setDetail(cutEffects, v, g => g.cutEffect = (CutEffect)v);

    public void SetObstacleQuality(int v) => setDetail(obstacleQuality, v, g => g.obstacleQuality = (ObstacleQuality)v);

    public void SetEnvQuality(int v) => setDetail(envQuality, v, g => g.envQuality = (EnvQuality)v);

    /// <summary>A detail's setter: the preset becomes Custom first, then the detail is stored and highlighted.</summary>
    private void setDetail(SettingHighlight[] row, int v, Action<GraphicsSettings> store)
    {
        SetPreset((int)GraphicPreset.CUSTOM);
        store(writable);
        SettingHighlight.highlight(row, v);
    }

    /// <summary>Highlights the option nearest to <paramref name="target"/> (the first of equally near ones), which
    /// takes that rate as its own, and runs the game at it.</summary>
    public void SetRefreshRate(int target)
    {
        var nearest = 0;
        for (var i = 1; i < refreshRate.Length; i++)
        {
            if (Math.Abs(refreshRate[i].refreshRateTarget - target) < Math.Abs(refreshRate[nearest].refreshRateTarget - target))
            {
                nearest = i;
            }
        }
        SettingHighlight.highlight(refreshRate, nearest);
        if (refreshRate.Length > 0)
        {
            refreshRate[nearest].setRefreshRateTarget(target);
        }
        writable.refershRate = target;
        Engine.TargetFrameRate = Math.Max(1, target);
    }

    /// <summary>Bound to the help button.</summary>
    public void OnGuideButtonClick() => popUp?.init(SettingsTexts.guideText, SettingsTexts.ok, () => popUp.deactivate());
}
