using Quorin.Platform.Scenes;

namespace Quorin.Stage;

/// <summary>Something that lists light bars. Kept as the common shape of light-bar holders; nothing derives from it yet.</summary>
public abstract class LightbarProvider : Component
{
    public abstract SceneObject[] getLightBars();
}
