/*
 * Tests Slider and Toggle with simulated clicks and drags, and Slider's value rules through its
 * properties alone. TenStepSlider returns a running stage, which the test must dispose, and a list
 * of the values reported since the start. X turns a fraction of the range into the pointer
 * position at which the handle's centre shows it.
 */
using System.Numerics;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Tests.Ui.Widgets;

public class SliderTests
{
    // The slider spans x 100..500; a 20-unit handle's centre travels 110..490.
    private const float Y = 312;

    /// <summary>
    /// The 400-unit track less the 20-unit handle leaves 380 of travel: X(0.5) is 300, which is
    /// value 5 on a range of 0 to 10.
    /// </summary>
    private static float X(float t) => 110 + (380 * t);

    private static (WidgetStage Stage, Slider Slider, List<float> Values) TenStepSlider()
    {
        Slider? slider = null;
        var stage = WidgetStage.Start(c =>
        {
            slider = WidgetStage.Box(c, "Slider", new Vector2(100, 300), new Vector2(400, 24)).AddComponent<Slider>();
            slider.MaxValue = 10;
            slider.WholeNumbers = true;
        });
        var values = new List<float>();
        slider!.OnValueChanged += values.Add;
        return (stage, slider, values);
    }

    [Fact]
    public void A_press_on_the_track_jumps_there_and_a_drag_of_the_handle_keeps_the_grip()
    {
        var (stage, slider, values) = TenStepSlider();
        using var _ = stage;
        var game = stage.Game;

        game.Click(new Vector2(X(0.5f), Y));
        Assert.Equal(5, slider.Value);
        // The end at x 900 lies far beyond the last handle position of 490, so the value has to
        // stop at 10.
        game.Drag(new Vector2(X(0.5f), Y), new Vector2(900, Y));
        Assert.Equal(10, slider.Value);
        Assert.Equal(5, values[0]);
        // Equal to its own sorted, duplicate-free copy, the list must be strictly rising: a drag
        // reports a step once and never goes back.
        Assert.Equal(values.Order().Distinct(), values);

        // Grabbed 8 units right of its centre, the handle stays put and then follows with that grip.
        slider.WholeNumbers = false;
        slider.Value = 5;
        game.MoveMouse(new Vector2(X(0.5f) + 8, Y));
        game.MoveMouse(new Vector2(X(0.5f) + 8, Y), pressed: true);
        Assert.Equal(5, slider.Value);
        for (var i = 1; i <= 10; i++)
        {
            game.MoveMouse(new Vector2(X(0.5f + (0.02f * i)) + 8, Y), pressed: true);
        }
        game.MoveMouse(new Vector2(X(0.7f) + 8, Y));
        // The pointer ends at 384. Without the 8-unit grip being subtracted, that would read as
        // 274 / 380, or about 7.21.
        Assert.Equal(7, slider.Value, 3);

        slider.Interactable = false;
        game.Click(new Vector2(X(0.2f), Y));
        Assert.Equal(7, slider.Value, 3);
    }

    /// <summary>
    /// The fourth row has its ends reversed and still clamps 12 to 10. In the last, 0.3 rounds to 0
    /// and is then brought back to 0.2, so the range wins over whole numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 3.3f, 3.3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, false, -2f, 0f)]
    [InlineData(10f, 0f, false, 12f, 10f)]
    [InlineData(0.2f, 0.8f, true, 0.3f, 0.2f)]
    public void Values_stay_between_the_ends_and_round_when_whole(float min, float max, bool whole, float set, float expected)
    {
        using var stage = WidgetStage.Start(_ => { });
        // Initialisers run in written order, so Value is set after the range and the rounding that
        // apply to it.
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Value = set };
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_draws_its_knob_sliding()
    {
        Toggle? toggle = null;
        using var stage = WidgetStage.Start(c =>
            toggle = WidgetStage.Box(c, "Toggle", new Vector2(100, 100), new Vector2(48, 24)).AddComponent<Toggle>());
        var flips = new List<bool>();
        toggle!.OnValueChanged += flips.Add;
        var game = stage.Game;

        game.Click(new Vector2(124, 112));
        game.Run(0.2);
        // The knob is the last quad drawn, so the fourth vertex from the end is its first.
        var knobX = game.Engine.Draw.Vertices[^4].Position.X;
        Assert.True(knobX > 120, $"knob at {knobX}");
        var group = stage.Canvas.AddComponent<CanvasGroup>();
        group.Interactable = false;
        // Ignored while the group is off; had it counted, the list at the end would hold three
        // flips.
        game.Click(new Vector2(124, 112));
        group.Interactable = true;
        game.Click(new Vector2(124, 112));
        Assert.Equal([true, false], flips);
    }
}
