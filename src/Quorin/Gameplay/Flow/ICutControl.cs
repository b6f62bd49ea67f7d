using Quorin.Core;

namespace Quorin.Gameplay.Flow;

/// <summary>
/// What the pause menus and the quality settings need of the cut detector. It keeps both as fields, so it lists
/// this interface with two explicit properties over them; the scene sets it as
/// <see cref="PauseController.cutController"/>.
/// </summary>
public interface ICutControl
{
    /// <summary>True while a menu is up: touches do not cut.</summary>
    bool isPaused { get; set; }

    /// <summary>How a cut note bursts and falls.</summary>
    CutEffect cutQuality { get; set; }
}
