using Quorin.Platform.Scenes;

namespace Quorin.Menu.Settings;

/// <summary>One option of a row of choices. A row is a list of options indexed by the value each stands for; the
/// chosen one shows <see cref="activeObject"/>, the others <see cref="inactiveObject"/>.</summary>
public class SettingHighlight : Component
{
    public SceneObject activeObject = null!;
    public SceneObject inactiveObject = null!;

    public bool isHighlighted => activeObject.ActiveSelf;

    public void setHighlighted(bool on)
    {
        activeObject.SetActive(on);
        inactiveObject.SetActive(!on);
    }

    /// <summary>Highlights option <paramref name="index"/> of <paramref name="row"/> and quiets the others.</summary>
    public static void highlight(IReadOnlyList<SettingHighlight> row, int index)
    {
        for (var i = 0; i < row.Count; i++)
        {
            row[i].setHighlighted(i == index);
        }
    }
}
