using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Scoring;

namespace Quorin.Scenes;

/// <summary>The play scene's score as playback reports to it and the pause menus and quality settings set it.</summary>
public sealed class PlaySceneScore(ScoreManager score) : ISongScore, IScoreControl
{
    public void miss(Vector3 position, float rotation) => score.miss(position, rotation);

    public void onSongFinish(int noteCount) => score.onSongFinish(noteCount);

    public void init() => score.init();

    public bool noFail
    {
        get => score.noFail;
        set => score.noFail = value;
    }

    public ScoreQuality scoreQuality
    {
        get => score.scoreQuality;
        set => score.scoreQuality = value;
    }
}
