using Quorin.Platform.Maths;

namespace Quorin.Beatmap;

/// <summary>A colour of a level's custom data: "r", "g", "b", "a", floats 0..1. Community files often omit "a".</summary>
public sealed class SerializableColor
{
    public float r;
    public float g;
    public float b;
    public float a;

    public SerializableColor()
    {
    }

    public SerializableColor(Color color)
    {
        r = color.R;
        g = color.G;
        b = color.B;
        a = color.A;
    }

    public Color toColor() => new(r, g, b, a);

    /// <summary>The four components are exactly those of <paramref name="color"/>.</summary>
    public bool Equals(Color color) => r == color.R && g == color.G && b == color.B && a == color.A;
}
