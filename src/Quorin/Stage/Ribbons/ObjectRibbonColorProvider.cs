using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage.Ribbons;

/// <summary>The resting colours of another line: the start and end colours of <see cref="targetObject"/>.</summary>
public sealed class ObjectRibbonColorProvider : RibbonLoopColorProvider
{
    public LineRenderer? targetObject;

    public override Color getStartColor() => line.StartColor;

    public override Color getEndColor() => line.EndColor;

    private LineRenderer line => targetObject ?? throw new InvalidOperationException($"{SceneObject.Name} has no line to take colours from.");
}
