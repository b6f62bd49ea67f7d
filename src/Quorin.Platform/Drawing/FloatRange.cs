namespace Quorin.Platform.Drawing;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/>; a plain number is a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> in 0..1 from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float At(float t) => Min + ((Max - Min) * t);
}
