using Quorin.Platform.Scenes;

namespace Quorin.Stage.Rings;

/// <summary>Marks a rod of a ring decoration and names the object that carries its light.</summary>
public sealed class ApertureRod : Component
{
    public SceneObject lightBar = null!;
}
