using Quorin.Platform.Scenes;

namespace Quorin.Menu.Settings;

/// <summary>One entry of the settings screen's list; selecting it shows its page on the right.</summary>
public sealed class SettingPanel : Component
{
    public SceneObject rightPanel = null!;
    public SceneObject activeBorder = null!;
    public SceneObject inactiveBorder = null!;

    /// <summary>The entry is the selected one (in the scene: the one selected at start).</summary>
    public bool selected;

    protected override void onStart() => show(selected);

    public void select()
    {
        selected = true;
        show(true);
    }

    public void deselect()
    {
        selected = false;
        show(false);
    }

    private void show(bool on)
    {
        activeBorder.SetActive(on);
        inactiveBorder.SetActive(!on);
        rightPanel.SetActive(on);
    }
}
