/*
 * Checks the floor track as a whole: how its row is laid out, how colours run along it, how it
 * enters, ducks and turns, and how few draw calls it takes. Each test builds a row in a headless
 * game, gives it a clock or events, runs frames and reads the sections, which are ordered from the
 * player outwards. Two small clocks stand for a turning level and for one with a ducking wall,
 * both at 10 m a second and fixed at time 0, so only a section's distance decides when it arrives.
 * Direct calls to the track outside loading are made with the game's engine entered.
 */
using System.Numerics;
using Quorin.Desktop.Rendering;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Scenes;
using Quorin.Stage;
using Quorin.Stage.Track;

namespace Quorin.Tests.Stage.Track;

public class QuorinTrackTests
{
    /// <summary>A level that turns 20° a second, with notes that travel 10 m a second.</summary>
    private sealed class TurningLevel : ITrackClock, ITrackRotation
    {
        /// <summary>Degrees added to the heading everywhere.</summary>
        public float turned;

        public bool rotationEnabled => true;

        public float getTime() => 0;

        public float getBeats() => 0;

        public float getBeatTime(float beats) => beats;

        public float getTimeForDistance(float z) => z / 10;

        /// <summary>
        /// A section 4.5 m away arrives at 0.45 s and so has a heading of 9°, plus whatever was
        /// added everywhere.
        /// </summary>
        public float getIdealRotationForTime(float seconds) => (20 * seconds) + turned;

        public float totalDistance => 20;

        public float baseZ => 3;

        public float lookBack => 0.2f;

        public float adjustedLookAhead => 2;

        public bool underWideShortWall(float seconds) => false;

