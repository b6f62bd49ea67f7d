using Quorin.Platform.Scenes;

namespace Quorin.Menu.Themes.Interim;

/// <summary>Stand-in for the run's state hub: only the flags and the stored theme that the menu widgets read.</summary>
public sealed class CrossSceneDataStorage : Component
{
    public static CrossSceneDataStorage instance => Engine.Current.Singletons.Get<CrossSceneDataStorage>();

    /// <summary>Headset rendering is on.</summary>
    public bool vrEnabled;

    /// <summary>The device runs only in the headset; null until the menu fixes it.</summary>
    public bool? isVrExclusive;

    /// <summary>The device is a display steered by a phone; null until the menu fixes it.</summary>
    public bool? isRemoteDisplay;

    public Setting settingReadOnly { get; } = new();

    public sealed class Setting
    {
        public int theme;
    }
}
