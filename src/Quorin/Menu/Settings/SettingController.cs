using Quorin.Platform.Scenes;

namespace Quorin.Menu.Settings;

/// <summary>The settings screen: a list of entries on the left, the selected entry's page on the right.</summary>
public sealed class SettingController : Component
{
    /// <summary>The entry selected at start, then the selected one.</summary>
    public SettingPanel selectedSettingPanel = null!;

    /// <summary>The entry of the controller page, when this build has one.</summary>
    public SettingPanel? vrSettingPanel;

    /// <summary>Every entry, in the list's order.</summary>
    public List<SettingPanel> panels = new();

    /// <summary>Bound to the entries of the list.</summary>
    public void onPanelSelected(SettingPanel panel)
    {
        if (panel == selectedSettingPanel)
        {
            return;
        }
        selectedSettingPanel.deselect();
        selectedSettingPanel = panel;
        panel.select();
    }

    public void startAsController()
    {
        if (vrSettingPanel is not null)
        {
            onPanelSelected(vrSettingPanel);
        }
    }

    /// <summary>Called by the menu each time the screen is shown.</summary>
    public void init()
    {
    }
}
