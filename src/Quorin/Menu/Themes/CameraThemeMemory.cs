using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Themes;

/// <summary>The camera background's last theme, one value for the whole run across scene loads.</summary>
public sealed class CameraThemeMemory : Component
{
    /// <summary>Null until the first camera theme change of the run.</summary>
    public Theme? lastTheme;

    /// <summary>The memory of the running engine's run.</summary>
    public static CameraThemeMemory instance => Engine.Current.Singletons.Get<CameraThemeMemory>();
}
