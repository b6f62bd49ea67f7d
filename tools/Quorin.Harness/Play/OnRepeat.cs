using System.Numerics;
using Quorin.Gameplay.Playback;

namespace Quorin.Harness.Play;

/// <summary>Scoring for a song that plays again from the top whenever it ends, instead of leaving the scene: for
/// benchmarks whose warm-up may outlast a song. Misses go on to the scene's own score.</summary>
public sealed class OnRepeat(SongRenderer conductor, ISongScore? score) : ISongScore
{
    /// <summary>Set before the conductor's first frame.</summary>
    public static void Apply(SongRenderer conductor) => conductor.scoreManager = new OnRepeat(conductor, conductor.scoreManager);

    public void miss(Vector3 position, float rotation) => score?.miss(position, rotation);

    public void onSongFinish(int noteCount) => conductor.restart();
}
