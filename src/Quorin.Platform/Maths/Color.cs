/*
 * Holds a colour as four floats and converts it to and from hex text, packed bytes and hue,
 * saturation and value. Nothing clamps the components on construction, so products and scaling can
 * leave 0..1; only packing forces them into byte range. Operations return new values, which makes
 * the shared constants safe to reuse. ToHsv drops alpha and FromHsv sets it to 1, so a caller that
 * round-trips a translucent colour must restore alpha with WithAlpha.
 */
using System.Globalization;
using System.Numerics;

namespace Quorin.Platform.Maths;

/// <summary>An RGBA colour with float components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        // The leading # is optional. Fewer than six digits, or a non-hex one, throws; a lone
        // seventh digit is ignored and alpha stays 255.
        var s = hex.TrimStart('#');
        var r = byte.Parse(s.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(s.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(s.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = s.Length >= 8 ? byte.Parse(s.AsSpan(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Component-wise interpolation with t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathq.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the colour, so dimming by 0.5 also halves opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Packs into 8-bit RGBA, red in the lowest byte.</summary>
    public uint ToRgba32()
    {
        // Rounds before clamping: 0.5 gives 127.5, which goes to the even 128, and 1.2 gives 306,
        // held at 255 so it can't spill into the next channel's bits.
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Byte(R) | (Byte(G) << 8) | (Byte(B) << 16) | (Byte(A) << 24);
    }

    /// <summary>Hue, saturation and value, each in 0..1.</summary>
    public (float H, float S, float V) ToHsv()
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var d = max - min;
        float h = 0;
        if (d > 0)
        {
            if (max == R)
            {
                h = ((G - B) / d) % 6f;
            }
            else if (max == G)
            {
                h = ((B - R) / d) + 2f;
            }
            else
            {
                h = ((R - G) / d) + 4f;
            }
            h /= 6f;
            // Hues between magenta and red come out negative: (1, 0, 0.5) gives -0.5 / 6, wrapped
            // to about 0.917.
            if (h < 0)
            {
                h += 1;
            }
        }
        // Black has no maximum to divide by, so its saturation is 0; greys keep hue 0.
        return (h, max == 0 ? 0 : d / max, max);
    }

    /// <summary>The colour of hue, saturation and value in 0..1, with alpha 1.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        h = (h - MathF.Floor(h)) * 6f;
        // The remainder catches a tiny negative hue whose wrapped value rounds up to exactly 6,
        // sending it to sector 0, red.
        var i = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        var p = v * (1 - s);
        var q = v * (1 - (s * f));
        var t = v * (1 - (s * (1 - f)));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
