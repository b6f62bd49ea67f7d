using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Ribbons;

/// <summary>Where a ribbon tunnel takes its loops' resting line colours from when it starts.</summary>
public abstract class RibbonLoopColorProvider : Component
{
    public abstract Color getStartColor();

    public abstract Color getEndColor();
}
