/*
 * Runs a TextField on a headless stage with typed text, key presses, mouse input, clipboard and
 * input-method text, and checks text, caret, selection and drawn vertices. Field builds the scene
 * and returns the stage for the test to dispose, plus a list of reported texts. The field takes
 * input only once focused, so tests click Inside first. Press and Type are used one after another,
 * whereas the Queue methods on the input gather events until the next frame.
 */
using System.Numerics;
using Quorin.Harness;
using Quorin.Platform.Input;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Widgets;

namespace Quorin.Tests.Ui.Widgets;

public class TextFieldTests
{
    // The field spans x 100..500, y 300..340; its text starts 12 units in.
    private static readonly Vector2 Inside = new(300, 320);

    private static (WidgetStage Stage, TextField Field, List<string> Changes) Field(Action<TextField>? setUp = null)
    {
        TextField? field = null;
        var stage = WidgetStage.Start(c =>
        {
            var o = WidgetStage.Box(c, "Field", new Vector2(100, 300), new Vector2(400, 40));
            o.AddComponent<Panel>();
            field = o.AddComponent<TextField>();
            // Runs before the change handler is attached, so a starting text does not appear in
            // the list.
            setUp?.Invoke(field);
        });
        var changes = new List<string>();
        field!.OnValueChanged += changes.Add;
        return (stage, field, changes);
    }

    /// <summary>
    /// Holds the modifier down over all the keys. The closing frame is needed because QueueKey
    /// merely queues the release; without it, the release would still be pending when the caller
    /// continues.
    /// </summary>
    private static void Chord(HeadlessGame game, Key modifier, params Key[] keys)
    {
        game.Engine.Input.QueueKey(modifier, true);
        foreach (var k in keys)
        {
            game.Press(k);
        }
        game.Engine.Input.QueueKey(modifier, false);
        game.Frame();
    }

    [Fact]
    public void Typing_goes_in_at_the_caret_and_the_keys_move_and_delete()
    {
        var (stage, field, changes) = Field();
        using var _ = stage;
        var game = stage.Game;
        // Nothing has focus yet, so this text must be lost and not saved up for later.
        game.Type("ignored");
        Assert.Equal("", field.Text);

        game.Click(Inside);
        Assert.True(field.IsFocused);
        Assert.True(game.Host.TextInputActive);
        game.Type("hello wrld");
        game.Press(Key.Left);
        game.Press(Key.Left);
        game.Press(Key.Left);
        // Three steps left from 10 put the caret at 7, between "w" and "rld"; the inserted letter
        // moves it to 8.
        game.Type("o");
        Assert.Equal("hello world", field.Text);
        Assert.Equal(8, field.CaretIndex);

        game.Press(Key.Home);
        game.Press(Key.Delete);
        game.Press(Key.End);
        game.Press(Key.Backspace);
        // In a single-line field the tab becomes a space and the line break is dropped, so " !" is
        // what arrives.
        game.Type("\t!\r\n");
        Assert.Equal("ello worl !", field.Text);
        // One entry per edit, not per character: ten typed letters report once, and caret moves
        // report nothing.
        Assert.Equal(["hello wrld", "hello world", "ello world", "ello worl", "ello worl !"], changes);

        var submitted = new List<string>();
        field.OnSubmit += submitted.Add;
        game.Press(Key.Enter);
        Assert.Equal(["ello worl !"], submitted);

        game.Click(new Vector2(700, 600));
        Assert.False(field.IsFocused);
        Assert.False(game.Host.TextInputActive);
    }

    [Fact]
    public void Selections_by_shift_drag_and_select_all_copy_cut_and_paste_through_the_clipboard()
    {
        var (stage, field, _) = Field(f => f.Text = "alpha beta");
        using var _ = stage;
        var game = stage.Game;
        game.Click(Inside);
        // The click lands to the right of the short text, which puts the caret at its end.
        Assert.Equal(10, field.CaretIndex);

        // Shift stays down over four steps, so the selection grows from 10 back to 6.
        Chord(game, Key.Shift, Key.Left, Key.Left, Key.Left, Key.Left);
        Assert.Equal("beta", field.SelectedText);
        Chord(game, Key.Control, Key.X);
        Assert.Equal("alpha ", field.Text);
        Assert.Equal("beta", game.Host.Clipboard);
        game.Press(Key.Home);
        Chord(game, Key.Control, Key.V);
        Assert.Equal("betaalpha ", field.Text);
        Assert.Equal(4, field.CaretIndex);

        Chord(game, Key.Control, Key.A, Key.C);
        Assert.Equal("betaalpha ", game.Host.Clipboard);
        // Everything is still selected after copying, so the letter replaces the whole text.
        game.Type("x");
        Assert.Equal("x", field.Text);

        // A drag from left of the text to past its end selects all of it.
        field.Text = "drag me";
        game.Drag(new Vector2(105, 320), new Vector2(495, 320));
        Assert.Equal((0, 7), (field.SelectionStart, field.SelectionEnd));
        // With a selection, Left collapses it to its start; a plain step from the end would have
        // given 6.
        game.Press(Key.Left);
        Assert.Equal((0, 0), (field.SelectionStart, field.SelectionEnd));
    }

