/*
 * Checks that the small stage on the theme page shows the custom colours, keeps to its own part of
 * the screen and is rebuilt when the look changes. Open loads the page and hangs a spy light in
 * each of the two light groups; the tests then change settings, run a frame and compare what the
 * spies and renderers took on. The preview picks changes up from the shared settings on its next
 * frame, so a check needs a frame between the change and the look. Colours set before Open are
 * part of the stored settings and show from the start.
 */
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Harness;
using Quorin.Harness.Screens;
using Quorin.Menu.Settings;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Stage;
using Location = Quorin.Core.CustomColor.CustomColorLocation;

namespace Quorin.Tests.Menu.Settings;

public class ColorPickerPreviewTests
{
    /// <summary>
    /// Keeps each colour it is given, so a test can tell one recolouring from several and from
    /// none. Before the first it reports the default colour.
    /// </summary>
    private sealed class SpyLight : Component, LightColorable
    {
        public readonly List<Color> seen = new();

        public void setColor(Color color) => seen.Add(color);

        public Color getColor() => seen.Count > 0 ? seen[^1] : default;
    }

    /// <summary>
    /// Offers two effect types, so that the recorded type shows which of them the preview asked
    /// for.
    /// </summary>
    private sealed class SpyOffsetLight : Component, OffsetLightColorable
    {
        public readonly List<(Color, LightEffectType)> seen = new();

        public float getOffset() => 0;

        public LightEffectType[] getLightEffectTypes() => [LightEffectType.RING, LightEffectType.BACK];

        public void setColor(Color color, LightEffectType type) => seen.Add((color, type));
    }

    /// <summary>The theme page open, with a spy among each group of lights of the preview.</summary>
    private static (ColorPickerPreview Preview, SpyLight Back1, SpyOffsetLight Back2) Open(HeadlessGame game)
    {
        SettingsPreview.Load(game, page: 2);
        using var scope = game.Engine.Enter();
        var preview = game.Engine.Scenes.Find<ColorPickerPreview>()!;
        var back1 = new SceneObject("Spy light").AddComponent(new SpyLight());
        var back2 = new SceneObject("Spy offset light").AddComponent(new SpyOffsetLight());
        // The spies join after the page has drawn itself, so whatever they record comes from a
        // later recolouring.
        preview.back1Lights.Add(back1.SceneObject);
        preview.back2Lights.Add(back2.SceneObject);
        // The engine is left again on return, which is why each test enters it for itself after
        // calling this.
        return (preview, back1, back2);
    }

