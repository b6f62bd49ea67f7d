/*
 * Drives a Button through simulated mouse and key input on a headless stage and checks its state,
 * its panel's colour and its click count. OneButton builds the usual scene and returns the stage,
 * which the calling test must dispose, together with a list that grows by one entry per click.
 * MoveMouse without the pressed argument means the mouse button is up, so a press, hold and
 * release is written as a sequence of such calls.
 */
using System.Numerics;
using Quorin.Platform.Input;
using Quorin.Platform.Maths;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Tests.Ui.Widgets;

public class ButtonTests
{
    /// <summary>
    /// Middle of the box that OneButton places at (100, 200) with size (200, 40).
    /// </summary>
    private static readonly Vector2 Centre = new(200, 220);

    private static (WidgetStage Stage, Button Button, List<string> Clicks) OneButton()
    {
        Button? button = null;
        // Start runs the callback before it returns, which is why the captured button can be used
        // straight afterwards.
        var stage = WidgetStage.Start(c =>
        {
            var o = WidgetStage.Box(c, "Button", new Vector2(100, 200), new Vector2(200, 40));
            o.AddComponent<Panel>();
            button = o.AddComponent<Button>();
            button.NormalColor = Color.White;
            button.HoverColor = new Color(0.9f, 0.9f, 0.9f);
            button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        });
        var clicks = new List<string>();
        button!.OnClick += () => clicks.Add("click");
        return (stage, button, clicks);
    }

    [Fact]
    public void A_click_fires_once_and_the_colour_fades_through_hover_and_pressed()
    {
        var (stage, button, clicks) = OneButton();
        using var _ = stage;
        var game = stage.Game;
        var panel = button.SceneObject.GetComponent<Panel>()!;
        Assert.Equal(Color.White, panel.Color);

        game.MoveMouse(Centre);
        Assert.Equal(WidgetState.Hover, button.State);
        // The state switches at once while the colour is still on its way; the 0.1 seconds that
        // follow must be enough to finish the fade exactly.
        Assert.NotEqual(button.HoverColor, panel.Color);
        game.Run(0.1);
        Assert.Equal(button.HoverColor, panel.Color);

        game.MoveMouse(Centre, pressed: true);
        game.Run(0.1);
        // Still held down: no click may have fired yet, because it belongs to the release below.
        game.MoveMouse(Centre, pressed: true);
        Assert.Equal(WidgetState.Pressed, button.State);
        Assert.Equal(button.PressedColor, panel.Color);
        Assert.Empty(clicks);

        game.MoveMouse(Centre);
        Assert.Equal(["click"], clicks);
        game.MoveMouse(new Vector2(700, 600));
        game.Run(0.1);
        Assert.Equal(Color.White, panel.Color);
    }

    [Fact]
    public void Releasing_elsewhere_or_on_a_switched_off_button_clicks_nothing()
    {
        var (stage, button, clicks) = OneButton();
        using var _ = stage;
        var game = stage.Game;

        // Pressed on the button, dragged off with the mouse button held, then released outside.
        // The count is checked further down, together with the two disabled cases.
        game.MoveMouse(Centre, pressed: true);
        game.MoveMouse(new Vector2(700, 600), pressed: true);
        game.MoveMouse(new Vector2(700, 600));

        button.Interactable = false;
        game.Click(Centre);
        Assert.Equal(WidgetState.Disabled, button.State);

        button.Interactable = true;
        var group = stage.Canvas.AddComponent<CanvasGroup>();
        // The group sits on the canvas above the button, so the button reports Disabled although
        // its own Interactable is true again.
        group.Interactable = false;
        game.Click(Centre);
        Assert.Equal(WidgetState.Disabled, button.State);
        Assert.Empty(clicks);

        group.Interactable = true;
        // A working click at the end shows that the empty list above was not due to a handler that
        // never fires.
        game.Click(Centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void Enter_and_space_click_the_selected_button()
    {
        var (stage, button, clicks) = OneButton();
        using var _ = stage;
        var game = stage.Game;
        game.Press(Key.Enter);
        Assert.Empty(clicks);

        // This click both selects the button and counts as the first of the three; Enter and Space
        // add the other two.
        game.Click(Centre);
        Assert.True(button.IsSelected);
        game.Press(Key.Enter);
        game.Press(Key.Space);
        Assert.Equal(3, clicks.Count);

        game.Click(new Vector2(700, 600));
        Assert.False(button.IsSelected);
        game.Press(Key.Space);
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void Dragging_a_list_from_a_button_in_it_scrolls_the_list_and_clicks_nothing()
    {
        var clicked = new List<int>();
        ScrollView? list = null;
        using var stage = WidgetStage.Start(c => list = WidgetStage.List(c, 30, (row, i) =>
            row.AddComponent<Button>().OnClick += () => clicked.Add(i)));
        var game = stage.Game;

        // Row 1 spans y 372..436 at the top of the list.
        game.Click(new Vector2(300, 400));
        Assert.Equal([1], clicked);

        // Hovers with the mouse button up first, so that the next call is a fresh press.
        game.MoveMouse(new Vector2(300, 400));
        game.MoveMouse(new Vector2(300, 400), pressed: true);
        var pressedRow = list!.Content!.SceneObject.Children[1].GetComponent<Button>()!;
        Assert.Equal(WidgetState.Pressed, pressedRow.State);
        // The content follows the pointer upwards, so row 1 is still under it at the end: scrolled
        // by 60, for instance, the row spans 432..496 and the release is at 480. The click must
        // therefore be dropped because a drag began, not because the pointer left the row.
        for (var y = 410; y <= 480; y += 10)
        {
            game.MoveMouse(new Vector2(300, y), pressed: true);
        }
        Assert.NotEqual(WidgetState.Pressed, pressedRow.State);
        game.MoveMouse(new Vector2(300, 480));
        Assert.Equal([1], clicked);
        Assert.True(list.ContentPosition.Y > 50);
    }
}
