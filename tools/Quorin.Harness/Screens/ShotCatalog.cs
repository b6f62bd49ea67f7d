using Quorin.Core;

namespace Quorin.Harness.Screens;

/// <summary>Every screen there is, in both themes, at the sizes the game must look right at.</summary>
public static class ShotCatalog
{
    private static readonly (int Width, int Height, string Tag)[] Sizes = [(1280, 720, ""), (1920, 1080, "-1080p"), (1024, 768, "-4x3")];

    public static IEnumerable<Shot> All()
    {
        foreach (var theme in new[] { Theme.LIGHT, Theme.DARK })
        {
            var t = theme == Theme.DARK ? "dark" : "light";
            foreach (var (w, h, tag) in Sizes)
            {
                yield return new Shot($"title-{t}{tag}", theme, w, h, g => g.StartGame());
                yield return new Shot($"gallery-{t}{tag}", theme, w, h, g => Gallery.Load(g));
            }
            yield return new Shot($"lights-{t}", theme, 1280, 720, g => LightShow.Load(g));
            yield return new Shot($"pause-{t}", theme, 1280, 720, g => PlayMenuPreview.Load(g, failed: false));
            yield return new Shot($"fail-{t}", theme, 1280, 720, g => PlayMenuPreview.Load(g, failed: true));
            yield return new Shot($"gallery-popup-{t}", theme, 1280, 720, g =>
            {
                Gallery.Load(g);
                g.Click(new System.Numerics.Vector2(640 + 80, 720 - 48));
                g.Frames(40);
                g.Click(new System.Numerics.Vector2(640, 276));
                g.Frames(20);
            });
            yield return new Shot($"gallery-search-{t}", theme, 1280, 720, g =>
            {
                Gallery.Load(g);
                g.Click(new System.Numerics.Vector2(640, 720 - 48));
                g.Frames(40);
                g.Click(new System.Numerics.Vector2(640, 300));
                g.Type("night");
            });
        }
    }
}
