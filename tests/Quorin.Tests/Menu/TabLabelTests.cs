/*
 * Exercises tab labels in two ways: a lone Selectable switched by hand, and a whole tab bar in a
 * headless game, where MultipanelLabelMover ties an indicator, three labels and their icons to a
 * pager. The nested Tabs fixture builds that scene anew for each test that uses it. ShowAt moves
 * the pager and then steps frames, so colours and positions are read only after it returns.
 * Disposing the fixture also fails the test if the game collected errors.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Menu.Themes;
using Quorin.Menu.Widgets;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Tests.Menu;

public class TabLabelTests
{
    private static readonly Color Active = new(0, 0, 1);
    private static readonly Color Inactive = new(1, 1, 1);
    private static readonly Color Green = new(0, 1, 0);

    [Fact]
    public void Selecting_a_tab_label_switches_its_look_and_deselecting_brings_back_its_own_weight()
    {
        // The label starts as SemiBold, which differs from the Bold of the selected look, so the
        // check after deSelect passes only if the label's own earlier weight comes back.
        var tab = new Selectable
        {
            backgroundImage = new Panel(),
            text = new Label { Style = new TextStyle(14, FontWeight.SemiBold) },
            textSelectedColor = Active,
            textUnselectedColor = Inactive,
            imageSelectedColor = Inactive,
            imageUnselectedColor = Color.Clear,
            selectedFontSize = 18,
            unSelectedFontSize = 14,
            selectedBold = true,
        };

        tab.select();
        Assert.Equal((Active, Inactive, 18f, FontWeight.Bold), (tab.text.Color, tab.backgroundImage.Color, tab.text.Style.Size, tab.text.Style.Weight));
        Assert.True(tab.isSelected);

        tab.deSelect();
        Assert.Equal((Inactive, Color.Clear, 14f, FontWeight.SemiBold), (tab.text.Color, tab.backgroundImage.Color, tab.text.Style.Size, tab.text.Style.Weight));
        Assert.False(tab.isSelected);
    }

    private sealed class Tabs : IDisposable
    {
        public readonly HeadlessGame Game = new();
        public MultipanelLabelMover Mover = null!;
        public ScrollView Pager = null!;
        public List<Label> Labels = new();
        public List<Image> Icons = new();
        public UiRect Indicator = null!;

        public Tabs()
        {
            Game.Load("menu", s =>
            {
                var canvas = s.Add(new SceneObject("Canvas"));
                canvas.AddComponent<Canvas>();
                var viewport = canvas.Add(new SceneObject("Pager"));
                viewport.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(400, 400));
                var content = viewport.Add(new SceneObject("Pages")).AddComponent<UiRect>();
                content.AnchorMax = new Vector2(0, 1);
                // With both horizontal anchors at 0 the width comes from the offsets alone: 1200
                // against a viewport of 400, which makes three pages and 800 units of scroll.
                content.OffsetMax = new Vector2(1200, 0);
                Pager = viewport.AddComponent<ScrollView>(v => { v.Content = content; v.Horizontal = true; v.Vertical = false; });

                var region = canvas.Add(new SceneObject("Tab bar")).AddComponent<UiRect>().Place(new Vector2(0, 400), new Vector2(300, 40));
                var indicator = region.SceneObject.Add(new SceneObject("Indicator"));
                Indicator = indicator.AddComponent<UiRect>();
                // A third of the 300 wide region makes the indicator 100 wide, which leaves it 200
                // units of travel.
                Indicator.AnchorMax = new Vector2(1 / 3f, 1);
                indicator.AddComponent<Panel>();
                var parents = new List<SceneObject>();
                for (var i = 0; i < 3; i++)
                {
                    var label = region.SceneObject.Add(new SceneObject($"Tab {i}"));
                    Labels.Add(label.AddComponent<Label>());
                    var icon = label.Add(new SceneObject("Icon"));
                    Icons.Add(icon.AddComponent<Image>());
                    // The first icon has no look of its own per theme.
                    if (i > 0)
                    {
                        // Black in light and green in dark both differ from the untouched first
                        // icon, so the theme test can tell a recaptured colour from an old one.
                        icon.AddComponent<ImageThemeToggle>(t => { t.lightColor = new Color(0, 0, 0); t.darkColor = Green; });
                    }
                    parents.Add(label);
                }
                // The mover is added after the loop because it takes the filled lists; entry i of
                // the labels and of the parents belongs to the same tab.
                Mover = region.SceneObject.AddComponent<MultipanelLabelMover>(m =>
                {
                    m.movedObject = Indicator;
                    m.moveRegion = region;
                    m.correspondingObject = Pager;
                    m.labelTexts = Labels;
                    m.imageParents = parents;
                    // The current and the light colour start out equal and the dark one differs,
                    // so a theme change shows in the label colours.
                    m.activeColor = m.activeColorLight = Active;
                    m.activeColorDark = new Color(1, 0, 1);
                    m.inActiveColor = Inactive;
                });
            });
            Game.Frames(2);
        }

        public void ShowAt(float p)
        {
            Pager.HorizontalNormalizedPosition = p;
            Game.Frames(2);
        }

        public void Dispose()
        {
            // The errors are fetched while the game still exists but asserted after its disposal,
            // so a failing assertion can't leave the game undisposed.
            var errors = Game.Errors;
            Game.Dispose();
            Assert.Empty(errors);
        }
    }

    [Fact]
    public void The_indicator_follows_the_pager_and_the_neighbouring_labels_share_the_light()
    {
        using var tabs = new Tabs();
        var halfway = Color.Lerp(Inactive, Active, 0.5f);

        tabs.ShowAt(0.25f);
        // A quarter of the 200 units of travel puts the indicator at 50.
        Assert.Equal(50, tabs.Indicator.Rect.X, 3);
        Assert.Equal([halfway, halfway, Inactive], tabs.Labels.Select(l => l.Color));
        // An icon fades out as its label lights up: its alpha is one minus the label's share, so
        // the unlit third icon stays at 1.
        Assert.Equal([0.5f, 0.5f, 1f], tabs.Icons.Select(i => i.Color.A));

        tabs.ShowAt(1);
        Assert.Equal(200, tabs.Indicator.Rect.X, 3);
        Assert.Equal([Inactive, Inactive, Active], tabs.Labels.Select(l => l.Color));
        Assert.Equal([1f, 1f, 0f], tabs.Icons.Select(i => i.Color.A));
    }

    [Fact]
    public void A_theme_change_recaptures_the_label_images_in_their_new_colours_without_fading_twice()
    {
        using var tabs = new Tabs();
        tabs.ShowAt(0.25f);
        // apply is static and takes no engine, so the call is made with this game's engine
        // entered.
        using (tabs.Game.Engine.Enter())
        {
            ThemeToggles.apply(Theme.DARK);
        }
        // The icons were already at half alpha when the theme changed. Capturing that faded alpha
        // as the base would give 0.5 × 0.5 = 0.25 here, so the 0.5 expected below proves the base
        // is the full colour.
        tabs.ShowAt(0.25f);

        Assert.Equal(new Color(1, 1, 1, 0.5f), tabs.Icons[0].Color);
        Assert.Equal(Green with { A = 0.5f }, tabs.Icons[1].Color);
        Assert.Equal(Green, tabs.Icons[2].Color);
        // The label blends towards the dark active colour, which shows that the mover took up the
        // new theme as well.
        Assert.Equal(Color.Lerp(Inactive, new Color(1, 0, 1), 0.5f), tabs.Labels[0].Color);
    }
}
