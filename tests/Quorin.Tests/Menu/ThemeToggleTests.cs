/*
 * Checks that a theme reaches the components that depend on it, whether applied by hand through
 * ThemeToggles.apply or taken from the stored settings by a ThemeToggleController. Each test
 * builds its scene in the load callback and keeps the components it needs in locals. It then
 * applies or stores the theme with the engine entered, and reads the resulting colours and active
 * states.
 */
using Quorin.Core;
using Quorin.Harness;
using Quorin.Menu.Themes;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Tests.Menu;

public class ThemeToggleTests
{
    private static readonly Color Light = Color.Hex("#f5f6fa");
    private static readonly Color Dark = Color.Hex("#07080e");

    private sealed class Recorder : Component, IThemeToggle
    {
        public readonly List<Theme> Seen = new();

        public void onThemeSet(Theme theme) => Seen.Add(theme);
    }

    /// <summary>
    /// Callers add an Image to the same object first; that is what the toggle recolours.
    /// </summary>
    private static ImageThemeToggle Tinted(SceneObject o) =>
        o.AddComponent<ImageThemeToggle>(t => { t.lightColor = Light; t.darkColor = Dark; });

    [Fact]
    public void A_theme_reaches_inactive_panels_pooled_templates_and_forwarded_components()
    {
        using var game = new HeadlessGame();
        Image hiddenCard = null!, pooledCard = null!;
        TextField search = null!;
        SceneObject darkOnly = null!;
        Recorder forwarded = null!;
        game.Load("menu", s =>
        {
            var hidden = s.Add(new SceneObject("hidden panel"));
            // The panel is switched off before its children are added, so the card and the search
            // field sit under an inactive parent from the start.
            hidden.SetActive(false);
            var card = hidden.Add(new SceneObject("card"));
            hiddenCard = card.AddComponent<Image>();
            Tinted(card);
            search = hidden.Add(new SceneObject("search")).AddComponent<TextField>();
            search.SceneObject.AddComponent<InputFieldThemeToggle>(t => { t.input = search; t.lightCaretColor = Dark; t.darkCaretColor = Light; });

            var pool = new ObjectPool(s.Add(new SceneObject("pool")));
            // The factory sets pooledCard each time it runs, so the local holds the image of the
            // row built last.
            var row = new Template("row", () =>
            {
                var o = new SceneObject("row");
                pooledCard = o.AddComponent<Image>();
                Tinted(o);
                return o;
            });
            pool.Prefill(row, 1);

            darkOnly = s.Add(new SceneObject("moon"));
            darkOnly.AddComponent<ObjectThemeToggle>(t => t.activeInLight = false);

            var ribbons = s.Add(new SceneObject("ribbons"));
            forwarded = ribbons.AddComponent<Recorder>();
            // Two forwarders share one object: the first must pass the theme to the recorder, and
            // the second, aimed at an Image, must raise no error.
            ribbons.AddComponent<InterfaceThemeToggle>(t => t.target = forwarded);
            ribbons.AddComponent<InterfaceThemeToggle>(t => t.target = hiddenCard);
        });

        using (game.Engine.Enter())
        {
            ThemeToggles.apply(Theme.DARK);
        }
        Assert.Equal(Dark, hiddenCard.Color);
        Assert.Equal(Dark, pooledCard.Color);
        Assert.Equal(Light, search.CaretColor);
        Assert.True(darkOnly.ActiveSelf);
        // Recorder implements IThemeToggle itself, yet one entry is expected: the forwarded call
        // must not be doubled by a direct one.
        Assert.Equal([Theme.DARK], forwarded.Seen);

        using (game.Engine.Enter())
        {
            ThemeToggles.apply(Theme.LIGHT);
        }
        Assert.Equal(Light, hiddenCard.Color);
        // Switching back also proves that an object hidden or shown by its toggle is still reached
        // by the next theme.
        Assert.False(darkOnly.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_starting_scene_takes_the_stored_theme()
    {
        using var game = new HeadlessGame();
        using (game.Engine.Enter())
        {
            // The theme is stored before the scene loads, and nothing here calls apply, so the
            // dark card must come from the controller's own start.
            CrossSceneDataStorage.instance.settingReadOnly.theme = Theme.DARK;
        }
        Image card = null!;
        game.Load("menu", s =>
        {
            s.Add(new SceneObject("themes")).AddComponent<ThemeToggleController>();
            var o = s.Add(new SceneObject("card"));
            card = o.AddComponent<Image>();
            Tinted(o);
        });
        // One frame lets the controller start before the colour is read.
        game.Frame();
        Assert.Equal(Dark, card.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_renderer_toggle_recolours_the_shared_material_or_only_its_own_copy(bool useSharedMaterial)
    {
        using var game = new HeadlessGame();
        var shared = new Material("track");
        MeshRenderer mine = null!, other = null!;
        game.Load("main", s =>
        {
            var a = s.Add(new SceneObject("a"));
            // Both renderers are given the same material instance, so a change made to it shows on
            // the second one too.
            mine = a.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
            a.AddComponent<RendererThemeToggle>(t => { t.darkColor = Dark; t.useSharedMaterial = useSharedMaterial; });
            other = s.Add(new SceneObject("b")).AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        });
        using (game.Engine.Enter())
        {
            ThemeToggles.apply(Theme.DARK);
        }
        Assert.Equal(Dark, mine.CurrentMaterial.Color);
        // With the shared material, the other renderer must turn dark as well; with a copy of its
        // own, the toggle must leave the other's colour alone.
        Assert.Equal(useSharedMaterial, other.CurrentMaterial.Color == Dark);
    }
}
