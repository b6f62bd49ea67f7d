namespace Quorin.Core;

/// <summary>How the remote-display cursor follows the phone: by relative drags or by absolute position.</summary>
public enum CursorNavigationStyle
{
    RELATIVE_DEFAULT = 0,
    ABSOLUTE = 1,
}
