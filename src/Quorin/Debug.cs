using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin;

/// <summary>Test actions for a debug panel of the play scene.</summary>
public sealed class Debug : Component
{
    /// <summary>Marks the player as new, so that the menu offers the tutorial again; the settings are saved a frame later.</summary>
    public void OnResetTutorial() => CrossSceneDataStorage.instance.settings.isNewUser = true;
}
