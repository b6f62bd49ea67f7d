/*
 * Checks that Gradient.SetKeys sorts keys by time, keeps equal times in the order given and
 * allocates nothing when refilled.
 */
using Quorin.Platform.Maths;
using Quorin.Tests.Support;

namespace Quorin.Tests.Maths;

public class GradientTests
{
    [Fact]
    public void New_keys_are_sorted_keep_their_order_at_equal_times_and_reuse_the_storage()
    {
        var gradient = new Gradient([(0f, Color.White)]);
        var red = new Color(1, 0, 0, 1);
        var blue = new Color(0, 0, 1, 1);
        (float, Color)[] colors = [(1f, blue), (0f, red), (0.5f, Color.White)];
        (float, float)[] alphas = [(0.5f, 1f), (0f, 0.2f), (0.5f, 0.6f), (1f, 0f)];
        gradient.SetKeys(colors, alphas);
        Assert.Equal([0f, 0.5f, 1f], gradient.ColorKeys.ToArray().Select(k => k.Time));
        Assert.Equal([0.2f, 1f, 0.6f, 0f], gradient.AlphaKeys.ToArray().Select(k => k.Alpha));
        Assert.Equal(red.WithAlpha(0.2f), gradient.Evaluate(0));
        // Halfway from the second key at 0.5, alpha 0.6, to alpha 0 at 1. Had the equal keys
        // swapped, this would be 0.5.
        Assert.Equal(0.3f, gradient.Evaluate(0.75f).A, 5);

        Assert.Equal(0, Allocations.Fewest(() => gradient.SetKeys(colors, alphas)));
    }
}
