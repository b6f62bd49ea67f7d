using System.Numerics;
using Quorin.Beatmap;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Cutting;

/// <summary>
/// One pointer that steers a blade: its last few screen positions and the blade's matching world positions, the
/// side it cuts (<see cref="NoteColor.Any"/> until a cut decides it), and how sure the aiming help is of that side.
/// </summary>
public sealed class TrackedTouch
{
    /// <summary>Samples kept of each kind after every blade sample.</summary>
    public const int maxSamples = 5;

    /// <summary>Depth allowance withdrawn after a cut, world metres; decays by 0.1 a frame.</summary>
    public float lastSuccessZOffset;

    /// <summary>The pointer's last screen positions in pixels, oldest first.</summary>
    public List<Vector2> lastInputPositions;

    /// <summary>The blade this pointer moves.</summary>
    public SceneObject bladeObject;

    /// <summary>The side this pointer cuts.</summary>
    public NoteColor color;

    /// <summary>The blade's world positions recorded with <see cref="lastInputPositions"/>, same length and order.</summary>
    public List<Vector3> lastWorldPositions;

    /// <summary>Frame time in seconds of the pointer's last good cut; 0 at creation.</summary>
    public float lastSuccessTime;

    /// <summary>Belief that the pointer cuts side 1: 0 is side 0, 1 is side 1.</summary>
    public float colorConfidence;

    public TrackedTouch(List<Vector2> lastInputPositions, SceneObject bladeObject, NoteColor color)
    {
        this.lastInputPositions = lastInputPositions;
        this.bladeObject = bladeObject;
        this.color = color;
        lastWorldPositions = new List<Vector3>(maxSamples + 1);
    }

    /// <summary>Moves the confidence half-way toward the side of a note just cut.</summary>
    public void updateConfidenceOnCut(NoteColor noteColor) =>
        colorConfidence = Mathq.Lerp(colorConfidence, noteColor == NoteColor.Red ? 0 : 1, 0.5f);

    /// <summary>Moves the confidence 5 % of the way toward side 0 when <paramref name="value"/> is below 0.5, else
    /// toward side 1.</summary>
    public void updateConfidenceByDistance(float value)
    {
        var target = value < 0.5f ? 0f : 1f;
        colorConfidence = Mathq.Lerp(colorConfidence, target, MathF.Abs(target - 0.5f) * 0.1f);
    }

    /// <summary>Readies a used record for a new pointer, as the constructor would make it.</summary>
    internal void reuse(SceneObject blade, NoteColor side)
    {
        lastSuccessZOffset = 0;
        lastInputPositions.Clear();
        lastWorldPositions.Clear();
        bladeObject = blade;
        color = side;
        lastSuccessTime = 0;
        colorConfidence = 0;
    }

    /// <summary>Appends one sample of each kind, dropping the oldest beyond <see cref="maxSamples"/>.</summary>
    internal void record(Vector2 screen, Vector3 world)
    {
        lastInputPositions.Add(screen);
        lastWorldPositions.Add(world);
        while (lastInputPositions.Count > maxSamples)
        {
            lastInputPositions.RemoveAt(0);
        }
        while (lastWorldPositions.Count > maxSamples)
        {
            lastWorldPositions.RemoveAt(0);
        }
    }
}
