using Quorin.Platform.Scenes;

namespace Quorin.Platform.Ui;

/// <summary>One transparency for an object and everything below it, and whether it takes pointer input.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>0..1, multiplied into every graphic below.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>False: widgets below ignore clicks and drags.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: pointers pass through everything below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
