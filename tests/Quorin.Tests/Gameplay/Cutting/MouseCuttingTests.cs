using System.Numerics;
using Quorin.Beatmap;
using Quorin.Desktop.Input;

namespace Quorin.Tests.Gameplay.Cutting;

/// <summary>The desktop's stand-in fingers cut like real ones: the left button is one finger, the right button two,
/// the pointer and its mirror image across the middle of the window.</summary>
public class MouseCuttingTests
{
    /// <summary>Drags with one button from one world point of the hit plane to another and lets go; returns the
    /// sides of the pointers tracked just before the release.</summary>
    private static List<NoteColor> MouseSwipe(CutStage stage, MouseFingers mouse, Vector3 from, Vector3 to, bool right)
    {
        var input = stage.Game.Engine.Input;
        var width = stage.Game.Host.Screen.Width;
        for (var i = 0; i <= 12; i++)
        {
            mouse.Update(input, stage.Pixel(Vector3.Lerp(from, to, i / 12f)), left: !right, right, width);
            stage.Game.Frame();
        }
        var sides = stage.Cut.trackedTouches.Values.Select(t => t.color).Order().ToList();
        mouse.Update(input, stage.Pixel(to), left: false, right: false, width);
        stage.Game.Frame();
        return sides;
    }

    [Fact]
    public void The_left_button_cuts_one_note_and_the_right_button_cuts_a_mirrored_pair_on_both_sides()
    {
        using var stage = CutStage.Start();
        var mouse = new MouseFingers(new FingerIds());
        var low = new Vector3(-1.5f, -1.2f, 3);
        var high = new Vector3(-1.5f, 2, 3);

        var single = stage.Note(1, 0, new Vector3(-1.5f, 0.4f, 3));
        Assert.Equal([NoteColor.Blue], MouseSwipe(stage, mouse, low, high, right: false));
        Assert.True(single.hasCut);

        var left = stage.Note(0, 1, new Vector3(-1.5f, 0.4f, 3));
        var right = stage.Note(1, 1, new Vector3(1.5f, 0.4f, 3));
        Assert.Equal([NoteColor.Red, NoteColor.Blue], MouseSwipe(stage, mouse, high, low, right: true));

        Assert.True(left.hasCut && right.hasCut);
        Assert.Equal(3, stage.Score.good.Count);
        Assert.Empty(stage.Score.bad);
        Assert.Empty(stage.Cut.trackedTouches);
    }
}
