/*
 * Checks how the colour picker turns presses and drags into a hue on its ring or a blend in its
 * triangle. Points are in the picker's own units, with the centre at zero and y pointing up. A
 * test sets a start colour, then presses, drags or releases, and reads back the picker's public
 * state. No scene is needed, since the picker is driven directly.
 */
using System.Numerics;
using Quorin.Menu.Settings;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Menu.Settings;

public class ColorPickerTriangleTests
{
    private static readonly Vector2 Black = ColorPickerTriangle.RPoints[1];
    private static readonly Vector2 White = ColorPickerTriangle.RPoints[2];

    /// <summary>
    /// Colour channels may differ by rounding at the third decimal, but alpha must be exactly 1.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(1, actual.A);
    }

    /// <summary>
    /// Makes one complete pick. The start colour goes in first, because a press changes only what
    /// it lands on: the ring sets the hue, the triangle the blend.
    /// </summary>
    private static ColorPickerTriangle Picking(Color start, Vector2 at)
    {
        var picker = new ColorPickerTriangle();
        picker.SetNewColor(start);
        Assert.True(picker.press(at));
        picker.release();
        return picker;
    }

    public static TheoryData<string, float, float, float, float, float> Presses => new()
    {
        // The corners, whatever the hue.
        { "black corner", Black.X, Black.Y, 0, 0, 0 },
        { "white corner", White.X, White.Y, 1, 1, 1 },
        // On the ring's centre line: left of the centre is red, above it a quarter round, below the angle runs on.
        { "ring, left", -0.5f, 0, 1, 0, 0 },
        { "ring, right", 0.5f, 0, 0, 1, 1 },
        { "ring, below", 0, -0.5f, 0.5f, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_picks_the_colour_under_it(string where, float x, float y, float r, float g, float b)
    {
        // The text only names the case in the test results.
        _ = where;
        var picker = Picking(new Color(1, 0, 0, 1), new Vector2(x, y));
        AssertColor(new Color(r, g, b, 1), picker.TheColor);
    }

    [Fact]
    public void Below_the_centre_the_ring_runs_from_180_to_360_degrees()
    {
        // Halfway between below (270) and left (360) gives about 315 degrees.
        var picker = Picking(new Color(1, 0, 0, 1), new Vector2(-0.35f, -0.35f));
        Assert.InRange(picker.ringAngle, 300, 330);
        picker = Picking(new Color(1, 0, 0, 1), new Vector2(0.35f, -0.35f));
        Assert.InRange(picker.ringAngle, 210, 240);
    }

    [Fact]
    public void A_drag_stays_with_the_ring_or_the_triangle_it_started_on_until_release()
    {
        var picker = new ColorPickerTriangle();
        picker.SetNewColor(new Color(1, 0, 0, 1));
        picker.press(new Vector2(-0.5f, 0));
        Assert.True(picker.DragCircle);
        // Into the triangle: the hue still follows the angle, the saturation and value stay.
        picker.drag(new Vector2(0.05f, -0.1f));
        Assert.True(picker.DragCircle);
        Assert.Equal(new Vector3(1, 0, 0), picker.CurBary);
        // Straight below is 270 degrees; this point lies about 27 degrees to its right, so the
        // angle is near 243.
        Assert.InRange(picker.ringAngle, 240, 260);
        picker.release();

        picker.SetNewColor(new Color(1, 0, 0, 1));
        picker.press(new Vector2(0, 0));
        Assert.True(picker.DragTriangle);
        var hue = picker.ringAngle;
        // Onto the ring: the triangle keeps the drag, clamped to its edge, and the hue stays.
        picker.drag(new Vector2(0.5f, 0));
        Assert.Equal(hue, picker.ringAngle);
        Assert.True(picker.CurBary.X >= 0 && picker.CurBary.Y >= 0 && picker.CurBary.Z >= -1e-5f);
        // Far outside, the drag ends.
        picker.drag(new Vector2(1.3f, 0));
        Assert.False(picker.MousePressed);
    }

    [Fact]
    public void A_press_outside_the_square_starts_nothing_and_a_grey_sits_on_the_black_white_edge()
    {
        var picker = new ColorPickerTriangle();
        Assert.False(picker.press(new Vector2(0.61f, 0)));
        Assert.False(picker.MousePressed);

        picker.SetNewColor(new Color(0.5f, 0.5f, 0.5f, 1));
        Assert.Equal(0, picker.ringAngle);
        // X is the weight of the pure hue, as the (1, 0, 0) of plain red shows, so a grey has
        // none.
        Assert.Equal(0, picker.CurBary.X, 5);
        Assert.Equal(0.5f, picker.CurBary.Y, 3);
    }
}
