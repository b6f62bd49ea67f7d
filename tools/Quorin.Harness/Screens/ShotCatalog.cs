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
            }
        }
    }
}
