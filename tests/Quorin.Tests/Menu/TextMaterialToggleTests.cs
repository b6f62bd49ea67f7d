/*
 * Checks that TextMaterialToggle turns its label white in the dark theme and black in the light
 * one, and when it shows the label's object afresh while vrEnabled is set. The nested Shown
 * component sits on the same object and counts enable callbacks, so each fresh showing adds one.
 * One test calls the toggle directly, the other goes through ThemeToggles.apply, and both keep the
 * engine entered throughout.
 */
using Quorin.Core;
using Quorin.Harness;
using Quorin.Menu.Themes;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Tests.Menu;

public class TextMaterialToggleTests
{
    private sealed class Shown : Component
    {
        public int Count;

        protected internal override void onEnabled() => Count++;
    }

    [Theory]
    // In the headset a label is shown afresh only when the theme changes after its first call.
    [InlineData(true, new[] { Theme.DARK }, 0)]
    [InlineData(true, new[] { Theme.DARK, Theme.DARK }, 0)]
    [InlineData(true, new[] { Theme.DARK, Theme.LIGHT, Theme.LIGHT, Theme.DARK }, 2)]
    [InlineData(false, new[] { Theme.DARK, Theme.LIGHT }, 0)]
    public void Text_turns_white_in_the_dark_and_is_redrawn_in_the_headset_on_a_change(bool vr, Theme[] themes, int reshown)
    {
        using var game = new HeadlessGame();
        using var scope = game.Engine.Enter();
        CrossSceneDataStorage.instance.vrEnabled = vr;
        TextMaterialToggle toggle = null!;
        Shown shown = null!;
        game.Load("menu", s =>
        {
            var o = s.Add(new SceneObject("title"));
            shown = o.AddComponent<Shown>();
            toggle = o.AddComponent<TextMaterialToggle>(t => t.textRenderer = o.AddComponent<Label>());
        });

        foreach (var theme in themes)
        {
            toggle.onThemeSet(theme);
        }

        Assert.Equal(themes[^1] == Theme.DARK ? Color.White : Color.Black, toggle.textRenderer.Color);
        // The 1 is the first enabling, when the scene loads. For DARK, LIGHT, LIGHT, DARK the
        // theme changes twice after the first call, so the count ends at 3.
        Assert.Equal(1 + reshown, shown.Count);
        Assert.True(toggle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_label_stays_hidden()
    {
        using var game = new HeadlessGame();
        using var scope = game.Engine.Enter();
        CrossSceneDataStorage.instance.vrEnabled = true;
        TextMaterialToggle toggle = null!;
        game.Load("menu", s =>
        {
            var o = s.Add(new SceneObject("title"));
            toggle = o.AddComponent<TextMaterialToggle>(t => t.textRenderer = o.AddComponent<Label>());
            o.SetActive(false);
        });
        // The second call is a real change in the headset, which would show an active label
        // afresh; here it must recolour the text without switching the object on.
        ThemeToggles.apply(Theme.DARK);
        ThemeToggles.apply(Theme.LIGHT);
        Assert.False(toggle.SceneObject.ActiveSelf);
        Assert.Equal(Color.Black, toggle.textRenderer.Color);
    }
}
