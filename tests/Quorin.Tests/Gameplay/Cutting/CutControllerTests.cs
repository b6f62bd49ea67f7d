/*
 * Swipes a scripted finger through notes placed by hand and reads from the recorder whether the
 * cut counted as good or bad. One test covers directions, dots and bombs on the hit plane, one the
 * queue that holds back a cut made too early, and one a level turned away from the player. The
 * clock is set by the tests, so song times are exact.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Rotation;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Cutting;

public class CutControllerTests
{
    /// <summary>
    /// The note stands at z = 3, on the hit plane, and the swipe ends lie 1.5 above and below it,
    /// so a full swipe is 3 units long and passes right through.
    /// </summary>
    private static readonly Vector3 Centre = new(-1, 0.4f, 3);
    private static readonly Vector3 Below = Centre - new Vector3(0, 1.5f, 0);
    private static readonly Vector3 Above = Centre + new Vector3(0, 1.5f, 0);

    /// <summary>
    /// Every swipe is vertical, so the arrow decides the outcome: up or down arrows match or oppose
    /// it, and a right arrow (3) is crossed at a right angle. A dot takes any direction, a bomb
    /// (type 3) none.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int> Swipes => new()
    {
        // what, note type, cut direction, swipe upward, good cuts, bad cuts
        { "along an up arrow", 0, 0, true, 1, 0 },
        { "against an up arrow", 0, 0, false, 0, 1 },
        { "along a down arrow of the other side", 1, 1, false, 1, 0 },
        { "across a right arrow", 1, 3, true, 0, 1 },
        { "through a dot note", 0, SongNote.anyDirection, false, 1, 0 },
        { "through a bomb", 3, 0, true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_through_a_note_cuts_it_or_strikes_it(string what, int type, int direction, bool upward, int good, int bad)
    {
        using var stage = CutStage.Start();
        // Notes get time 10 by default, so a clock at 9.9 lets the check below tell the note's
        // time from the time of the cut.
        stage.Clock.time = 9.9f;
        var note = stage.Note(type, direction, Centre);

        stage.Swipe(0, upward ? Below : Above, upward ? Above : Below);

        // A bad cut also marks the note as cut and hides it, so only the two counts tell good from
        // bad.
        Assert.True(note.hasCut, what);
        Assert.False(note.SceneObject.ActiveInHierarchy);
        Assert.Equal(good, stage.Score.good.Count);
        Assert.Equal(bad, stage.Score.bad.Count);
        if (good == 1)
        {
            var cut = stage.Score.good[0];
            Assert.Equal(note.direction, cut.Direction);
            Assert.Equal((10f, 9.9f), (cut.NoteTime, cut.SongTime));
            Assert.Equal(Centre, cut.Position);
            Assert.Equal(upward, cut.Cut.Y > 0);
        }
        else
        {
            // The mark goes where the blade struck: within the note, on the hit plane.
            Assert.InRange(Vector3.Distance(stage.Score.bad[0], Centre), 0, 0.75f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dot_note_hit_before_it_reaches_the_plane_is_cut_once_the_blade_has_left_it_unless_it_went_meanwhile(bool retired)
    {
        using var stage = CutStage.Start();
        // One unit behind the hit plane, so the blade meets the note before it has arrived and the
        // good cut is queued instead of scored.
        var far = Centre + new Vector3(0, 0, 1);
        var note = stage.Note(0, SongNote.anyDirection, far);
        stage.Down(0, Below);
        var passed = false;
        // Moves on in steps of 0.25 from y = -0.85 to well above the note at 0.4, so the blade
        // surely leaves it and the queue can empty.
        for (var y = Below.Y + 0.25f; y < 6; y += 0.25f)
        {
            stage.Move((0, new Vector3(Centre.X, y, 3)));
            if (stage.Cut.queuedGoodCuts.Count == 1 && !passed)
            {
                passed = true;
                Assert.False(note.hasCut);
                if (retired)
                {
                    // Playback retires it as missed; the pool may hand the object to another note.
                    note.SceneObject.SetActive(false);
                }
            }
        }

        Assert.True(passed);
        Assert.Empty(stage.Cut.queuedGoodCuts);
        // A note deactivated while its cut waited is dropped from the queue without a score;
        // otherwise the cut counts exactly once.
        Assert.Equal(retired ? 0 : 1, stage.Score.good.Count);
        Assert.Equal(!retired, note.hasCut);
    }

    [Fact]
    public void In_a_turned_level_the_cut_screen_stands_at_the_planned_yaw_whichever_way_the_player_faces()
    {
        using var stage = CutStage.Start();
        var rotation = RotationManager.instance;
        rotation.init(true, new RotationModes(vr: false, desktopVr: false, gryoMode: false, isTv: false));
        stage.Clock.yaw = 20;
        // The player has not turned with the level yet.
        rotation.currentRotation = -10;
        stage.Game.Frame();
        Vector3 turned(Vector3 p) => rotation.getRotatedPositionByRawRotation(p, 20);

        var cut = stage.Cut;
        Near(turned(CuttingSetup.defaultPosition), cut.Transform.Position);
        Assert.Equal(20, cut.Transform.EulerAngles.Y, 3);
        // Depth runs across the turned screen: every point of it lies at the hit plane's depth.
        Assert.Equal(3, cut.judge.depth(turned(Centre + new Vector3(1.5f, 0, 0))), 3);

        var note = stage.Note(0, 0, turned(Centre));
        // Turns the note with the level, so that its up arrow faces the turned screen.
        note.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        stage.Swipe(0, turned(Below), turned(Above));
        Assert.True(note.hasCut);
        Assert.Single(stage.Score.good);
    }
}
