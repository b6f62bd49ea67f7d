using Quorin.Platform.Scenes;

namespace Quorin.Stage.Entry;

/// <summary>
/// Feeds the <see cref="Enterable"/> of its own object from a value that the scene animates, every frame, in place
/// of the navigator's entry. It never reports the end.
/// </summary>
public sealed class AnimatedEnterableController : Component
{
    /// <summary>The progress handed on each frame, 0..1; the scene animates it.</summary>
    public float enterableValue;

    /// <summary>The <see cref="Enterable"/> to drive: the one on the same object, found at start unless set.</summary>
    public Enterable? targetEnterable;

    protected override void onStart() =>
        targetEnterable ??= SceneObject.GetComponent<Enterable>() ?? throw new InvalidOperationException($"{SceneObject.Name} has no Enterable to drive.");

    protected override void onFrame() => targetEnterable?.setEnterProgress(enterableValue);
}
