using System.Collections;
using Quorin.Core;
using Quorin.Menu.Navigation;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Settings;

/// <summary>
/// The theme page: light or dark, the player's colours or a song's own in play, the six colours of the current
/// theme's palette with their pickers, and the miniature stage that shows the palette. While a picker is open the
/// stage moves aside, away from it.
/// </summary>
public sealed class SettingsTheme : Component
{
    /// <summary>How long a closed picker's place is kept, so that opening another hands over without the stage
    /// moving back between them.</summary>
    public const float clearDelay = 0.2f;

    public SettingHighlight[] themeHighlight = [];
    public SettingHighlight[] useSongColorHighlight = [];

    /// <summary>The stage preview, shown while the page is.</summary>
    public SceneObject colorPickerPreviews = null!;

    /// <summary>The object that carries the preview, and its horizontal places: aside left, aside right, centred
    /// (offsets in canvas units).</summary>
    public UiRect previewObject = null!;
    public float previewLeftAnchor;
    public float previewRightAnchor;
    public float previewCenterAnchor;

    public Routine? clearActiveColorPickerIndexRoutine;
    public int? currentActiveColorPickerIndex;

    private static CrossSceneDataStorage hub => CrossSceneDataStorage.instance;

    protected override void onEnabled()
    {
        setTheme((int)hub.settingReadOnly.theme);
        setUseSongColors(hub.settingReadOnly.useSongColors ? 1 : 0);
        colorPickerPreviews.SetActive(true);
    }

    protected override void onDisabled()
    {
        colorPickerPreviews.SetActive(false);
        clearActiveColorPickerIndexRoutine = null;
        currentActiveColorPickerIndex = null;
    }

    /// <summary>Bound to the theme row.</summary>
    public void setTheme(int t)
    {
        SettingHighlight.highlight(themeHighlight, t);
        MenuNavigator.instance.setTheme((Theme)t);
    }

    /// <summary>Bound to the colours row: 0 the player's palette, 1 a song's own colours when it has valid ones.</summary>
    public void setUseSongColors(int k)
    {
        SettingHighlight.highlight(useSongColorHighlight, k);
        hub.settings.useSongColors = k == 1;
    }

    /// <summary>Bound to the restore button: only the current theme's palette goes back to its default.</summary>
    public void restoreDefaultColors() => hub.settings.resetCustomColors();

    public void setCurrentActivePickerIndex(int v)
    {
        StopRoutine(clearActiveColorPickerIndexRoutine);
        clearActiveColorPickerIndexRoutine = null;
        currentActiveColorPickerIndex = v;
    }

    public void clearCurrentActivePickerIndex(int v)
    {
        if (!IsLive)
        {
            return;
        }
        StopRoutine(clearActiveColorPickerIndexRoutine);
        clearActiveColorPickerIndexRoutine = StartRoutine(clearAfterDelay(v));
    }

    private IEnumerator clearAfterDelay(int v)
    {
        yield return Wait.ForSeconds(clearDelay);
        if (currentActiveColorPickerIndex == v)
        {
            currentActiveColorPickerIndex = null;
        }
        clearActiveColorPickerIndexRoutine = null;
    }

    protected override void onFrame()
    {
        var target = currentActiveColorPickerIndex switch
        {
            null => previewCenterAnchor,
            > 2 => previewLeftAnchor,
            _ => previewRightAnchor,
        };
        var x = previewObject.OffsetMin.X;
        var next = x + ((target - x) * 0.2f);
        if (MathF.Abs(next - target) < 0.05f)
        {
            next = target;
        }
        if (next != x)
        {
            var width = previewObject.OffsetMax.X - previewObject.OffsetMin.X;
            previewObject.OffsetMin = previewObject.OffsetMin with { X = next };
            previewObject.OffsetMax = previewObject.OffsetMax with { X = next + width };
        }
    }
}
