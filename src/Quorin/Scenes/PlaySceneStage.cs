using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Stage;
using Quorin.Stage.Track;

namespace Quorin.Scenes;

/// <summary>
/// The stage that lies under the notes: the floor track with its beat markers, as the delayed lights' first offset
/// light (a stand-in holds the second place for the chosen stage's own) and the first thing the entry brings in.
/// </summary>
public static class PlaySceneStage
{
    /// <summary>Where the row starts, just behind the bottom of the view; its nearest section's plate and gap in
    /// metres; the growth from one section to the next; and the metres the row reaches, where it has faded out.
    /// That makes 16 sections and a lead time of 0.16 s.</summary>
    public const float trackZ = -1, sectionLength = 1.38f, sectionSpacing = 0.12f, sectionGrowth = 1.1f, trackLength = 52;

    /// <summary>A marker every other beat, showing 1.5 s beyond the notes' look-ahead and 0.3 s past the hit plane.</summary>
    public const int beatsPerMarker = 2;
    public const float markerLookahead = 1.5f, markerLookback = 0.3f;

    /// <summary>A section rises from 1.2 m below the floor, fast at first and settling.</summary>
    public static readonly Curve enterCurve = new(new Curve.Key(0, -1.2f, 0, 2.4f), new Curve.Key(1, 0));

    /// <summary>Builds the track into the scene and wires it to the conductor, the view rotation, the delayed lights
    /// and the entry.</summary>
    public static QuorinTrack build(SceneManager scene, Theme theme, SongRenderer conductor, RotationManager rotation,
        StageLights lights, SceneNavigator navigator)
    {
        var clock = new PlaySceneTrackClock(conductor, rotation);
        var track = Track(theme);
        track.songRenderer = clock;
        track.rotationManager = clock;
        var o = track.SceneObject;
        o.AddComponent(new HighlightTimer
        {
            songRenderer = clock,
            beatsPerHint = beatsPerMarker,
            additionalLookahead = markerLookahead,
            additioanlLookback = markerLookback,
            hintStartOffset = PlayScene.baseZ,
        });
        scene.Add(o);

        var place = scene.Add(new SceneObject("Stage Offset Light")).AddComponent<StagePlace>();
        lights.delayedLightController.offsetLightColorables.InsertRange(0, [track, place]);
        navigator.enterableBehaviors.Add(track);
        return track;
    }

    /// <summary>A floor track where the play scene lays it under the notes, its row built, detached; its place is in
    /// the stage's frame, so the sections' distances along the track are those of the notes. Its plates are drawn at
    /// <paramref name="plateShare"/> of their alpha.</summary>
    public static QuorinTrack Track(Theme theme, float plateShare = 1)
    {
        var o = new SceneObject("Floor Track");
        o.Transform.LocalPosition = new Vector3(0, PlayScene.floorY, trackZ);
        var track = o.AddComponent(new QuorinTrack
        {
            trackSectionTemplate = TrackSectionTemplate.build(theme, sectionLength, plateShare),
            trackSectionLength = sectionLength,
            defaultSpacing = sectionSpacing,
            scalePerSegment = sectionGrowth,
            maxLength = trackLength,
            enterCurve = enterCurve,
        });
        track.genTracks();
        return track;
    }

    /// <summary>Holds the place of the chosen stage's own offset light until the conductor puts that one in; a stage
    /// without one leaves it here, showing nothing.</summary>
    private sealed class StagePlace : Component, OffsetLightColorable
    {
        public float getOffset() => 0;

        public LightEffectType[] getLightEffectTypes() => [];

        public void setColor(Color color, LightEffectType type)
        {
        }
    }
}
