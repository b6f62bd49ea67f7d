using System.Numerics;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Scoring;

namespace Quorin.Scenes;

/// <summary>The play scene's score as playback reports to it.</summary>
public sealed class PlaySceneScore(ScoreManager score) : ISongScore
{
    public void miss(Vector3 position, float rotation) => score.miss(position, rotation);

    public void onSongFinish(int noteCount) => score.onSongFinish(noteCount);
}
