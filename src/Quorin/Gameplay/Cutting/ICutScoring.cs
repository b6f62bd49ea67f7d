using System.Numerics;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// Where cutting reports its cuts. The scene's score has exactly these members, so it takes this interface by
/// listing it; until then <see cref="CutController"/> reports to <c>ScoreManager.instance</c> itself.
/// </summary>
public interface ICutScoring
{
    /// <summary>A note cut in its colour and, if it has one, its direction.</summary>
    /// <param name="cutVector">The blade's last step on the screen, pixels (z 0).</param>
    /// <param name="targetDirection">The note's unit direction, or null for a note cut any way.</param>
    /// <param name="targetTime">The note's time, seconds.</param>
    /// <param name="actualTime">The song time of the cut, seconds.</param>
    /// <param name="cutPosition">The note's world position.</param>
    /// <param name="rotation">The note's yaw, degrees.</param>
    void goodCut(Vector3 cutVector, Vector3? targetDirection, float targetTime, float actualTime, Vector3 cutPosition, float rotation);

    /// <summary>A note of the wrong colour or direction, or a bomb, was struck.</summary>
    /// <param name="position">The blade's world position.</param>
    /// <param name="rotation">The note's yaw, degrees.</param>
    void badCut(Vector3 position, float rotation);
}
