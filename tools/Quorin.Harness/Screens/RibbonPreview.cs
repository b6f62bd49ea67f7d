using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Rotation;
using Quorin.Harness.Play;
using Quorin.Scenes;
using Quorin.Stage;
using Quorin.Stage.Ribbons;
using Quorin.Stage.Track;

namespace Quorin.Harness.Screens;

/// <summary>
/// Each ribbon piece in the real play scene, placed as a stage places it (in the shown environment, among the
/// delayed lights, on the level's path, in the entry): resting while the tunnel turns on rotate events, lit by one
/// ring-lane wave with the next on its way, and, for the square tunnel, bending ahead in a turn of a level that rotates.
/// </summary>
public static class RibbonPreview
{
    /// <summary>The pieces: a tunnel of each loop kind (the polygon one as a triangle), and the helices.</summary>
    public enum Piece
    {
        Square,
        Circle,
        Aperture,
        Triangle,
        Helices,
    }

    private const float Bpm = 128;

    /// <summary>The beat of the second ring light of the lit shots, whose wave they show on its way.</summary>
    private const float WaveBeat = 26;

    public static IEnumerable<Shot> Shots(Theme theme, string t)
    {
        foreach (var piece in Enum.GetValues<Piece>())
        {
            var name = piece.ToString().ToLowerInvariant();
            yield return new Shot($"ribbons-{name}-{t}", theme, 1280, 720, g => PlayTo(g, piece, Level(ring: null), 12.2f), Frames: 0);
            yield return new Shot($"ribbons-{name}-wave-{t}", theme, 1280, 720, g => PlayTo(g, piece, Level(ring: WaveBeat), WaveSeconds(g, piece)), Frames: 0);
        }
        yield return new Shot($"ribbons-turn-{t}", theme, 1280, 720, g => PlayTo(g, Piece.Square, Level(ring: null, turns: true), 14.5f), Frames: 0);
    }

    /// <summary>Builds <paramref name="piece"/> into the shown environment of the play scene just loaded, where the
    /// conductor finds it as the stage's own offset light, and wires it to the path, the entry and (a tunnel) the
    /// beat markers.</summary>
    public static OffsetLightColorable Install(HeadlessGame game, Piece piece)
    {
        using var scope = game.Engine.Enter();
        var theme = CrossSceneDataStorage.instance.settingReadOnly.theme;
        var conductor = game.Conductor();
        var clock = new PlaySceneTrackClock(conductor, RotationManager.instance);
        var (root, light) = piece switch
        {
            Piece.Helices => Helices(theme, clock),
            _ => Tunnel(theme, piece, clock),
        };
        conductor.triangleEnvironment!.Add(root);
        if (light is HelixRibbonLoops tunnel)
        {
            tunnel.SceneObject.AddComponent(new HighlightTimer
            {
                songRenderer = clock,
                beatsPerHint = PlaySceneRibbons.beatsPerMarker,
                additionalLookahead = PlaySceneStage.markerLookahead,
                additioanlLookback = PlaySceneStage.markerLookback,
                hintStartOffset = PlayScene.baseZ,
            });
            Gameplay.Flow.SceneNavigator.instance.enterableBehaviors.Add(tunnel);
        }
        return light;
    }

    private static (Platform.Scenes.SceneObject, OffsetLightColorable) Tunnel(Theme theme, Piece piece, IStagePath path)
    {
        var tunnel = piece switch
        {
            Piece.Square => PlaySceneRibbons.SquareTunnel(theme, path),
            Piece.Circle => PlaySceneRibbons.CircleTunnel(theme, path),
            Piece.Aperture => PlaySceneRibbons.ApertureTunnel(theme, path),
            _ => PlaySceneRibbons.TriangleTunnel(theme, path),
        };
        return (tunnel.root, tunnel.tunnel);
    }

    private static (Platform.Scenes.SceneObject, OffsetLightColorable) Helices(Theme theme, IStagePath path)
    {
        var helices = PlaySceneRibbons.Helices(theme, path);
        return (helices.root, helices.controller);
    }

    /// <summary>The generated Expert level with no ring lights but two: cyan six beats before <paramref name="ring"/>
    /// and magenta at it, both on; a
    /// rotate event every four beats and a zoom every sixteen, and in a turning level a turn of 30° to the right
    /// every two bars from the fourth beat.</summary>
    private static SongLevelData Level(float? ring, bool turns = false)
    {
        var level = GeneratedLevel.Expert(40, Bpm);
        level._events.RemoveAll(static e => e._type == (int)LightEffectType.RING);
        if (ring is { } beat)
        {
            level._events.Add(new EffectEvent { _time = beat - 6, _type = (int)LightEffectType.RING, _value = 5 });
            level._events.Add(new EffectEvent { _time = beat, _type = (int)LightEffectType.RING, _value = 1 });
        }
        for (var b = 2f; b < 80; b += 4)
        {
            level._events.Add(new EffectEvent { _time = b, _type = (int)LightEffectType.ROTATE });
        }
        for (var b = 8f; b < 80; b += 16)
        {
            level._events.Add(new EffectEvent { _time = b, _type = (int)LightEffectType.ZOOM });
        }
        if (turns)
        {
            for (var b = 4f; b < 80; b += 8)
            {
                level._events.Add(new EffectEvent { _time = b, _type = 14, _value = 6 });
            }
        }
        return level;
    }

    /// <summary>The song time at which the wave, sent one lead time early, is half way to the player (the helices,
    /// with no lead time, a few frames after their event).</summary>
    private static float WaveSeconds(HeadlessGame game, Piece piece)
    {
        var at = WaveBeat * 60 / Bpm;
        return piece == Piece.Helices ? at + (4 * (float)game.FrameLength) : at - 0.03f;
    }

    /// <summary>Plays to <paramref name="seconds"/> with <paramref name="piece"/> on stage, as the floor track's
    /// shots play.</summary>
    private static void PlayTo(HeadlessGame game, Piece piece, SongLevelData level, float seconds) =>
        TrackPreview.PlayTo(game, level, seconds, g => Install(g, piece));
}