    [Fact]
    public void A_press_puts_the_caret_between_the_characters_under_it()
    {
        var (stage, field, _) = Field(f => f.Text = "mmmm");
        using var _ = stage;
        var game = stage.Game;
        game.Click(Inside);
        var block = field.Block!;
        // The field's left edge at 100 plus the 12-unit inset, needed because CaretPosition is
        // relative to the text block.
        var left = 112;
        var secondGap = block.CaretPosition(2).X;
        // One unit right of the gap after the second letter, so that gap is the nearest.
        game.Click(new Vector2(left + secondGap + 1, 320));
        Assert.Equal(2, field.CaretIndex);
        game.Click(new Vector2(101, 320));
        Assert.Equal(0, field.CaretIndex);
    }

    [Fact]
    public void The_limit_cuts_typing_and_pasting_and_never_splits_a_pair()
    {
        var (stage, field, _) = Field(f => f.CharacterLimit = 5);
        using var _ = stage;
        var game = stage.Game;
        game.Click(Inside);
        // The emoji takes two chars but counts as one towards the limit: five characters are kept,
        // six chars long.
        game.Type("ab😀cdef");
        Assert.Equal("ab😀cd", field.Text);
        game.Press(Key.Left);
        game.Press(Key.Left);
        // The caret goes 6, 5, 4, 2: the last step crosses the pair as a whole, and Delete then
        // removes both halves.
        game.Press(Key.Left);
        Assert.Equal(2, field.CaretIndex);
        game.Press(Key.Delete);
        Assert.Equal("abcd", field.Text);
        game.Host.Clipboard = "xyz";
        // Four characters leave room for one, so just the "x" of the clipboard goes in.
        Chord(game, Key.Control, Key.V);
        Assert.Equal("abxcd", field.Text);
    }

    [Fact]
    public void The_caret_blinks_and_input_method_text_shows_at_it_until_committed()
    {
        var (stage, field, changes) = Field(f => f.Placeholder = "Search");
        using var _ = stage;
        var game = stage.Game;
        game.Frame();
        var withPlaceholder = game.Engine.Draw.Vertices.Length;
        game.Click(Inside);
        game.Type("ab");
        var shown = game.Engine.Draw.Vertices.Length;
        // Just past the blink time the caret is hidden, which takes one quad of four vertices out
        // of the drawing.
        game.Run(field.CaretBlinkTime + 0.05);
        Assert.Equal(shown - 4, game.Engine.Draw.Vertices.Length);
        // A key press makes the caret visible again at once. It also moves it between the two
        // letters, where the composition is expected next.
        game.Press(Key.Left);
        Assert.Equal(shown, game.Engine.Draw.Vertices.Length);
        Assert.True(withPlaceholder > shown, "the placeholder's six letters outnumber two letters and a caret");

        game.Engine.Input.Composition = "ni";
        game.Frame();
        Assert.Equal("anib", field.Block!.Text);
        // Two more letters and the underline.
        Assert.Equal(shown + 12, game.Engine.Draw.Vertices.Length);
        Assert.Equal("ab", field.Text);

        // The composition is cleared before the final text comes in, so "ni" leaves no trace in
        // the field.
        game.Engine.Input.Composition = "";
        game.Type("日");
        Assert.Equal("a日b", field.Text);
        Assert.Equal("a日b", changes[^1]);
    }

    [Fact]
    public void A_multi_line_field_takes_enter_as_a_new_line_and_moves_between_lines()
    {
        var (stage, field, _) = Field(f => f.MultiLine = true);
        using var _ = stage;
        var game = stage.Game;
        var submitted = 0;
        field.OnSubmit += _ => submitted++;
        game.Click(Inside);
        game.Type("first line");
        game.Press(Key.Enter);
        game.Type("second");
        Assert.Equal("first line\nsecond", field.Text);
        Assert.Equal(0, submitted);

        game.Press(Key.Home);
        // "first line" fills 0 to 9 and the line feed is at 10, so the second line starts at 11
        // and ends at 17.
        Assert.Equal(11, field.CaretIndex);
        game.Press(Key.Up);
        Assert.Equal(0, field.CaretIndex);
        game.Press(Key.End);
        Assert.Equal(10, field.CaretIndex);
        // From the end of the longer first line, the caret lands at the end of the shorter second.
        game.Press(Key.Down);
        Assert.Equal(17, field.CaretIndex);

        game.Host.Clipboard = "one\r\ntwo\tthree\n";
        Chord(game, Key.Control, Key.A, Key.V);
        // Even here the tab turns into a space, and "\r\n" into a single line feed; the trailing
        // line feed is kept.
        Assert.Equal("one\ntwo three\n", field.Text);
    }

    [Fact]
    public void Chords_and_typing_faster_than_the_frames_keep_their_modifiers_and_order()
    {
        var (stage, field, _) = Field(f => f.Text = "abcdef");
        using var _ = stage;
        var game = stage.Game;
        game.Click(Inside);
        game.Press(Key.End);
        var input = game.Engine.Input;
        // Three Shift+Left chords and a letter, all between two frames.
        for (var i = 0; i < 3; i++)
        {
            input.QueueKey(Key.Shift, true);
            input.QueueKey(Key.Left, true);
            input.QueueKey(Key.Left, false);
            input.QueueKey(Key.Shift, false);
        }
        input.QueueText("X");
        input.QueueKey(Key.Left, true);
        input.QueueKey(Key.Left, false);
        input.QueueText("Y");
        game.Frame();
        // The chords select "def", X replaces it, Left steps back before X and Y goes in there.
        // Handling all keys before the text would give "abcXYdef", and using the final Shift state
        // for the whole frame would lose the selection.
        Assert.Equal("abcYX", field.Text);
    }
}
