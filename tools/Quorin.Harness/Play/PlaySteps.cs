using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Platform.Audio;
using Quorin.Scenes;

namespace Quorin.Harness.Play;

/// <summary>Steps that play a level in the real play scene on the headless host.</summary>
public static class PlaySteps
{
    /// <summary>Registers the game's scenes, hands the level and its music to the hub as song selection does, and
    /// loads the play scene.</summary>
    public static HeadlessGame PlayLevel(this HeadlessGame game, SongLevelData level, AudioClip clip, LevelInfo? info = null)
    {
        using var scope = game.Engine.Enter();
        QuorinGame.Register(game.Engine);
        var hub = CrossSceneDataStorage.instance;
        hub.song = level;
        hub.clip = clip;
        hub.info = info;
        hub.difficultyLevel = level.metaData;
        game.Engine.Scenes.LoadNow(PlayScene.name);
        return game;
    }

    /// <summary>The play scene's conductor.</summary>
    public static SongRenderer Conductor(this HeadlessGame game) =>
        game.Engine.Scenes.Find<SongRenderer>() ?? throw new InvalidOperationException("No play scene is loaded.");
}
