using System.Numerics;
using Quorin.Core;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Settings;

/// <summary>
/// One colour of the current theme's palette: a swatch that opens a colour picker beside it. While the picker is
/// open every change of its colour goes into the settings; a press that begins outside the picker and the swatch
/// closes it. While it is closed the swatch follows the palette, whatever changed it.
/// </summary>
public sealed class ThemeColorPicker : ThemeToggle
{
    /// <summary>The picker's panel, with its slide.</summary>
    public SceneObject pickerObject = null!;

    /// <summary>Shown while the picker is open.</summary>
    public SceneObject activeHintObject = null!;

    /// <summary>The swatch's colour.</summary>
    public Panel colorCoreImage = null!;
    public ColorPickerTriangle colorPickerTriangle = null!;
    public CustomColor.CustomColorLocation location;
    public SettingsTheme settingsTheme = null!;

    /// <summary>The swatch's rectangle, which a press may begin in without closing the picker.</summary>
    public UiRect swatch = null!;

    /// <summary>Where the panel opens: its centre, in canvas units from the swatch's centre. The panel lives in a
    /// layer over the whole page, so that nothing of the page covers it.</summary>
    public Vector2 colorPickerObjectAnchor;

    public bool hasTouch;

    private static CrossSceneDataStorage hub => CrossSceneDataStorage.instance;

    public bool isOpen => pickerObject.ActiveSelf;

    private Color paletteColor => hub.settingReadOnly.getCurrentColors().getColor(location);

    protected override void onEnabled()
    {
        disablePicker(animated: false);
        setColor(paletteColor);
    }

    public override void onThemeSet(Theme theme) =>
        setColor((theme == Theme.DARK ? hub.settingReadOnly.darkCustomColor : hub.settingReadOnly.lightCustomColor).getColor(location));

    /// <summary>Bound to the swatch.</summary>
    public void OnClick()
    {
        if (isOpen)
        {
            disablePicker(animated: true);
        }
        else
        {
            enablePicker();
        }
    }

    private void setColor(Color color)
    {
        colorCoreImage.Color = color;
        if (isOpen)
        {
            colorPickerTriangle.SetNewColor(color);
        }
    }

    private void enablePicker()
    {
        var rect = pickerObject.RequireComponent<UiRect>();
        var layer = pickerObject.Parent?.GetComponent<UiRect>();
        var origin = layer?.Rect.Min ?? Vector2.Zero;
        var size = rect.OffsetMax - rect.OffsetMin;
        var center = swatch.Rect.Center + colorPickerObjectAnchor - origin;
        // The panel stays inside its layer, however near an edge the swatch lies.
        if (layer is not null)
        {
            var room = layer.Rect.Size - size;
            center = Vector2.Clamp(center, size / 2, (size / 2) + Vector2.Max(room, Vector2.Zero));
        }
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.OffsetMin = center - (size / 2);
        rect.OffsetMax = center + (size / 2);
        pickerObject.SetActive(true);
        activeHintObject.SetActive(true);
        pickerObject.GetComponent<SlideIn>()?.runSlideIn();
        colorPickerTriangle.SetNewColor(colorCoreImage.Color);
        settingsTheme.setCurrentActivePickerIndex((int)location);
    }

    public void disablePicker(bool animated)
    {
        if (animated && pickerObject.GetComponent<SlideIn>() is { } slide && pickerObject.ActiveSelf)
        {
            slide.runSlideOut(() =>
            {
                pickerObject.SetActive(false);
                activeHintObject.SetActive(false);
            });
        }
        else
        {
            pickerObject.SetActive(false);
            activeHintObject.SetActive(false);
        }
        settingsTheme.clearCurrentActivePickerIndex((int)location);
    }

    protected override void onFrame()
    {
        var input = Engine.Input;
        var held = input.MouseButton(0) || input.Touches.Count > 0;
        if (isOpen)
        {
            var picked = colorPickerTriangle.TheColor;
            if (colorCoreImage.Color != picked)
            {
                colorCoreImage.Color = picked;
                hub.settings.setCustomColor(location, picked);
            }
            if (held && !hasTouch && !pressedOn(swatch) && !pressedOn(pickerObject.RequireComponent<UiRect>()))
            {
                disablePicker(animated: true);
            }
        }
        else if (colorCoreImage.Color != paletteColor)
        {
            colorCoreImage.Color = paletteColor;
        }
        hasTouch = held;
    }

    private bool pressedOn(UiRect rect)
    {
        var input = Engine.Input;
        var scale = rect.Canvas?.ScaleFactor ?? 1;
        var point = input.Touches.Count > 0 ? input.Touches[0].Position : input.MousePosition;
        return rect.Rect.Contains(point / scale);
    }
}