    /// <summary>
    /// Alpha is left out, because lights and trails keep an alpha of their own. The channels are
    /// compared to three decimals.
    /// </summary>
    private static void AssertRgb(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    private static Color Disc(SceneObject note) => note.RequireComponent<NoteRenderer>().mainRenderer!.Material.Color;

    private static Color WallEdge(WallRenderer wall) => wall.xEdges[0].RequireComponent<Renderer>().CurrentMaterial.GlowColor;

    [Fact]
    public void Each_colour_recolours_only_its_own_part_of_the_stage_through_its_parts_and_the_hints_stay_lit()
    {
        using var game = new HeadlessGame();
        var (preview, back1, back2) = Open(game);
        using var scope = game.Engine.Enter();
        // Lights are expected to take the palette's colour with this alpha in place of the
        // palette's own 1.
        var lit = LightController.getMaxAlpha();
        var trail2Start = preview.front2LineRenderer.StartColor;
        var wall = preview.obstacles[0];

        // Places and colours are paired by index, and the order matters: the checks for FRONT_2
        // and OBSTACLE_2 look back at palette[0] and palette[4], which must have been set in an
        // earlier pass.
        Location[] all = [Location.FRONT_1, Location.FRONT_2, Location.BACK_1, Location.BACK_2, Location.OBSTACLE_1, Location.OBSTACLE_2];
        var palette = new Color[] { new(0, 1, 0, 1), new(1, 1, 0, 1), new(0.5f, 0, 1, 1), new(1, 0.5f, 0, 1), new(0, 1, 1, 1), new(0.2f, 0.3f, 0.4f, 1) };
        for (var i = 0; i < all.Length; i++)
        {
            back1.seen.Clear();
            back2.seen.Clear();
            // The trail's end alpha and the other side's note colour are read before the change,
            // as the values that must survive it.
            var alpha1 = preview.front1LineRenderer.EndColor.A;
            var disc2 = Disc(preview.front2Notes[0]);
            CrossSceneDataStorage.instance.settings.setCustomColor(all[i], palette[i]);
            game.Frame();

            var q = palette[i];
            // The matching place must give exactly one call and the others none. BACK_2 reaches
            // its spy only as RING, although the spy offers BACK too. These two lines cover both
            // light colours, so the switch has no case for them.
            Assert.Equal(all[i] == Location.BACK_1 ? [q with { A = lit }] : [], back1.seen);
            Assert.Equal(all[i] == Location.BACK_2 ? [(q with { A = lit }, LightEffectType.RING)] : [], back2.seen);
            switch (all[i])
            {
                case Location.FRONT_1:
                    AssertRgb(q, preview.front1LineRenderer.StartColor);
                    Assert.Equal(alpha1, preview.front1LineRenderer.EndColor.A, 3);
                    Assert.All(preview.front1Notes, n => AssertRgb(q, Disc(n)));
                    // The hint is the same colour taken a fifth of the way to black: green (0, 1,
                    // 0) becomes (0, 0.8, 0).
                    AssertRgb(Color.Lerp(q, Color.Black, 0.2f), preview.front1CutHint.yellowColor);
                    AssertRgb(disc2, Disc(preview.front2Notes[0]));
                    AssertRgb(trail2Start, preview.front2LineRenderer.StartColor);
                    break;
                case Location.FRONT_2:
                    AssertRgb(q, preview.front2LineRenderer.StartColor);
                    Assert.All(preview.front2Notes, n => AssertRgb(q, Disc(n)));
                    AssertRgb(Color.Lerp(q, Color.Black, 0.2f), preview.front2CutHint.purpleColor);
                    // The other side keeps what it showed.
                    AssertRgb(palette[0], preview.front1LineRenderer.StartColor);
                    break;
                case Location.OBSTACLE_1:
                    AssertRgb(q, WallEdge(wall));
                    break;
                case Location.OBSTACLE_2:
                    // A wall uses two colours: its edges keep the one from the pass before, and
                    // only the glow of its core follows this one.
                    AssertRgb(palette[4], WallEdge(wall));
                    AssertRgb(q, wall.core.RequireComponent<Renderer>().CurrentMaterial.EmissionColor);
                    break;
            }
            Assert.True(preview.front1CutHint.isHighlight() && preview.front2CutHint.isHighlight());
            AssertRgb(q, preview.current.getColor(all[i]));
        }

        // A frame with nothing changed recolours nothing.
        back1.seen.Clear();
        game.Frame();
        Assert.Empty(back1.seen);
        Assert.Empty(back2.seen);
    }

    [Fact]
    public void After_the_page_restores_the_default_colours_the_preview_shows_them_on_the_next_frame()
    {
        using var game = new HeadlessGame();
        game.StoreSettings(s =>
        {
            s.lightCustomColor.front1 = new Color(0, 1, 0, 1);
            s.lightCustomColor.back1 = new Color(1, 1, 0, 1);
            s.lightCustomColor.obstacle1 = new Color(0, 0, 1, 1);
        });
        var (preview, back1, _) = Open(game);
        using var scope = game.Engine.Enter();
        AssertRgb(new Color(0, 1, 0, 1), preview.front1LineRenderer.StartColor);

        game.Engine.Scenes.Find<SettingsTheme>()!.restoreDefaultColors();
        game.Frame();
        var defaults = CustomColor.lightDefault;
        AssertRgb(defaults.front1, preview.front1LineRenderer.StartColor);
        AssertRgb(defaults.front1, Disc(preview.front1Notes[1]));
        // The spy came in after the stored colours had been drawn, so the colour it reports can
        // only stem from the restore.
        AssertRgb(defaults.back1, back1.getColor());
        AssertRgb(defaults.obstacle1, WallEdge(preview.obstacles[0]));
    }

    [Fact]
    public void The_preview_switches_itself_off_with_its_follow_object_and_is_drawn_anew_when_the_page_shows_it()
    {
        using var game = new HeadlessGame();
        var (preview, back1, _) = Open(game);
        using var scope = game.Engine.Enter();
        preview.followObject.SetActive(false);
        game.Frame();
        Assert.False(preview.SceneObject.ActiveSelf);

        // The follow object has to be active again first, or the preview would switch itself off
        // once more on the next frame. Switching the page off and on is what brings the preview
        // back.
        preview.followObject.SetActive(true);
        back1.seen.Clear();
        var page = game.Engine.Scenes.Find<SettingsTheme>()!;
        page.SceneObject.SetActive(false);
        page.SceneObject.SetActive(true);
        game.Frame();
        Assert.True(preview.SceneObject.ActiveSelf);
        // Everything is drawn from the palette again, though nothing changed.
        Assert.Single(back1.seen);
    }

    [Fact]
    public void The_preview_camera_draws_into_its_card_between_the_ui_before_and_after_it_and_no_other_camera_sees_the_stage()
    {
        using var game = new HeadlessGame();
        var (preview, _, _) = Open(game);
        using var scope = game.Engine.Enter();
        game.Frame();
        var draw = game.Engine.Draw;
        var card = game.Engine.Scenes.Find<ColorPickerPreviewWindow>()!.SceneObject.RequireComponent<UiRect>();
        var scale = card.Canvas!.ScaleFactor;
        var index = -1;
        for (var v = 0; v < draw.Views.Count; v++)
        {
            // A view does not name its camera, so the right one is found by its eye position and a
            // viewport that is not empty. If several match, the last one counts.
            if (draw.Views[v].Eye == preview.camera.Transform.Position && draw.Views[v].Viewport.Width > 0)
            {
                index = v;
            }
        }
        Assert.True(index > draw.FirstOverlayView);
        var viewport = draw.Views[index].Viewport;
        // The card is measured in canvas units and the viewport in pixels, so each length is
        // multiplied by the canvas scale.
        Assert.Equal(card.Rect.Width * scale, viewport.Width, 1);
        Assert.Equal(card.Rect.Height * scale, viewport.Height, 1);
        Assert.Equal(card.Rect.X * scale, viewport.X, 1);
        Assert.True(draw.Views.Count > index + 1, "the UI after the card goes on drawing over it");
        Assert.Contains(draw.Commands.ToArray(), c => c.View == index);
        // A culling mask holds one bit per layer, so shifting 1 by the layer number picks the bit
        // that only the preview's camera may have set.
        Assert.DoesNotContain(game.Engine.Scenes.FindAll<Camera>(), c => c != preview.camera && (c.CullingMask & (1 << ColorPickerPreviewStage.layer)) != 0);
    }

    [Fact]
    public void Setting_the_other_look_makes_the_stage_anew_in_it_in_that_looks_palette()
    {
        using var game = new HeadlessGame();
        game.StoreSettings(s => s.darkCustomColor.front2 = new Color(1, 1, 0, 1));
        var (preview, _, _) = Open(game);
        using var scope = game.Engine.Enter();
        // Kept to show below that the hint is a new object and that the old one was destroyed, not
        // merely recoloured.
        var oldHint = preview.front1CutHint;
        Assert.False(preview.camera.Glow);

        var page = game.Engine.Scenes.Find<SettingsTheme>()!;
        game.ClickOn(page.themeHighlight[(int)Theme.DARK].SceneObject.RequireComponent<UiRect>());
        // One frame rebuilds the stage, and the ring's bars need the one after it.
        game.Frames(2);
        Assert.True(preview.camera.Glow);
        Assert.NotSame(oldHint, preview.front1CutHint);
        Assert.True(oldHint.SceneObject.IsDestroyed);
        AssertRgb(new Color(1, 1, 0, 1), preview.front2LineRenderer.StartColor);
        // The new objects must be put on the preview's layer as well, since that is what keeps
        // them out of the other cameras' pictures.
        Assert.Equal(ColorPickerPreviewStage.layer, preview.front2Notes[0].Layer);
        // The new ring's bars, made a frame after it, take the light colour too.
        var core = preview.audioVisualizer.ringObjects[0].Children[0].RequireComponent<Renderer>();
        AssertRgb(CustomColor.darkDefault.back2, core.Material.Color);
    }
}
