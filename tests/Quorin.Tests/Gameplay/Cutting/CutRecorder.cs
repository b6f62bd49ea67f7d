using System.Numerics;
using Quorin.Gameplay.Cutting;

namespace Quorin.Tests.Gameplay.Cutting;

/// <summary>Keeps the cuts reported, in order, in storage made ahead so that reporting allocates nothing.</summary>
internal sealed class CutRecorder : ICutScoring
{
    public readonly List<(Vector3 Cut, Vector3? Direction, float NoteTime, float SongTime, Vector3 Position)> good = new(256);
    public readonly List<Vector3> bad = new(256);

    public void goodCut(Vector3 cutVector, Vector3? targetDirection, float targetTime, float actualTime, Vector3 cutPosition, float rotation) =>
        good.Add((cutVector, targetDirection, targetTime, actualTime, cutPosition));

    public void badCut(Vector3 position, float rotation) => bad.Add(position);
}
