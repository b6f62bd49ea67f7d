using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Settings;

/// <summary>The feedback page's buttons: a mail to the feedback address, and the game's store page. Both are
/// settings of the build; an empty one opens nothing.</summary>
public sealed class SettingFeedbackEmail : Component
{
    /// <summary>Bound to the feedback button.</summary>
    public void OnFeedbackLink()
    {
        var address = CrossSceneDataStorage.instance.buildSettings.feedbackAddress;
        if (address.Length > 0)
        {
            Engine.Host.OpenUrl($"mailto:{address}?subject={Uri.EscapeDataString(SettingsTexts.feedbackSubject)}");
        }
    }

    /// <summary>Bound to the store button.</summary>
    public void OnStoreLink()
    {
        var url = CrossSceneDataStorage.instance.buildSettings.storePageUrl;
        if (url.Length > 0)
        {
            Engine.Host.OpenUrl(url);
        }
    }
}
