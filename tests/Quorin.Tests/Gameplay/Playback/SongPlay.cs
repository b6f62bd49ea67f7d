using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Playback;
using Quorin.Harness;
using Quorin.Harness.Play;
using Quorin.Platform.Audio;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Gameplay.Playback;

/// <summary>A level playing in the real play scene on the headless host, with the engine current on the test's
/// thread and scoring replaced by a recorder.</summary>
internal sealed class SongPlay : IDisposable
{
    private readonly Engine.Scope scope;

    private SongPlay(SongLevelData level, AudioClip clip, LevelInfo? info, Action<HeadlessGame>? before, Action<SongRenderer>? configure)
    {
        Game = new HeadlessGame();
        before?.Invoke(Game);
        Game.PlayLevel(level, clip, info);
        scope = Game.Engine.Enter();
        Conductor = Game.Conductor();
        Conductor.scoreManager = Score;
        configure?.Invoke(Conductor);
    }

    public HeadlessGame Game { get; }

    public SongRenderer Conductor { get; }

    public ScoreRecorder Score { get; } = new();

    public AudioSource Audio => Conductor.audioSource;

    public float Latency => CrossSceneDataStorage.instance.settingReadOnly.offsetDelay;

    /// <summary>Plays <paramref name="level"/> to music of <paramref name="seconds"/> (a click track by default).</summary>
    public static SongPlay Start(SongLevelData level, double seconds, LevelInfo? info = null, AudioClip? clip = null,
        Action<HeadlessGame>? before = null, Action<SongRenderer>? configure = null) =>
        new(level, clip ?? SyntheticClip.Beats(seconds, level._beatsPerMinute > 0 ? level._beatsPerMinute : 120), info, before, configure);

    /// <summary>Runs frames until the song time reaches <paramref name="seconds"/>.</summary>
    public void PlayTo(float seconds, Action? eachFrame = null)
    {
        Game.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return Conductor.getTime() >= seconds;
        }, maxFrames: 100_000);
    }

    /// <summary>Runs frames until the end has been reported, failing after <paramref name="maxFrames"/>.</summary>
    public void PlayToTheEnd(Action? eachFrame = null, int maxFrames = 100_000)
    {
        Game.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return Conductor.isDone;
        }, maxFrames);
    }

    public void Dispose()
    {
        scope.Dispose();
        Game.Dispose();
    }

    /// <summary>What playback reported to scoring.</summary>
    internal sealed class ScoreRecorder : ISongScore
    {
        public readonly List<(Vector3 Position, float Rotation)> Misses = new();
        public readonly List<int> Finishes = new();

        public void miss(Vector3 position, float rotation) => Misses.Add((position, rotation));

        public void onSongFinish(int noteCount) => Finishes.Add(noteCount);
    }
}