        public Vector3 getRotatedPositionByRawRotation(Vector3 position, float degrees) =>
            Vector3.Transform(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathq.Deg2Rad));
    }

    /// <summary>A level that does not turn, its notes travelling 10 m a second, with a wall the player ducks under in
    /// a headset from <see cref="from"/> to <see cref="to"/> seconds.</summary>
    private sealed class DuckingWall : ITrackClock
    {
        public float from, to;

        public float getTime() => 0;

        public float getBeats() => 0;

        public float getBeatTime(float beats) => beats;

        public float getTimeForDistance(float z) => z / 10;

        public float getIdealRotationForTime(float seconds) => 0;

        public float totalDistance => 20;

        public float baseZ => 3;

        public float lookBack => 0.2f;

        public float adjustedLookAhead => 2;

        /// <summary>
        /// Both ends are exclusive, so setting them equal leaves no time inside the wall and in
        /// effect removes it.
        /// </summary>
        public bool underWideShortWall(float seconds) => from < seconds && seconds < to;
    }

    /// <summary>
    /// The neighbours bound the wall: the third section arrives at 0.45 s and the sixth at 1.05 s,
    /// both outside 0.6 to 1 s, so they must stay down. Without a headset the fourth and fifth stay
    /// down too.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_a_headset_sections_that_arrive_inside_a_ducking_wall_rise_two_percent_a_frame_and_sink_back_after_it(bool headset)
    {
        using var game = new HeadlessGame();
        QuorinTrack track = null!;
        // Sections at 0.5, 2.5, … 18.5 m arrive a tenth of their depth in seconds later: the fourth and fifth within the wall.
        var wall = new DuckingWall { from = 0.6f, to = 1 };
        game.Load("track", s => track = TrackRow.Build(s, spacing: 1, length: 1, growth: 1, reach: 20));
        track.songRenderer = wall;
        using (game.Engine.Enter())
        {
            Quorin.Core.CrossSceneDataStorage.instance.vrEnabled = headset;
        }
        float[] Heights() => [.. track.trackSections.Select(o => o.Transform.LocalPosition.Y)];

        game.Frames(50);
        // Each frame closes 2% of what is left to a height of 1, so 50 frames leave 0.98^50, about
        // 0.364, and the sections stand at about 0.636.
        var risen = headset ? 1 - MathF.Pow(0.98f, 50) : 0;
        Assert.Equal([0, 0, 0, risen, risen, 0, 0, 0, 0, 0], Heights(), TrackRow.Near);

        // With the wall gone the height loses 2% of itself a frame: ten frames take 0.636 to about
        // 0.52. The sections sink gradually and do not drop at once.
        wall.from = wall.to = 0;
        game.Frames(10);
        var sunk = risen * MathF.Pow(0.98f, 10);
        Assert.Equal([0, 0, 0, sunk, sunk, 0, 0, 0, 0, 0], Heights(), TrackRow.Near);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Each section's plate and the gap after it grow by the same factor. The second centre is 0.5
    /// + 0.5 + 1 + 0.55 = 2.55, and the third adds 0.55, a gap of 1.1 and 0.605 to give 4.805.
    /// </summary>
    [Fact]
    public void The_row_grows_and_fades_with_distance_and_ends_with_the_first_section_past_its_reach()
    {
        using var game = new HeadlessGame();
        QuorinTrack track = null!, none = null!;
        game.Load("track", s =>
        {
            track = TrackRow.Build(s, spacing: 1, length: 1, growth: 1.1f, reach: 10);
            none = TrackRow.Build(s, spacing: 1, length: 1, growth: 1.1f, reach: 0);
        });

        Assert.Equal([0.5f, 2.55f, 4.805f, 7.2855f, 10.01405f], track.trackSections.Select(o => o.Transform.LocalPosition.Z), TrackRow.Near);
        Assert.Equal([1, 1.1f, 1.21f, 1.331f, 1.4641f], track.trackSections.Select(o => o.Transform.LocalScale.Z), TrackRow.Near);
        // The fade is 1 less the share of the reach used up at the end of a section's gap. The
        // first ends at 2 m of 10, giving 0.8. The fourth ends at 9.282 m, still short, so a fifth
        // is added; it ends at 12.2102 m and its fade goes below zero.
        Assert.Equal([0.8f, 0.58f, 0.338f, 0.0718f, -0.22102f], track.sections.Select(s => s.defaultAlpha), TrackRow.Near);
        // The lead is 0.01 s a section, so five sections give 0.05 s and an empty row gives 0.
        Assert.Equal(0.05f, track.getOffset(), 5);
        Assert.Empty(none.trackSections);
        Assert.Equal(0, none.getOffset());

        // A rebuild replaces the row; one that could never reach its end is refused.
        using var scope = game.Engine.Enter();
        track.genTracks();
        Assert.Equal(5, track.SceneObject.Children.Count);
        // Halving each section makes the lengths add up to less than 4 m, which never reaches 10,
        // so building must throw instead of looping for ever.
        track.scalePerSegment = 0.5f;
        Assert.Throws<InvalidOperationException>(track.genTracks);
    }

    /// <summary>A track of forty sections, one a metre, as the delayed dispatcher's one light, playing the events.</summary>
    private static (LightRig Rig, QuorinTrack Track) FortySections(params (float Beat, int Lane, int Value)[] events)
    {
        // Half a metre of plate and half of gap make one metre a section, so a reach of 40 holds
        // forty. The track joins the dispatcher before the events are played, and the caller
        // disposes of the returned rig.
        QuorinTrack track = null!;
        var rig = LightRig.Start((s, r) =>
        {
            track = TrackRow.Build(s, spacing: 0.5f, length: 0.5f, growth: 1, reach: 40);
            r.Delayed.offsetLightColorables.Add(track);
        });
        rig.Play(events);
        return (rig, track);
    }

    [Fact]
    public void A_centre_event_reaches_forty_sections_0_4_s_early_and_runs_to_the_player_a_section_a_frame()
    {
        var (rig, track) = FortySections((2, 4, 5));
        using var _ = rig;
        Assert.Equal(40, track.sections.Count);
        Assert.Equal(0.4f, track.getOffset(), 5);

        // The event on beat 2 falls at 2 s here, and the track's lead of 0.4 s brings it forward
        // to 1.6 s. The two frames lie just either side of that moment.
        rig.FrameAt(1.59f);
        Assert.All(track.sections, s => Assert.Equal(0, s.getCurrentOpenTarget()));
        rig.FrameAt(1.61f);
        Assert.Equal(1, track.sections[39].getCurrentOpenTarget());
        // The section's target has alpha 1 while the track's own colour has 0.5: the section holds
        // how far it opens, not the alpha that was sent.
        Assert.Equal(LightRig.Blue.WithAlpha(1), track.sections[39].targetColor, ColorComparer.Close);
        Assert.Equal(LightRig.Blue.WithAlpha(0.5f), track.getColor(), ColorComparer.Close);
        // The far section lit on the event's own frame, so 39 more frames reach index 0. Checking
        // the next section before each frame catches a wave that runs ahead, and the count after
        // it catches one that lags or leaves gaps.
        for (var frame = 1; frame <= 39; frame++)
        {
            Assert.Equal(0, track.sections[39 - frame].getCurrentOpenTarget());
            rig.Frames(1);
            Assert.Equal(frame + 1, track.sections.Count(s => s.getCurrentOpenTarget() == 1));
        }
        Assert.Equal(0, track.runningWaves);
        Assert.Empty(rig.Game.Errors);
    }

    /// <summary>
    /// The colour changes on each frame of the fade, and a wave needs one frame a section, so up to
    /// forty are under way at once. The count must peak at 40 and return to 0 once the last wave
    /// has run out.
    /// </summary>
    [Fact]
    public void A_fade_starts_a_wave_every_frame_and_each_section_keeps_the_last_one_that_passed_it()
    {
        var (rig, track) = FortySections((2, 4, 6));
        using var _ = rig;
        rig.FrameAt(1.61f);
        var most = 0;
        for (var i = 0; i < 60; i++)
        {
            rig.Frames(1);
            most = Math.Max(most, track.runningWaves);
        }

        // Half way through the fade in, the far end shows later and brighter waves than the near end.
        var open = track.sections.Select(s => s.getCurrentOpenTarget()).ToArray();
        // Index 0 is the nearest section, so opening must rise with the index: the far end already
        // holds waves that have yet to reach the player.
        Assert.Equal(open.Order(), open);
        Assert.True(open[0] < open[39] && open[39] < 1, string.Join(", ", open));

        rig.Frames(200);
        Assert.Equal(40, most);
        Assert.Equal(0, track.runningWaves);
        Assert.All(track.sections, s => Assert.Equal(LightRig.Blue.WithAlpha(1), s.targetColor, ColorComparer.Close));
        Assert.All(track.sections, s => Assert.Equal(1, s.getCurrentOpenTarget(), 5));
    }

    [Fact]
    public void Sections_rise_in_from_near_to_far_over_the_entry_and_keep_their_fade_with_distance()
    {
        using var game = new HeadlessGame();
        QuorinTrack track = null!;
        game.Load("track", s => track = TrackRow.Build(s, spacing: 1, length: 1, growth: 1.1f, reach: 10));
        // The curve runs from -1 to 0, so a section's height is its share of the entry less 1. A
        // share of 0.6467 puts it at about -0.353, and the same share scales its plate and light
        // alphas.
        track.enterCurve = Curve.Linear((0, -1), (1, 0));
        game.Frame();
        // Resting alphas are read before the entry starts, since the later checks multiply them by
        // each section's share.
        var plates = track.sections.Select(s => TrackRow.Shown(s.mainQuad).A).ToArray();
        var lights = track.sections.Select(s => TrackRow.Line(s.leftLight).StartColor.A).ToArray();
        using var scope = game.Engine.Enter();

        track.setEnterProgress(0);
        Assert.All(track.trackSections, o => Assert.Equal(-1, o.Transform.LocalPosition.Y));
        Assert.All(track.sections, s => Assert.Equal(0, TrackRow.Shown(s.mainQuad).A));
        Assert.All(track.sections, s => Assert.False(s.trailObject.ActiveSelf));

        // Where the entry ends: the far sections short of their place, the one past the reach at about 0.648.
        track.setEnterProgress(89 / 90f);
        float[] share = [1, 1, 1, 0.9196f, 0.6467f];
        Assert.Equal(share.Select(a => a - 1), track.trackSections.Select(o => o.Transform.LocalPosition.Y), TrackRow.Near);
        Assert.Equal(plates.Zip(share, (p, a) => p * a), track.sections.Select(s => TrackRow.Shown(s.mainQuad).A), TrackRow.Near);
        Assert.Equal(lights.Zip(share, (l, a) => l * a), track.sections.Select(s => TrackRow.Line(s.leftLight).StartColor.A), TrackRow.Near);
        // A section's trails come on only once its own share is complete, so the last two are
        // still off.
        Assert.Equal([true, true, true, false, false], track.sections.Select(s => s.trailObject.ActiveSelf));
        // The last step does not end the entry by itself; the flag stays set until the track is
        // told the entry is done.
        Assert.True(track.runningEnterEffect);
        track.setEnterDone(true);
        Assert.False(track.runningEnterEffect);
    }

    [Fact]
    public void In_a_turning_level_each_section_turns_to_the_heading_it_will_reach_the_player_on_and_far_ones_bank()
    {
        using var game = new HeadlessGame();
        QuorinTrack track = null!;
        var level = new TurningLevel();
        game.Load("track", s => track = TrackRow.Build(s, spacing: 1, length: 1, growth: 1, reach: 20));
        track.songRenderer = level;
        track.rotationManager = level;
        game.Frame();

        // Sections lie at 0.5, 2.5, … 18.5 m; beyond the notes' far end (17 m) the path is read at a quarter rate.
        foreach (var (index, d, banked) in new[] { (0, 0.5f, false), (2, 4.5f, false), (3, 6.5f, true), (9, 17.375f, true) })
        {
            var section = track.trackSections[index].Transform;
            var z = track.sections[index].getInitialZ();
            var yaw = 20 * d / 10;
            Assert.Equal(level.getRotatedPositionByRawRotation(new Vector3(0, 0, z), yaw), section.Position);
            var expected = Euler.ToQuaternion(0, yaw, banked ? -20 : 0);
            // A quaternion and its negative are the same rotation, so the dot product is compared
            // by size alone.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, section.Rotation)) > 0.99999f, $"section {index}: {Euler.FromQuaternion(section.Rotation)}");
        }

        // No following on a menu's track, nor while the entry runs.
        var before = track.trackSections[5].Transform.Position;
        // Turning the whole level by 45° would move any section that follows it. An unchanged
        // position therefore shows that following is off, and the last frame shows that it comes
        // back once both conditions are lifted.
        level.turned = 45;
        track.menuMode = true;
        game.Frame();
        Assert.Equal(before, track.trackSections[5].Transform.Position);
        track.menuMode = false;
        track.runningEnterEffect = true;
        game.Frame();
        Assert.Equal(before, track.trackSections[5].Transform.Position);
        track.runningEnterEffect = false;
        game.Frame();
        Assert.NotEqual(before, track.trackSections[5].Transform.Position);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_whole_row_lit_and_swept_by_a_marker_draws_in_a_handful_of_calls()
    {
        using var game = new HeadlessGame();
        QuorinTrack track = null!;
        game.Load("track", s =>
        {
            var camera = s.Add(new SceneObject("camera"));
            camera.Transform.LocalPosition = PlayScene.cameraPosition;
            camera.Transform.LocalEulerAngles = new Vector3(PlayScene.cameraPitch, 0, 0);
            camera.AddComponent(new Camera { Glow = true });
            track = TrackRow.Build(s, PlaySceneStage.sectionSpacing, PlaySceneStage.sectionLength, PlaySceneStage.sectionGrowth, PlaySceneStage.trackLength);
            track.Transform.LocalPosition = new Vector3(0, PlayScene.floorY, PlaySceneStage.trackZ);
        });
        game.Frame();
        using (game.Engine.Enter())
        {
            track.setColor(LightRig.Blue.WithAlpha(LightController.maxAlpha), LightEffectType.CENTER);
        }
        // Thirty frames are more than the sixteen the colour needs to run down the row, so all
        // sections are lit by the end. The marker meanwhile moves from 12 m to 3.3 m.
        for (var i = 0; i < 30; i++)
        {
            track.setHighlightPosition([12 - (0.3f * i)]);
            game.Frame();
        }

        var builder = new BatchBuilder();
        builder.Build(game.Engine.Draw);
        // Overlay views are left out, so only batches of the world count. Sixteen sections of
        // several parts each must share four or five, which fails if parts stop being batched
        // together.
        var world = builder.Batches.ToArray().Where(b => b.View < game.Engine.Draw.FirstOverlayView).ToArray();
        Assert.Equal(16, track.sections.Count);
        Assert.InRange(world.Length, 4, 5);
    }
}
