using System.Collections;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Label = Quorin.Platform.Ui.Label;

namespace Quorin.Menu;

/// <summary>A text that pulses without end: the main menu's prompt to start. One pulse sets the text's alpha along
/// <see cref="alphaCurve"/> over 400 frames; the next begins on the frame after. Hidden and shown again, it starts
/// from the top of a pulse.</summary>
public sealed class StartButton : Component
{
    /// <summary>Frames of one pulse.</summary>
    public const int pulseFrames = 400;

    public Label text = null!;

    /// <summary>The running pulse, or null.</summary>
    public Routine? fadeRoutineInstance;

    /// <summary>The text's alpha over a pulse's progress 0..1.</summary>
    public Curve alphaCurve = Curve.Constant(1);

    protected override void onFrame() => fadeRoutineInstance ??= StartRoutine(fadeRoutine()).Running;

    protected override void onDisabled() => fadeRoutineInstance = null;

    private IEnumerator fadeRoutine()
    {
        for (var i = 0; i < pulseFrames; i++)
        {
            text.Color = text.Color.WithAlpha(alphaCurve.Evaluate(i / (float)pulseFrames));
            yield return null;
        }
        fadeRoutineInstance = null;
    }
}
