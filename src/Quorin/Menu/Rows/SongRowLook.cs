using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Menu.Rows;

/// <summary>The look of the song rows of one menu: panel colours by theme and selection, the selected scale, the
/// entry curve and a playlist's cover. Made once by the scene and shared by every row it builds.</summary>
public sealed class SongRowLook
{
    public Color selectedImageColorLight = ThemeColors.Light.Card;
    public Color selectedImageColorDark = ThemeColors.Dark.Hover;

    // Resting rows let the backdrop show through a little.
    public Color unselectedImageColorLight = ThemeColors.Light.Card.WithAlpha(0.72f);
    public Color unselectedImageColorDark = ThemeColors.Dark.Card.WithAlpha(0.82f);

    public Color selectedBorderColor = ThemeColors.Light.AccentFrom;

    /// <summary>A neutral grey that reads as a hairline on either theme.</summary>
    public Color unselectedBorderColor = new(0.5f, 0.53f, 0.63f, 0.26f);

    public float selectedScaleLight = 1.05f;
    public float selectedScaleDark = 1.05f;

    /// <summary>Share of the full height over the entry's progress, both 0..1.</summary>
    public Curve heightCurve = Curve.EaseInOut(0, 0, 1, 1);

    /// <summary>A playlist row's cover and its tint.</summary>
    public Texture playlistSprite = PlaylistCover();

    public Color playlistColor = Color.White;

    /// <summary>A soft diagonal wash of the accent, from its blue at the top left to its magenta at the bottom
    /// right, on which the playlist's lines are drawn in white.</summary>
    public static Texture PlaylistCover()
    {
        const int size = 64;
        var from = ThemeColors.Light.AccentFrom;
        var to = ThemeColors.Light.AccentTo;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = Color.Lerp(from, to, (x + y) / (2f * (size - 1)));
                var i = ((y * size) + x) * 4;
                pixels[i] = (byte)(255 * c.R);
                pixels[i + 1] = (byte)(255 * c.G);
                pixels[i + 2] = (byte)(255 * c.B);
                pixels[i + 3] = 255;
            }
        }
        return new Texture(size, size, pixels);
    }
}
