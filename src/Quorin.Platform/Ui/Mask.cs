using Quorin.Platform.Scenes;

namespace Quorin.Platform.Ui;

/// <summary>Clips what is drawn below its object to its rectangle, and pointers outside it miss the children.</summary>
public sealed class Mask : Component
{
}
