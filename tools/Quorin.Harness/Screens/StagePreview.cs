using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Harness.Play;
using Quorin.Stage;

namespace Quorin.Harness.Screens;

/// <summary>
/// Each stage variant in the real play scene, chosen as a level chooses it (by the song's environment name, or by
/// the low stage quality): unlit; in the middle of a light wave of the busiest show; in a turn of a level that goes
/// all the way round; and, at the unlit shot's very moment, after one event on each lane, so that each lane's effect
/// shows against the unlit shot.
/// </summary>
public static class StagePreview
{
    private const float Bpm = 128;

    /// <summary>The moment of the unlit shot and of every lane's shot.</summary>
    private const float Moment = 12.2f;

    /// <summary>The beat of the second ring light of the lit shot, whose wave it shows on its way.</summary>
    private const float WaveBeat = 26;

    /// <summary>One event (or a colour and a speed for the laser bars) per lane the stage plays, each sent so long
    /// before the moment (in seconds) that its effect has shown by then.</summary>
    private static readonly (string Name, float Before, (LightEffectType Lane, int Value)[] Events)[] Lanes =
    [
        ("back", 0.25f, [(LightEffectType.BACK, 5)]),
        ("ring", 0.05f, [(LightEffectType.RING, 5)]),
        ("left", 0.5f, [(LightEffectType.LEFT_ROTATE, 5), (LightEffectType.LEFT_SPEED, 12)]),
        ("right", 0.5f, [(LightEffectType.RIGHT_ROTATE, 1), (LightEffectType.RIGHT_SPEED, 12)]),
        ("center", 0.05f, [(LightEffectType.CENTER, 5)]),
        ("rotate", 0.8f, [(LightEffectType.ROTATE, 0)]),
        ("zoom", 1.2f, [(LightEffectType.ZOOM, 0)]),
    ];

    public static IEnumerable<Shot> Shots(Theme theme, string t)
    {
        foreach (var variant in Enum.GetValues<StageVariant>())
        {
            var name = Name(variant);
            yield return new Shot($"stage-{name}-{t}", theme, 1280, 720, g => PlayTo(g, variant, Level(), Moment), Frames: 0);
            yield return new Shot($"stage-{name}-wave-{t}", theme, 1280, 720, g => PlayTo(g, variant, Show(), WaveSeconds(g, variant)), Frames: 0);
            yield return new Shot($"stage-{name}-turn-{t}", theme, 1280, 720, g => PlayTo(g, variant, Show(turns: true), 14.5f), Frames: 0);
            foreach (var (lane, before, events) in Lanes)
            {
                yield return new Shot($"stage-{name}-{lane}-{t}", theme, 1280, 720, g => PlayTo(g, variant, Level(events, Moment - before), Moment), Frames: 0);
            }
        }
    }

    /// <summary>The name of a variant in shots and in the bench.</summary>
    public static string Name(StageVariant variant) => variant == StageVariant.lowEffect ? "low" : variant.ToString();

    /// <summary>Loads the play scene with <paramref name="level"/> on <paramref name="variant"/>: the song names the
    /// environment that chooses it, and the low one comes with the low stage quality.</summary>
    public static HeadlessGame PlayLevel(HeadlessGame game, StageVariant variant, SongLevelData level, Platform.Audio.AudioClip clip)
    {
        using (game.Engine.Enter())
        {
            CrossSceneDataStorage.instance.settingReadOnly.graphicSettings.envQuality = variant == StageVariant.lowEffect ? EnvQuality.LOW : EnvQuality.HIGH;
        }
        var environment = variant switch
        {
            StageVariant.squares => "TriangleEnvironment",
            StageVariant.circles => "NiceEnvironment",
            StageVariant.triangle => "DefaultEnvironment",
            _ => "OtherEnvironment",
        };
        return game.PlayLevel(level, clip, GeneratedLevel.Info(level, environment));
    }

    /// <summary>The generated Expert level with no light events but <paramref name="events"/>, all at
    /// <paramref name="seconds"/>.</summary>
    private static SongLevelData Level((LightEffectType Lane, int Value)[]? events = null, float seconds = 0)
    {
        var level = GeneratedLevel.Expert(40, Bpm);
        level._events.Clear();
        foreach (var (lane, value) in events ?? [])
        {
            level._events.Add(new EffectEvent { _time = seconds * Bpm / 60, _type = (int)lane, _value = value });
        }
        return level;
    }

    /// <summary>The generated level's own show on every lane, a rotate event every four beats and a zoom every
    /// sixteen, and on the ring lane only two lights: cyan six beats before <see cref="WaveBeat"/> and magenta at it;
    /// in a turning level twelve turns of 30° to the right, one every six beats from the fourth, all the way round.</summary>
    private static SongLevelData Show(bool turns = false)
    {
        var level = GeneratedLevel.Expert(40, Bpm);
        level._events.RemoveAll(static e => e._type == (int)LightEffectType.RING);
        level._events.Add(new EffectEvent { _time = WaveBeat - 6, _type = (int)LightEffectType.RING, _value = 5 });
        level._events.Add(new EffectEvent { _time = WaveBeat, _type = (int)LightEffectType.RING, _value = 1 });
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
            for (var b = 4f; b < 4 + (12 * 6); b += 6)
            {
                level._events.Add(new EffectEvent { _time = b, _type = 14, _value = 6 });
            }
        }
        return level;
    }

    /// <summary>The song time at which the tunnel's wave, sent one lead time early, is half way to the player (the
    /// low stage's helices, with no lead time, a few frames after their event).</summary>
    private static float WaveSeconds(HeadlessGame game, StageVariant variant)
    {
        var at = WaveBeat * 60 / Bpm;
        return variant == StageVariant.lowEffect ? at + (4 * (float)game.FrameLength) : at - 0.03f;
    }

    /// <summary>Plays to <paramref name="seconds"/> on <paramref name="variant"/>, as the floor track's shots play.</summary>
    private static void PlayTo(HeadlessGame game, StageVariant variant, SongLevelData level, float seconds)
    {
        PlayLevel(game, variant, level, SyntheticClip.Beats(40, Bpm));
        TrackPreview.PlayOn(game, seconds);
    }
}
