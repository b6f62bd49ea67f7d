/*
 * Checks the scale chosen for a lowered world resolution, then its effect on real pixels. The
 * first test is plain arithmetic and needs no graphics context. The second draws one list
 * offscreen, with a world target half the size of the window, and compares lines drawn before and
 * after BeginOverlay.
 */
using System.Numerics;
using Quorin.Desktop.Rendering;
using Quorin.Platform.Drawing;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;
using Xunit;

namespace Quorin.Tests.Desktop;

/// <summary>A lowered screen resolution draws the world smaller and stretches it; the overlay keeps the window's pixels.</summary>
[Collection(SdlCollection.Name)]
public sealed class LoweredResolutionTests
{
    /// <summary>
    /// The rows fit one rule: the wanted lines, raised to 720 or to the window's height if that is
    /// less, divided by the window's lines and capped at 1. For 1080 and 540 that gives 720 / 1080;
    /// for 600 and 300 it gives 600 / 600.
    /// </summary>
    [Theory]
    [InlineData(1080, 540, 720 / 1080f)]
    [InlineData(1440, 720, 0.5f)]
    [InlineData(1440, 1080, 0.75f)]
    [InlineData(720, 360, 1f)]
    [InlineData(600, 300, 1f)]
    [InlineData(1080, 2160, 1f)]
    public void The_world_never_drops_below_720_lines_unless_the_window_is_shorter(int window, int lines, float scale) =>
        Assert.Equal(scale, DrawList.WorldScaleFor(window, lines), 5);

    [GlFact]
    public void At_half_of_1440_lines_the_world_is_stretched_soft_and_the_overlay_stays_sharp()
    {
        const int W = 32, H = 1440;
        var list = new DrawList();
        list.Clear(new ScreenInfo(W, H), new ScreenInfo(W / 2, H / 2));
        list.BeginView(new ViewInfo(Matrix4x4.Identity, Matrix4x4.CreateOrthographicOffCenter(0, W, 0, H, -1, 1),
            new RectF(0, 0, W, H), Color.Black, true, Vector3.Zero));
        list.AddRect(DrawState.Flat, new RectF(0, 0, W, 4), new Color(1, 0, 0));
        list.AddRect(DrawState.Flat, new RectF(0, 700, W, 2), Color.White);
        list.BeginOverlay();
        list.AddRect(DrawState.Flat, new RectF(0, 901, W, 2), Color.White);

        using var renderer = new OffscreenRenderer(W, H);
        var px = renderer.Render(list);
        // Rows in the buffer run from the top while y counts from the bottom, hence the flip. It
        // reads the first of four bytes in the middle column.
        int Red(int y) => px[(((H - 1 - y) * W) + (W / 2)) * 4];

        Assert.Equal(255, Red(0));
        Assert.Equal(255, Red(2));
        Assert.Equal(0, Red(6));
        // Two window lines of the world are one line of its target: stretched back, its light spreads over four.
        var spread = new[] { Red(699), Red(700), Red(701), Red(702) };
        // The line fills target row 350, whose centre is 350.5. Window row 699 has its centre at
        // 699.5 / 2 = 349.75, a quarter of the way in from row 349, so it gets 0.25 × 255 = 64;
        // row 700 falls at 350.25 and gets 0.75 × 255 = 191.
        Assert.All(spread.Zip([64, 191, 191, 64]), p => Assert.InRange(p.First, p.Second - 3, p.Second + 3));
        // The line starts on an odd row, so it would straddle two target rows if it were drawn
        // with the world.
        Assert.Equal((0, 255, 255, 0), (Red(900), Red(901), Red(902), Red(903)));
    }
}
