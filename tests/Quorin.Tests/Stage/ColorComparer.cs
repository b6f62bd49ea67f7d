/*
 * Compares colours channel by channel, alpha included, against one tolerance, for assertions on
 * computed colours.
 */
using Quorin.Platform.Maths;

namespace Quorin.Tests.Stage;

/// <summary>Colours equal to within float rounding.</summary>
internal sealed class ColorComparer(float tolerance) : IEqualityComparer<Color>
{
    public static readonly ColorComparer Close = new(1e-5f);

    public bool Equals(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;

    /// <summary>
    /// Colours within tolerance must share a hash, which a constant guarantees.
    /// </summary>
    public int GetHashCode(Color obj) => 0;
}
