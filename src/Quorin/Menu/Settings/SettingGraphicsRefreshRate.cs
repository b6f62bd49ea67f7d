/*
 * Labels a frame-rate option from its target, at start and whenever the target is set, and passes
 * that target to the graphics page when clicked.
 */
using System.Globalization;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu.Settings;

/// <summary>One frame-rate option of the graphics page, labelled with its rate.</summary>
public sealed class SettingGraphicsRefreshRate : SettingHighlight
{
    public Label text = null!;
    public SettingsGraphics settingGraphics = null!;
    public int refreshRateTarget;

    protected override void onStart() => showLabel();

    public void setRefreshRateTarget(int target)
    {
        refreshRateTarget = target;
        showLabel();
    }

    /// <summary>Bound to the option.</summary>
    public void onClick() => settingGraphics.SetRefreshRate(refreshRateTarget);

    private void showLabel()
    {
        var label = refreshRateTarget.ToString(CultureInfo.InvariantCulture) + SettingsTexts.fps;
        text.Text = label;
        // The highlighted look may carry a label of its own, which must match the plain one;
        // without one, only text is set.
        if (activeObject.GetComponentInChildren<Label>() is { } chosen)
        {
            chosen.Text = label;
        }
    }
}
