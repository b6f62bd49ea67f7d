/*
 * Checks how DelayedLightController hands events to lights that each want them a lead time early.
 * Most tests build a LightRig with recording lights, queue events as (time, lane, value) through
 * Play, move the song clock with FrameAt and compare what each light has seen. The last test loads
 * two scenes itself, because it follows a value from one scene into the next.
 */
using Quorin.Core;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using static Quorin.Stage.LightEffectType;

namespace Quorin.Tests.Stage;

public class DelayedLightControllerTests
{
    /// <summary>
    /// The event at 2 is due for the track at 2 - 0.5 = 1.5 and for the helix, which has no lead,
    /// at 2. The frames on either side of both moments pin this down, and the late frame at 5 shows
    /// that nothing is delivered twice.
    /// </summary>
    [Fact]
    public void Each_offset_light_receives_an_event_its_lead_time_early()
    {
        RecordingOffsetLight track = null!, helix = null!;
        using var rig = LightRig.Start((s, r) =>
        {
            helix = r.AddOffsetLight(s, "helix", 0, RING, ROTATE, ZOOM);
            track = r.AddOffsetLight(s, "track", 0.5f, CENTER);
        });
        rig.Play((2, 4, 5), (2, 1, 1));

        Assert.Same(helix, rig.Delayed.offsetLightColorables[0]);
        rig.FrameAt(1.49f);
        Assert.Empty(track.seen);
        rig.FrameAt(1.51f);
        Assert.Equal([(1.51f, LightRig.Blue.WithAlpha(0.5f), CENTER)], track.seen);
        rig.FrameAt(1.99f);
        Assert.Empty(helix.seen);
        rig.FrameAt(2.01f);
        rig.FrameAt(5);
        Assert.Equal([(2.01f, LightRig.Purple.WithAlpha(0.5f), RING)], helix.seen);
        Assert.Single(track.seen);
        // An event may leave the queue only after the light with the shortest lead has had it.
        Assert.Equal(0, rig.Delayed.queuedEventCount);
    }

    /// <summary>
    /// Runs the start sequence twice. Both passes together must leave just the helix and the track,
    /// in that order, so a repeated putStageLight adds no second entry.
    /// </summary>
    [Fact]
    public void A_restart_puts_the_stage_light_back_in_its_own_place_and_the_track_keeps_its_lights()
    {
        RecordingOffsetLight track = null!, helix = null!;
        using var rig = LightRig.Start((s, r) =>
        {
            track = r.AddOffsetLight(s, "track", 0.5f, CENTER);
            r.AddOffsetLight(s, "stand-in", 0.3f);
            // Added to the scene but not to the controller's list; putStageLight is what brings it
            // in.
            helix = s.Add(new SceneObject("helix")).AddComponent(new RecordingOffsetLight { lanes = [RING], clock = r.Clock });
        });

        for (var start = 0; start < 2; start++)
        {
            rig.Delayed.putStageLight(helix);
            rig.Play((2, 4, 5));
        }

        Assert.Equal<Component>([helix, track], rig.Delayed.offsetLightColorables);
        rig.FrameAt(1.51f);
        // One record after two Play calls shows that the second replaced the queue instead of
        // adding to it.
        Assert.Single(track.seen);
    }

    /// <summary>
    /// The tunnel sees one colour, one rotate (lane 8) and two zooms (lane 9, where the value 0
    /// counts too). The plain light also lists rotate and zoom but reacts only to its one colour
    /// event on lane 0.
    /// </summary>
    [Fact]
    public void Lanes_reach_only_the_lights_that_list_them_and_rotate_and_zoom_only_decorations()
    {
        RecordingOffsetLight tunnel = null!;
        PlainOffsetLight plain = null!;
        using var rig = LightRig.Start((s, r) =>
        {
            tunnel = r.AddOffsetLight(s, "tunnel", 0, RING, ROTATE, ZOOM);
            plain = s.Add(new SceneObject("plain")).AddComponent(new PlainOffsetLight { lanes = [BACK, ROTATE, ZOOM] });
            r.Delayed.offsetLightColorables.Add(plain);
        });
        rig.Play((1, 0, 1), (1, 1, 5), (1, 2, 1), (1, 3, 1), (1, 4, 1), (1, 8, 3), (1, 9, 0), (1, 12, 8), (1, 13, 8), (1, 14, 1), (1, 9, 1));
        rig.FrameAt(1.5f);

        Assert.Equal([(1.5f, LightRig.Blue.WithAlpha(0.5f), RING)], tunnel.seen);
        Assert.Equal((1, 2), (tunnel.rotations, tunnel.zooms));
        Assert.Equal(1, plain.colors);
    }

