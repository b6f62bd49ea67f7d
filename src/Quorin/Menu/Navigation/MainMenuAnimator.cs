using System.Collections;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Navigation;

/// <summary>The main menu's entrance: on the "Start" trigger its content fades up over a short ease.</summary>
public sealed class MainMenuAnimator : Component
{
    public CanvasGroup group = null!;

    /// <summary>Length of the entrance in seconds.</summary>
    public float duration = 0.6f;

    public Curve curve = Curve.EaseInOut(0, 0, 1, 1);

    private Routine? running;

    public void SetTrigger(string trigger)
    {
        if (trigger != "Start")
        {
            return;
        }
        StopRoutine(running);
        group.Alpha = 0;
        running = StartRoutine(enter());
    }

    private IEnumerator enter()
    {
        var start = Time.Now;
        while (Time.Now - start < duration)
        {
            group.Alpha = curve.Evaluate((float)((Time.Now - start) / duration));
            yield return null;
        }
        group.Alpha = 1;
        running = null;
    }
}
