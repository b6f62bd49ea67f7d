using Quorin.Platform.Maths;

namespace Quorin.Stage;

/// <summary>
/// A direct light: it shows the colour that <see cref="LightController"/> gives it at the event's time. The alpha
/// of a light colour is its intensity: 0 is dark, <see cref="LightController.maxAlpha"/> is full.
/// </summary>
public interface LightColorable
{
    /// <summary>Shows this colour; alpha is the intensity.</summary>
    void setColor(Color color);

    /// <summary>The colour last set (each implementation says which one that is when it has several parts).</summary>
    Color getColor();
}
