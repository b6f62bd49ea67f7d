/*
 * Checks how TabBlend.share splits the light between neighbouring tab labels: with three labels, p
 * = 0.25 lies halfway between labels 0 and 1, so each gets 0.5, while a lone label keeps the full
 * share whatever p is.
 */
using Quorin.Menu.Widgets;

namespace Quorin.Tests.Menu;

public class TabBlendTests
{
    [Theory]
    // Three labels; p, then (active share, image alpha) of labels 0, 1, 2.
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 1f, 0f)]
    public void Two_neighbouring_labels_share_the_light(float p, float a0, float g0, float a1, float g1, float a2, float g2)
    {
        var shares = Enumerable.Range(0, 3).Select(i => TabBlend.share(p, 3, i)).ToArray();
        Assert.Equal([(a0, g0), (a1, g1), (a2, g2)], shares);
    }

    [Fact]
    public void A_single_label_is_always_lit()
    {
        Assert.Equal((1f, 0f), TabBlend.share(0.7f, 1, 0));
    }
}
