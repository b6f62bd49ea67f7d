namespace Quorin.Desktop.Rendering;

/// <summary>Converts straight-alpha RGBA8 pixels into premultiplied ones.</summary>
internal static class Premultiply
{
    /// <summary>Writes <paramref name="source"/> premultiplied into <paramref name="target"/> (same length).</summary>
    public static void Rgba(ReadOnlySpan<byte> source, Span<byte> target)
    {
        for (var i = 0; i + 3 < source.Length; i += 4)
        {
            var a = source[i + 3];
            if (a == 255)
            {
                target[i] = source[i];
                target[i + 1] = source[i + 1];
                target[i + 2] = source[i + 2];
            }
            else
            {
                // (c * a + 127) / 255, exact for bytes.
                target[i] = (byte)(((source[i] * a) + 127) / 255);
                target[i + 1] = (byte)(((source[i + 1] * a) + 127) / 255);
                target[i + 2] = (byte)(((source[i + 2] * a) + 127) / 255);
            }
            target[i + 3] = a;
        }
    }
}
