using Quorin.Platform.Scenes;

namespace Quorin.Vr;

/// <summary>
/// Holds the pointer that last received input, for the whole run. The static accessor resolves through the
/// running engine, so every run has its own holder.
/// </summary>
public sealed class CursorManager : Component
{
    private ICustomCursor? current;

    /// <summary>The active pointer, or null on a plain touch screen. A pointer that is an ended component counts as absent.</summary>
    public static ICustomCursor? customCursor
    {
        get
        {
            var cursor = Engine.CurrentOrNull?.Singletons.Peek<CursorManager>()?.current;
            return cursor is Component { IsDestroyed: true } ? null : cursor;
        }
        set => Engine.Current.Singletons.Get<CursorManager>().current = value;
    }

    /// <summary>A pointer is active and its button is held.</summary>
    public static bool getHasTouches() => customCursor?.getPress() ?? false;
}
