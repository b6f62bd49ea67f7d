using Quorin.Platform.Scenes;

namespace Quorin.Platform.Ui.Widgets;

/// <summary>Whether the canvas groups above an object let its widgets take input.</summary>
internal static class Interactivity
{
    /// <summary>False when the object or an ancestor has an enabled <see cref="CanvasGroup"/> that is not interactable.</summary>
    public static bool GroupsAllow(SceneObject o)
    {
        for (var node = o; node is not null; node = node.Parent)
        {
            if (node.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }
}
