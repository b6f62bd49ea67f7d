/*
 * Runs swipes through notes for many frames and requires that the frames allocate no managed
 * memory, once with touches on the device itself and once with pointers held by a TV for its
 * phones. Each test warms up with a few swipes, then hands a longer run to Allocations.Fewest and
 * expects zero bytes. A note that has been cut is put back with init(), so the same few notes are
 * cut over and over. The cut counts are checked as well, because zero bytes would prove nothing if
 * the swipes had missed.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Gameplay.Rendering;
using Quorin.Platform.Input;
using Quorin.Tests.Support;

namespace Quorin.Tests.Gameplay.Cutting;

public class CuttingAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_fingers_swiping_through_notes_again_and_again_allocate_nothing(bool explicitCursors)
    {
        using var stage = CutStage.Start(explicitCursors);
        stage.PurpleHint.idealPosition = new Vector3(1.5f, 0.4f, 3);
        stage.BlueHint.idealPosition = new Vector3(-1.5f, 0.4f, 3);
        NoteRenderer[] notes =
        [
            stage.Note(0, SongNote.anyDirection, new Vector3(-1.5f, 0.4f, 3)),
            stage.Note(1, SongNote.anyDirection, new Vector3(1.5f, 0.4f, 3)),
            stage.Note(0, 0, new Vector3(-1.5f, 0.4f, 3.5f)),
            stage.Note(3, 0, new Vector3(0, 2.5f, 3)),
        ];
        var input = stage.Game.Engine.Input;
        // Lives outside swipes so that its parity carries on from the warm-up into the measured
        // runs. Both call it with an even count, so each run ends with the fingers lifted.
        var lift = 0;
        void swipes(int count)
        {
            for (var s = 0; s < count; s++)
            {
                // Even swipes rise from -1.2 to 1.8 (12 steps of 0.25) and odd ones come back down
                // the same path, so a finger still held from the last swipe starts where it
                // stopped. Began is queued for that held finger too.
                var up = s % 2 == 0;
                for (var i = 0; i <= 12; i++)
                {
                    var y = up ? -1.2f + (i * 0.25f) : 1.8f - (i * 0.25f);
                    var phase = i == 0 ? TouchPhase.Began : TouchPhase.Moved;
                    input.QueueTouch(0, stage.Pixel(new Vector3(-1.5f, y, 3)), phase);
                    input.QueueTouch(1, stage.Pixel(new Vector3(1.5f, y, 3)), phase);
                    stage.Game.Frame();
                    foreach (var note in notes)
                    {
                        // Without this reset each note could be cut only once, and later swipes
                        // would pass through without running the cutting code.
                        if (note.hasCut)
                        {
                            note.init();
                        }
                    }
                }
                // Every other swipe the fingers lift, so new pointers are tracked as well as held ones.
                if (++lift % 2 == 0)
                {
                    input.QueueTouch(0, stage.Pixel(new Vector3(-1.5f, 0, 3)), TouchPhase.Ended);
                    input.QueueTouch(1, stage.Pixel(new Vector3(1.5f, 0, 3)), TouchPhase.Ended);
                    stage.Game.Frame();
                }
            }
        }

        swipes(6);
        // Read before the measurement, whose action empties both lists.
        var cutsBefore = stage.Score.good.Count + stage.Score.bad.Count;
        var bytes = Allocations.Fewest(() =>
        {
            // Emptied at the start of the action, so the count checked afterwards comes from its
            // last run alone.
            stage.Score.good.Clear();
            stage.Score.bad.Clear();
            swipes(8);
        });

        Assert.True(cutsBefore > 6, $"only {cutsBefore} cuts");
        Assert.True(stage.Score.good.Count > 8);
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tvs_frames_of_phone_pointers_cutting_notes_allocate_nothing(bool gyroscope)
    {
        using var stage = CutStage.Start(before: hub =>
        {
            hub.isRemoteDisplay = true;
            hub.gryoMode = gyroscope;
        });
        var remote = stage.Cut.remote;
        NoteRenderer[] notes =
        [
            stage.Note(0, SongNote.anyDirection, new Vector3(-1, 0.4f, 3)),
            stage.Note(1, SongNote.anyDirection, new Vector3(1, 0.4f, 3)),
        ];
        // The pointers are put where datagrams would put them: the measure is of the frames alone.
        void swipes(int count)
        {
            // One sweep is 13 frames, with y going from -1.2 to 1.8 and then jumping back to -1.2
            // with no release between. A count of 4 is therefore 52 frames.
            for (var s = 0; s < count * 13; s++)
            {
                var y = -1.2f + (s % 13 * 0.25f);
                if (gyroscope)
                {
                    // A rotation aims from the ray's start, not from the origin, so the start is
                    // subtracted from the target point to get the direction. Rotations use the
                    // keys 1 and 2, touches 0 and 1.
                    var start = remote.getGryoRayStartFromColorConfidence(0.5f);
                    remote.remoteRotations[1] = PhoneAim.Toward(new Vector3(-1, y, 3) - start);
                    remote.remoteRotations[2] = PhoneAim.Toward(new Vector3(1, y, 3) - start);
                }
                else
                {
                    remote.activeRemoteTouches[0] = stage.Pixel(new Vector3(-1, y, 3));
                    remote.activeRemoteTouches[1] = stage.Pixel(new Vector3(1, y, 3));
                }
                stage.Game.Frame();
                foreach (var note in notes)
                {
                    if (note.hasCut)
                    {
                        note.init();
                    }
                }
            }
        }

        swipes(4);
        var bytes = Allocations.Fewest(() =>
        {
            stage.Score.good.Clear();
            swipes(6);
        });

        Assert.True(stage.Score.good.Count > 6, $"only {stage.Score.good.Count} cuts");
        Assert.Equal(0, bytes);
    }
}
