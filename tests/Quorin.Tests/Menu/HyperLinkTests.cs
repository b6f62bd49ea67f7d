/*
 * Checks that links in rich text open only when clicked and only for permitted kinds of address.
 * The first test builds a small scene with one label, works out where its link was laid out and
 * clicks beside it and on it; the second asks the address rule directly.
 */
using System.Numerics;
using Quorin.Harness;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Text;

namespace Quorin.Tests.Menu;

public class HyperLinkTests
{
    [Fact]
    public void A_click_on_a_link_opens_its_address_and_a_click_beside_it_opens_nothing()
    {
        using var game = new HeadlessGame();
        Label text = null!;
        game.Load("menu", s =>
        {
            var canvas = s.Add(new SceneObject("Canvas"));
            canvas.AddComponent<Canvas>();
            var o = canvas.Add(new SceneObject("Help"));
            o.AddComponent<UiRect>().Place(new Vector2(100, 100), new Vector2(600, 40));
            text = o.AddComponent<Label>(l =>
            {
                l.Rich = true;
                l.Style = new TextStyle(20);
                l.Text = "Read the <link=\"https://example.org/help\">help pages</link> first.";
                l.RaycastTarget = true;
            });
            o.AddComponent<HyperLink>(h => h.linkText = text);
        });
        // The text is laid out by running a frame; the link rectangles are read only after that.
        game.Frame();
        var link = text.Block!.Links[0].Rects[0];
        // Link rectangles count y downwards from the text's top left, while the scene counts it
        // upwards, hence the subtraction.
        var onLink = new Vector2(text.TextTopLeft.X + link.Center.X, text.TextTopLeft.Y - link.Center.Y);

        // Level with the link but on the plain words before it, so only the horizontal position
        // differs.
        game.Click(new Vector2(110, onLink.Y));
        Assert.Empty(game.Host.OpenedUrls);
        game.Click(onLink);
        Assert.Equal(["https://example.org/help"], game.Host.OpenedUrls);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// http, https and mailto pass; other schemes, bare paths and plain words are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:team@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("help pages", false)]
    public void Only_web_and_mail_links_open(string url, bool opens) => Assert.Equal(opens, HyperLink.opens(url));
}
