using System.Numerics;
using Quorin.Desktop.Input;
using Quorin.Platform.Maths;
using Xunit;

namespace Quorin.Tests.Desktop;

public class ScreenSpaceTests
{
    [Theory]
    [InlineData(0, 0, 1, 720, 0, 720)]
    [InlineData(100, 700, 1, 720, 100, 20)]
    [InlineData(100, 300, 2, 1440, 200, 840)] // a dense display: two pixels a point
    public void Window_points_from_the_top_become_pixels_from_the_bottom(float x, float y, float perPoint, int height, float px, float py)
    {
        Assert.Equal(new Vector2(px, py), ScreenSpace.FromPoints(x, y, perPoint, height));
    }

    [Fact]
    public void Touches_and_text_areas_flip_the_same_way()
    {
        Assert.Equal(new Vector2(320, 540), ScreenSpace.FromNormalized(0.25f, 0.25f, 1280, 720));
        // A field 200×40 pixels whose bottom edge is 100 pixels up, on a display of two pixels a point.
        Assert.Equal((50, 290, 100, 20), ScreenSpace.ToPoints(new RectF(100, 100, 200, 40), 2, 720));
        Assert.Equal((10, 0, 11, 3), ScreenSpace.ToPoints(new RectF(10.5f, 717.5f, 10, 2), 1, 720));
    }
}
