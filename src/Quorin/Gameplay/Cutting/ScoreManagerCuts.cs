using System.Numerics;
using Quorin.Gameplay.Scoring;

namespace Quorin.Gameplay.Cutting;

/// <summary>Hands cuts to the scene's <see cref="ScoreManager"/>, whose members have the same shapes.</summary>
internal sealed class ScoreManagerCuts(ScoreManager score) : ICutScoring
{
    public void goodCut(Vector3 cutVector, Vector3? targetDirection, float targetTime, float actualTime, Vector3 cutPosition, float rotation) =>
        score.goodCut(cutVector, targetDirection, targetTime, actualTime, cutPosition, rotation);

    public void badCut(Vector3 position, float rotation) => score.badCut(position, rotation);
}
