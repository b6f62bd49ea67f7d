using System.Reflection;
using SkiaSharp;

namespace Quorin.Platform.Ui.Text;

/// <summary>
/// The typefaces one layout engine draws with: the four embedded Open Sans faces, and system faces found through
/// fontconfig for characters Open Sans lacks (CJK, emoji, symbols). The embedded typefaces are loaded once per
/// process and shared, since a typeface is immutable; everything cached here belongs to this instance, which is
/// used from one thread. With no system fonts, missing characters come out as the face's missing-glyph box.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly Lazy<SKTypeface[]> embedded = new(LoadEmbedded, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly string[] emojiHint = ["und-Zsye"];

    private readonly List<FontFace> faces = new();
    private readonly FontFace[] primary = new FontFace[4];
    private readonly Dictionary<long, FontFace?> fallbackByCodepoint = new();
    private readonly Dictionary<IntPtr, FontFace> faceByTypeface = new();

    public FontLibrary()
    {
        var shared = embedded.Value;
        for (var w = 0; w < primary.Length; w++)
        {
            primary[w] = FaceFor(shared[w]);
        }
    }

    /// <summary>The shared embedded typeface of a weight (the system default if the font resource is missing).</summary>
    public static SKTypeface Embedded(FontWeight weight) => embedded.Value[(int)weight];

    /// <summary>The system typeface that draws <paramref name="codepoint"/> at about this weight, or null.</summary>
    public SKTypeface? FallbackTypeface(int codepoint, FontWeight weight) => Fallback(codepoint, weight)?.Typeface;

    internal FontFace Primary(FontWeight weight) => primary[(int)weight & 3];

    /// <summary>Finds the face and glyph for a character: the primary face, a fallback, or the primary's missing glyph.</summary>
    internal (FontFace Face, ushort Glyph) Resolve(int codepoint, FontWeight weight)
    {
        var face = Primary(weight);
        var glyph = face.GlyphFor(codepoint);
        if (glyph != 0)
        {
            return (face, glyph);
        }
        var fallback = Fallback(codepoint, weight);
        return fallback is null ? (face, (ushort)0) : (fallback, fallback.GlyphFor(codepoint));
    }

    internal FontFace? Fallback(int codepoint, FontWeight weight)
    {
        var key = ((long)codepoint << 2) | (long)weight;
        if (fallbackByCodepoint.TryGetValue(key, out var face))
        {
            return face;
        }
        face = FindFallback(codepoint, weight);
        fallbackByCodepoint[key] = face;
        return face;
    }

    private FontFace? FindFallback(int codepoint, FontWeight weight)
    {
        var style = new SKFontStyle(CssWeight(weight), (int)SKFontStyleWidth.Normal, SKFontStyleSlant.Upright);
        try
        {
            var manager = SKFontManager.Default;
            // Without the script hint fontconfig prefers a monochrome symbol font over the colour emoji one.
            var typeface = (CharClass.IsEmoji(codepoint) ? manager.MatchCharacter(null, style, emojiHint, codepoint) : null)
                ?? manager.MatchCharacter(null, style, null, codepoint);
            if (typeface is null)
            {
                return null;
            }
            var face = FaceFor(typeface);
            return face.GlyphFor(codepoint) != 0 ? face : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A broken font setup must not take text down with it; the character shows as a box.
            return null;
        }
    }

    private FontFace FaceFor(SKTypeface typeface)
    {
        if (!faceByTypeface.TryGetValue(typeface.Handle, out var face))
        {
            face = new FontFace(faces.Count, typeface);
            faces.Add(face);
            faceByTypeface[typeface.Handle] = face;
        }
        return face;
    }

    private static int CssWeight(FontWeight weight) => weight switch
    {
        FontWeight.Light => 300,
        FontWeight.SemiBold => 600,
        FontWeight.Bold => 700,
        _ => 400,
    };

    private static SKTypeface[] LoadEmbedded()
    {
        var assembly = typeof(FontLibrary).Assembly;
        return [Load(assembly, "Light"), Load(assembly, "Regular"), Load(assembly, "SemiBold"), Load(assembly, "Bold")];
    }

    private static SKTypeface Load(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream($"Fonts.OpenSans-{name}.ttf");
        if (stream is null)
        {
            return SKTypeface.Default;
        }
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        using var data = SKData.CreateCopy(copy.GetBuffer().AsSpan(0, (int)copy.Length));
        return SKTypeface.FromData(data) ?? SKTypeface.Default;
    }

    /// <summary>Frees the per-engine font objects. Typefaces are left alone: Skia shares them between owners.</summary>
    public void Dispose()
    {
        foreach (var face in faces)
        {
            face.Dispose();
        }
        faces.Clear();
    }
}
