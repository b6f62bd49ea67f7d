using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Rotation;
using Quorin.Harness.Play;

namespace Quorin.Harness.Screens;

/// <summary>
/// The floor track in the real play scene: unlit with its beat markers sweeping, lit by a wave of the centre lane
/// half way to the player, and bending ahead in a turn of a level that goes all the way round.
/// </summary>
public static class TrackPreview
{
    private const float Bpm = 128;

    /// <summary>The beat of the one centre light of the lit shot.</summary>
    private const float WaveBeat = 26;

    public static IEnumerable<Shot> Shots(Theme theme, string t)
    {
        yield return new Shot($"track-{t}", theme, 1280, 720, g => PlayTo(g, Level(centre: null), 12.2f), Frames: 0);
        yield return new Shot($"track-wave-{t}", theme, 1280, 720, g => PlayTo(g, Level(centre: WaveBeat), WaveSeconds(g)), Frames: 0);
        yield return new Shot($"track-turn-{t}", theme, 1280, 720, g => PlayTo(g, Level(centre: null, turns: true), 14.5f), Frames: 0);
    }

    /// <summary>The generated Expert level with no centre lights but the one at <paramref name="centre"/> (cyan, on);
    /// a turning one goes all the way round, in twelve turns of 30° to the right, one every six beats from the fourth.</summary>
    private static SongLevelData Level(float? centre, bool turns = false)
    {
        var level = GeneratedLevel.Expert(40, Bpm);
        level._events.RemoveAll(static e => e._type == 4);
        if (centre is { } beat)
        {
            level._events.Add(new EffectEvent { _time = beat, _type = 4, _value = 5 });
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

    /// <summary>The song time at which the wave, sent one lead time early, has crossed half the track.</summary>
    private static float WaveSeconds(HeadlessGame game) => (WaveBeat * 60 / Bpm) - 0.16f + (12 * (float)game.FrameLength);

    /// <summary>Plays to <paramref name="seconds"/>, every note cut as it arrives, the player turning with the level.</summary>
    private static void PlayTo(HeadlessGame game, SongLevelData level, float seconds)
    {
        game.PlayLevel(level, SyntheticClip.Beats(40, Bpm), GeneratedLevel.Info(level));
        PlayOn(game, seconds);
    }

    /// <summary>Plays the play scene just loaded to <paramref name="seconds"/>, every note cut as it arrives, the
    /// player turning with the level.</summary>
    internal static void PlayOn(HeadlessGame game, float seconds)
    {
        game.Frame();
        var cutter = new PerfectCuts(game);
        using (game.Engine.Enter())
        {
            var conductor = game.Conductor();
            var rotation = RotationManager.instance;
            while (conductor.getTime() < seconds)
            {
                cutter.cutDue();
                if (rotation.rotationEnabled)
                {
                    rotation.currentRotation = conductor.getCurrentIdealRotation();
                }
                game.Frame();
            }
        }
    }
}
