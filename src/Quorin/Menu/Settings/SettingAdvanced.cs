/*
 * Keeps the advanced page's widgets and the stored settings in step. Enabling the page loads the
 * stored values into the widgets through the same setters that user changes go through. A slider
 * move is rounded to a tenth, compared with the stored value and passed to its setter only if it
 * differs.
 */
using System.Globalization;
using Quorin.Core;
using Quorin.Platform.Scenes;
using Label = Quorin.Platform.Ui.Label;
using Slider = Quorin.Platform.Ui.Widgets.Slider;

namespace Quorin.Menu.Settings;

/// <summary>The advanced page: note speed and size in steps of 0.1, whether Escape quits from the menu, where the
/// score and pause button sit in play, and the tutorial offered again.</summary>
public sealed class SettingAdvanced : Component
{
    public Slider noteSpeedSlider = null!;
    public Label noteSpeedText = null!;
    public Slider noteSizeSlider = null!;
    public Label noteSizeText = null!;
    public SettingHighlight[] quitOnBackbuttonHighlight = [];
    public SettingHighlight[] pauseButtonLocationHighlight = [];

    /// <summary>Says that the tutorial will be offered again; empty until the button is pressed.</summary>
    public Label? tutorialResetText;

    private static CrossSceneDataStorage hub => CrossSceneDataStorage.instance;

    protected override void onCreate()
    {
        // Subscribed here rather than in onEnabled, which would add another handler each time the
        // page is enabled.
        noteSpeedSlider.OnValueChanged += _ => OnNoteSpeedChanged();
        noteSizeSlider.OnValueChanged += _ => OnNoteSizeChanged();
    }

    protected override void onEnabled()
    {
        var s = hub.settingReadOnly;
        setNoteSpeed(s.noteSpeedMultiplier);
        setNoteSize(s.noteSize);
        setEnableQuitOnBackbutton(s.quitOnBackButton);
        setPauseButtonLocation((int)s.pauseButtonLocation);
        if (tutorialResetText is not null)
        {
            tutorialResetText.Text = "";
        }
    }

    public void setNoteSpeed(float v)
    {
        // Moves the handle to the rounded value without raising OnValueChanged, so the setter does
        // not call back into its own handler.
        noteSpeedSlider.SetValueWithoutNotify(v);
        noteSpeedText.Text = v.ToString("0.0", CultureInfo.InvariantCulture);
        // Loading the page passes in the stored value itself, so nothing is written then.
        if (hub.settingReadOnly.noteSpeedMultiplier != v)
        {
            hub.settings.noteSpeedMultiplier = v;
        }
    }

    public void setNoteSize(float v)
    {
        noteSizeSlider.SetValueWithoutNotify(v);
        noteSizeText.Text = v.ToString("0.0", CultureInfo.InvariantCulture);
        if (hub.settingReadOnly.noteSize != v)
        {
            hub.settings.noteSize = v;
        }
    }

    public void OnNoteSpeedChanged()
    {
        // A slider at 1.234 gives 1.2; if 1.2 is already stored, the move ends here.
        var v = tenths(noteSpeedSlider.Value);
        if (v != hub.settingReadOnly.noteSpeedMultiplier)
        {
            setNoteSpeed(v);
        }
    }

    public void OnNoteSizeChanged()
    {
        var v = tenths(noteSizeSlider.Value);
        if (v != hub.settingReadOnly.noteSize)
        {
            setNoteSize(v);
        }
    }

    public void setEnableQuitOnBackbutton(bool on)
    {
        // The row is indexed by value: option 0 is off, option 1 is on.
        SettingHighlight.highlight(quitOnBackbuttonHighlight, on ? 1 : 0);
        hub.settings.quitOnBackButton = on;
    }

    public void setPauseButtonLocation(int k)
    {
        // k is both the option's index and the enum's number, so the row must keep the order of
        // PauseButtonLocation.
        SettingHighlight.highlight(pauseButtonLocationHighlight, k);
        hub.settings.pauseButtonLocation = (PauseButtonLocation)k;
    }

    /// <summary>Bound to the reset button: the menu offers the tutorial again.</summary>
    public void resetTutorial()
    {
        hub.settings.isNewUser = true;
        if (tutorialResetText is not null)
        {
            tutorialResetText.Text = SettingsTexts.tutorialReset;
        }
    }

    /// <summary>
    /// Halves go to the even tenth: 0.25 gives 0.2 and 0.75 gives 0.8. The same tenth always yields
    /// the same float, which lets the handlers compare exactly.
    /// </summary>
    private static float tenths(float value) => MathF.Round(value * 10, MidpointRounding.ToEven) / 10;
}
