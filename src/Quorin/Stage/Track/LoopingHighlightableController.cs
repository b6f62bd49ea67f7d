using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Stage.Track;

/// <summary>
/// Runs one beat marker over the <see cref="Highlightable"/> on its own object, again and again: from
/// <see cref="positionStart"/> to <see cref="positionEnd"/> at <see cref="travelSpeed"/> metres a frame, then back
/// to the start. For a track that only shows a marker passing, as on a menu.
/// </summary>
public sealed class LoopingHighlightableController : Component
{
    // Scene values, metres and metres a frame.
    public float positionStart, positionEnd, travelSpeed;

    public float currentPosition;

    /// <summary>+1 when the marker runs toward larger distances, −1 toward smaller.</summary>
    public float direction = 1;

    private readonly List<float> positions = [0];
    private Highlightable? target;

    protected override void onStart()
    {
        currentPosition = positionStart;
        direction = Mathq.Sign(positionEnd - positionStart);
        travelSpeed = MathF.Abs(travelSpeed);
        positions[0] = currentPosition;
        target = SceneObject.GetComponent<Highlightable>();
    }

    protected override void onFrame()
    {
        currentPosition += travelSpeed * direction;
        if (Mathq.InverseLerp(positionStart, positionEnd, currentPosition) >= 1)
        {
            currentPosition = positionStart;
        }
        positions[0] = currentPosition;
        target?.setHighlightPosition(positions);
    }
}
