using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Physics;

namespace Quorin.Vr;

/// <summary>A pointer that aims at the menus from outside the touch screen: a headset ray or a remote display cursor.
/// The menus reach it through <see cref="CursorManager.customCursor"/>; the event system through its
/// <see cref="CustomCursorEventData"/>.</summary>
public interface ICustomCursor
{
    /// <summary>The pointer's button is held now.</summary>
    bool getPress();

    /// <summary>The press began with the latest input update.</summary>
    bool getPressDown();

    /// <summary>The press ended with the latest input update.</summary>
    bool getPressUp();

    /// <summary>May the current drag scroll a list that scrolls along the horizontal axis (true) or the vertical one
    /// (false)? Callers keep a decided answer until the drag ends and ask again while it is <see cref="DragDecision.PENDING"/>.</summary>
    DragDecision getShouldScroll(bool scrollHorizontal);

    /// <summary>The player changed the pointer style in the settings.</summary>
    void onCursorModeChange(CursorNavigationStyle style);

    /// <summary>Where the pointer aims.</summary>
    Ray getRay();

    /// <summary>The pointer's position on the screen, in pixels from the bottom left.</summary>
    Vector2 getScreenPosition();
}
