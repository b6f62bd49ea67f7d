using System.Collections;
using System.Numerics;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Widgets;

/// <summary>
/// Slides and fades a panel in or out over <see cref="numFrames"/> frames: one step a frame, the first at once.
/// The panel's rest position is captured in world space on first use and again whenever its parent has moved;
/// a parent that moves during a slide, as a scrolled list does, takes the rest position with it.
/// </summary>
public sealed class SlideIn : Component
{
    /// <summary>The panel's group transparency.</summary>
    public CanvasGroup canvasGroup = null!;

    /// <summary>The slide in progress, or null. Stays set when the panel is deactivated mid-slide.</summary>
    public Routine? slideInRoutineInstance;

    /// <summary>Where the panel sits when hidden, relative to its rest position, in world units.</summary>
    public Vector3 offset;

    /// <summary>Alpha of the slid-in panel over the slide's progress 0..1.</summary>
    public Curve alphaCurve = Curve.Linear((0, 0), (1, 1));

    /// <summary>Share of the way from hidden to rest over the slide's progress 0..1 (clamped to 0..1).</summary>
    public Curve positionCurve = Curve.Linear((0, 0), (1, 1));

    /// <summary>Frames of one slide; at least 1.</summary>
    public int numFrames = 15;

    /// <summary>Rest position in world space, once captured.</summary>
    public Vector3? originalPosition;

    /// <summary>The parent's world position when the rest position was captured.</summary>
    public Vector3 lastTransformParentPosition;

    private int slideCount;

    /// <summary>Stops the slide in progress (its callback never runs) and slides the panel in.</summary>
    /// <param name="callback">Runs once, on the frame after the last step.</param>
    /// <param name="alphaCallback">Receives the group's alpha on every step.</param>
    public void runSlideIn(Action? callback = null, Action<float>? alphaCallback = null) => run(true, callback, alphaCallback);

    /// <summary>Stops the slide in progress (its callback never runs) and slides the panel out.</summary>
    public void runSlideOut(Action? callback = null, Action<float>? alphaCallback = null) => run(false, callback, alphaCallback);

    /// <summary>Puts the panel at once where a finished slide-in leaves it; a slide in progress goes on.</summary>
    public void runSlideInImmediate()
    {
        capture();
        if (offset != Vector3.Zero)
        {
            Transform.Position = originalPosition!.Value + Mathq.Lerp(offset, Vector3.Zero, positionCurve.Evaluate(1));
        }
        canvasGroup.Alpha = alphaCurve.Evaluate(1);
    }

    public bool running() => slideInRoutineInstance is not null;

    private void run(bool slideIn, Action? callback, Action<float>? alphaCallback)
    {
        StopRoutine(slideInRoutineInstance);
        slideInRoutineInstance = StartRoutine(slideInRoutine(++slideCount, slideIn, callback, alphaCallback));
    }

    private IEnumerator slideInRoutine(int slide, bool slideIn, Action? callback, Action<float>? alphaCallback)
    {
        capture();
        var frames = Math.Max(1, numFrames);
        for (var i = 0; i <= frames; i++)
        {
            var t = i / (float)frames;
            followParent();
            if (offset != Vector3.Zero)
            {
                var share = positionCurve.Evaluate(t);
                Transform.Position = originalPosition!.Value + (slideIn
                    ? Mathq.Lerp(offset, Vector3.Zero, share)
                    : Mathq.Lerp(Vector3.Zero, offset, share));
            }
            var a = alphaCurve.Evaluate(t);
            canvasGroup.Alpha = slideIn ? a : 1 - a;
            alphaCallback?.Invoke(canvasGroup.Alpha);
            yield return null;
        }
        callback?.Invoke();
        // A callback may have started the next slide; that one stays remembered.
        if (slide == slideCount)
        {
            slideInRoutineInstance = null;
        }
    }

    /// <summary>Moves the rest position by as much as the parent has moved since it was captured.</summary>
    private void followParent()
    {
        var parent = SceneObject.Parent?.Transform.Position ?? Vector3.Zero;
        if (originalPosition is { } rest && parent != lastTransformParentPosition)
        {
            originalPosition = rest + (parent - lastTransformParentPosition);
            lastTransformParentPosition = parent;
        }
    }

    private void capture()
    {
        var parent = SceneObject.Parent?.Transform.Position ?? Vector3.Zero;
        if (originalPosition is null || parent != lastTransformParentPosition)
        {
            originalPosition = Transform.Position;
            lastTransformParentPosition = parent;
        }
    }
}
