/*
 * Loads the gallery scene into a HeadlessGame and checks where its pager and list come to rest and
 * what its text field and pop-up answer. Tests get their game from Open, send input in window
 * pixels, and call Settle where a motion must end before a position is read. Pager and List look
 * their widgets up by scene object name, and the outcome of a choice is read from the text that
 * Gallery.Status returns.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Harness;
using Quorin.Menu.Widgets;
using Quorin.Platform.Input;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Tests.Harness;

/// <summary>The widget gallery, driven as a player would: mouse, wheel and keyboard, at several window sizes.</summary>
public class GalleryTests
{
    // Pixels from the bottom left at 1280×720; the tabs sit at the top, the cards in the middle.
    private static readonly Vector2 SearchTab = new(623, 668);
    private static readonly Vector2 PopUpTab = new(773, 668);
    private static readonly Vector2 CardMiddle = new(640, 360);

    /// <summary>
    /// The theme is stored before the gallery is loaded, and ten frames pass before a test sends
    /// input or reads a position.
    /// </summary>
    private static HeadlessGame Open(Theme theme = Theme.LIGHT, int width = 1280, int height = 720)
    {
        var game = new HeadlessGame(width: width, height: height);
        game.StoreTheme(theme);
        Gallery.Load(game);
        game.Frames(10);
        return game;
    }

    private static void Settle(HeadlessGame game) => game.Run(1.5);

    private static ScrollRectEx Pager(HeadlessGame game) => game.Engine.Scenes.FindObject("Pager")!.GetComponent<ScrollRectEx>()!;

    private static ScrollRectEx List(HeadlessGame game) => game.Engine.Scenes.FindObject("List")!.GetComponent<ScrollRectEx>()!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_flick_across_the_pager_comes_to_rest_on_the_next_page(int width, int height)
    {
        using var game = Open(width: width, height: height);
        var middle = new Vector2(width / 2f, height / 2f);
        // The drag is a share of the width, 192 pixels at 1280, so that it is the same gesture at
        // each window size.
        game.Drag(middle, middle - new Vector2(width * 0.15f, 0), steps: 4);
        Settle(game);
        // The position runs from 0 to 1 over three pages, so the second page rests at 0.5.
        Assert.Equal(0.5f, Pager(game).HorizontalNormalizedPosition, 2);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_wheel_moves_the_list_inside_the_pager_and_it_rests_on_a_row()
    {
        using var game = Open();
        var list = List(game);
        var before = list.VerticalNormalizedPosition;
        game.Wheel(CardMiddle, new Vector2(0, -1));
        game.Wheel(CardMiddle, new Vector2(0, -1));
        Settle(game);
        // The resting places of the list divide its range from 0 to 1 into 19 equal steps, one for
        // each row moved.
        var step = 1f / 19;
        var after = list.VerticalNormalizedPosition;
        Assert.True(after < before, "the wheel did not move the list down");
        // IEEERemainder measures to the nearest multiple, so a list resting a hair short of a row
        // still gives almost 0. At 0.9473, just under 18/19, it gives about -0.0001, where % would
        // give nearly a whole step.
        Assert.Equal(0, MathF.Abs(MathF.IEEERemainder(after, step)), 3);
        // The list lies inside the pager, so this shows that the wheel did not turn the page as
        // well.
        Assert.Equal(0f, Pager(game).HorizontalNormalizedPosition, 3);

        // Dragging works again after the wheel has let go.
        game.Drag(CardMiddle, CardMiddle + new Vector2(0, 140), steps: 6);
        Settle(game);
        Assert.NotEqual(after, list.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_click_on_a_row_chooses_it()
    {
        using var game = Open();
        game.Click(CardMiddle);
        Assert.StartsWith("You chose ", Gallery.Status(game.Engine));
    }

    [Fact]
    public void Typing_into_the_text_field_and_pressing_Enter_searches()
    {
        using var game = Open(Theme.DARK);
        game.Click(SearchTab);
        Settle(game);
        game.Click(new Vector2(640, 300));
        game.Type("night");
        // Takes the t off "night"; the next text puts it back, so the phrase comes out right only
        // if the deletion worked.
        game.Press(Key.Backspace);
        game.Type("t ferry");
        game.Press(Key.Enter);
        Assert.Equal("You searched for \u201cnight ferry\u201d.", Gallery.Status(game.Engine));
        Assert.True(game.Host.TextInputActive);
    }

    [Fact]
    public void The_pop_up_slides_in_takes_the_answer_and_closes()
    {
        using var game = Open();
        game.Click(PopUpTab);
        Settle(game);
        var popUp = game.Engine.Scenes.FindObject("Question")!.GetComponent<PopUpController>()!;
        // The pop-up is in the scene from the start but inactive, and FindObject finds it all the
        // same.
        Assert.False(popUp.SceneObject.ActiveSelf);

        game.Click(new Vector2(640, 276));
        game.Frames(20);
        Assert.True(popUp.SceneObject.ActiveSelf);
        Assert.Equal("Keep", popUp.button1Text!.Text);

        // The backdrop takes clicks beside the card; only the buttons answer.
        game.Click(new Vector2(100, 100));
        Assert.True(popUp.SceneObject.ActiveSelf);

        // The button is the parent of its label. Its centre is read from the layout after the
        // slide, so the click lands wherever the pop-up came to rest.
        var discard = popUp.button2Text!.SceneObject.Parent!.GetComponent<Quorin.Platform.Ui.UiRect>()!.Rect.Center;
        game.Click(discard);
        Assert.Equal("Discarded.", Gallery.Status(game.Engine));
        Assert.False(popUp.SceneObject.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_keyboard_turns_pages_moves_the_list_and_answers_the_pop_up()
    {
        using var game = Open(Theme.DARK);
        var list = List(game);
        var start = list.VerticalNormalizedPosition;
        game.Press(Key.Down);
        Settle(game);
        // The position falls as the list moves down, so one row down is one step less.
        Assert.Equal(start - (1f / 19), list.VerticalNormalizedPosition, 3);

        game.Press(Key.Right);
        game.Press(Key.Right);
        Settle(game);
        Assert.Equal(1f, Pager(game).HorizontalNormalizedPosition, 2);

        // Two presses of Right have brought up the last page, whose button here opens the pop-up.
        game.Click(new Vector2(640, 276));
        game.Frames(20);
        // Enter gives the first button's answer, the one labelled "Keep".
        game.Press(Key.Enter);
        Assert.Equal("Kept.", Gallery.Status(game.Engine));
    }
}