    /// <summary>
    /// The far light has a lead of 1, so at clock 1.7 it is due everything up to 2.7: both events
    /// at 2, but not the one at 3.
    /// </summary>
    [Fact]
    public void An_inactive_light_keeps_its_state_and_catches_up_on_what_is_still_queued_in_one_frame()
    {
        RecordingOffsetLight near = null!, far = null!;
        using var rig = LightRig.Start((s, r) =>
        {
            near = r.AddOffsetLight(s, "near", 0, CENTER);
            far = r.AddOffsetLight(s, "far", 1, CENTER);
        });
        rig.Play((1, 4, 1), (2, 4, 5), (2, 4, 0), (3, 4, 1));
        rig.Inside(() => { far.SceneObject.SetActive(false); return 0; });
        rig.FrameAt(1.2f);
        rig.FrameAt(1.6f);
        Assert.Empty(far.seen);
        // The state is the time of the last event handed to the light; the minimum value marks a
        // light that has had none.
        Assert.Equal(float.MinValue, rig.Delayed.currentLightColorableState[far]);

        rig.Inside(() => { far.SceneObject.SetActive(true); return 0; });
        rig.FrameAt(1.7f);

        // The event at 1 left the queue once the near light had it; the two at 2 are inside the far light's lead.
        Assert.Equal([LightRig.Blue.WithAlpha(0.5f), Color.Clear], far.seen.Select(s => s.Color));
        Assert.All(far.seen, s => Assert.Equal(1.7f, s.Clock));
        Assert.Equal(2, rig.Delayed.currentLightColorableState[far]);
        rig.FrameAt(1.8f);
        // At 1.8 the lead reaches only to 2.8, so the event at 3 is still to come and the two at 2
        // are not repeated.
        Assert.Equal(2, far.seen.Count);
    }

    /// <summary>
    /// With a lead of 0.25 the events are due at 0.25 and 0.75, so the frame at 0.8 plays both. The
    /// first record is the plain blue; then the fade event shows alpha 1, and its steps 0 to 10
    /// follow, step 0 in the same frame and one in each of the ten frames after.
    /// </summary>
    [Fact]
    public void A_fade_steps_every_frame_and_new_events_stop_it_and_replay_from_the_start()
    {
        RecordingOffsetLight track = null!;
        using var rig = LightRig.Start((s, r) => track = r.AddOffsetLight(s, "track", 0.25f, CENTER));
        rig.Play((1, 4, 7), (0.5f, 4, 5));
        rig.FrameAt(0.8f);
        rig.Frames(10);
        var curve = rig.Delayed.fadeCurve;
        Assert.Equal(
            [1f, .. Enumerable.Range(0, 11).Select(i => 0.5f * curve.Evaluate(1 - (i / 120f)))],
            track.seen.Skip(1).Select(s => s.Color.A).ToArray());
        Assert.All(track.seen.Skip(1), s => Assert.Equal(LightRig.Blue.WithAlpha(s.Color.A), s.Color));

        rig.Play((1, 4, 7), (0.5f, 4, 5));
        // Taken after the new events are set: had the old fade survived, the next six frames would
        // add records.
        var seen = track.seen.Count;
        rig.FrameAt(0);
        rig.Frames(5);
        Assert.Equal(seen, track.seen.Count);
        rig.FrameAt(0.3f);
        Assert.Equal(LightRig.Blue.WithAlpha(0.5f), track.seen[^1].Color);
    }

    /// <summary>
    /// The caller's list keeps its order 3, 1, 2, 1. Playback sorts by time and keeps list order
    /// for equal times, so blue comes before purple at 1.
    /// </summary>
    [Fact]
    public void The_events_are_copied_and_played_in_time_order()
    {
        RecordingOffsetLight track = null!;
        using var rig = LightRig.Start((s, r) => track = r.AddOffsetLight(s, "track", 0, CENTER));
        var events = Events.Of((3, 4, 1), (1, 4, 5), (2, 4, 0), (1, 4, 1));
        rig.Delayed.setEvents(events);
        rig.FrameAt(10);

        Assert.Equal([3f, 1, 2, 1], events.Select(e => e._time));
        Assert.Equal([LightRig.Blue.WithAlpha(0.5f), LightRig.Purple.WithAlpha(0.5f), Color.Clear, LightRig.Purple.WithAlpha(0.5f)],
            track.seen.Select(s => s.Color));
    }

    [Fact]
    public void The_delayed_full_intensity_is_taken_once_a_run_and_kept_when_a_later_play_uses_the_headset()
    {
        using var game = new global::Quorin.Harness.HeadlessGame();
        var clock = new HandClock();
        RecordingOffsetLight light = null!;
        DelayedLightController delayed = null!;
        // Serves both scenes and reassigns the captured variables, so after the second load they
        // refer to the headset scene's controller and light.
        void Scene(SceneManager s)
        {
            var dispatch = s.Add(new SceneObject("dispatch"));
            dispatch.AddComponent(new LightController { songRenderer = clock });
            delayed = dispatch.AddComponent(new DelayedLightController { songRenderer = clock });
            light = s.Add(new SceneObject("track")).AddComponent(new RecordingOffsetLight { lanes = [CENTER] });
            delayed.offsetLightColorables.Add(light);
        }
        game.Engine.Scenes.Register("headset", Scene);

        game.Load("flat", Scene);
        game.Frame();
        delayed.setEvents(Events.Of((0, 4, 5)));
        clock.time = 1;
        game.Frame();
        Assert.Equal(0.5f, light.seen[^1].Color.A);

        using (game.Engine.Enter())
        {
            // Set before the load, so that the new scene's components find it when they start.
            CrossSceneDataStorage.instance.vrEnabled = true;
            game.Engine.Scenes.LoadNow("headset");
        }
        game.Frame();
        delayed.setEvents(Events.Of((0, 4, 1)));
        game.Frame();

        using (game.Engine.Enter())
        {
            Assert.Equal(0.8f, LightController.maxAlpha);
            // 0.625 of 0.8 is 0.5: the delayed light still has the flat view's intensity although
            // LightController has moved on to 0.8.
            Assert.Equal(0.625f, light.seen[^1].Color.A / LightController.maxAlpha);
        }
    }
}
