using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Stage.Ribbons;

/// <summary>
/// The gradient that the lines of one loop share, rewritten in place so that recolouring a loop every frame
/// allocates nothing: two colour keys, start and end, and three alpha keys that start as copies of the template's
/// and of which the loop kind rewrites some.
/// </summary>
internal sealed class LoopLineGradient
{
    private readonly (float, Color)[] colorKeys = new (float, Color)[2];
    private Gradient? shape;

    /// <summary>The three alpha keys, time and alpha.</summary>
    public readonly (float Time, float Alpha)[] alphaKeys = new (float, float)[3];

    /// <summary>Before the lines first wear this gradient, takes the three alpha keys of the first line's own.</summary>
    /// <exception cref="InvalidOperationException">The first line has no gradient of at least three alpha keys.</exception>
    public void takeTemplateKeys(List<LineRenderer> lines)
    {
        var first = lines[0].ColorGradient;
        if (shape is not null && first == shape)
        {
            return;
        }
        if (first is null || first.AlphaKeys.Length < 3)
        {
            throw new InvalidOperationException($"{lines[0].SceneObject.Name}: a loop line needs a gradient of three alpha keys.");
        }
        first.AlphaKeys[..3].CopyTo(alphaKeys);
        shape = new Gradient([(0f, Color.White)], [(0f, 1f)]);
    }

    /// <summary>Every line takes the gradient from <paramref name="start"/> to <paramref name="end"/> with the alpha keys.</summary>
    public void apply(List<LineRenderer> lines, Color start, Color end)
    {
        colorKeys[0] = (0, start);
        colorKeys[1] = (1, end);
        shape!.SetKeys(colorKeys, alphaKeys);
        foreach (var line in lines)
        {
            line.ColorGradient = shape;
        }
    }
}
