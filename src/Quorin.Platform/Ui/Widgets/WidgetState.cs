namespace Quorin.Platform.Ui.Widgets;

/// <summary>The look a widget shows for the pointer and its availability.</summary>
public enum WidgetState
{
    Normal,

    /// <summary>A pointer is over it.</summary>
    Hover,

    /// <summary>Held down by a pointer that is still over it and not dragging.</summary>
    Pressed,

    /// <summary>Not interactable, by its own switch or a canvas group above it.</summary>
    Disabled,
}
