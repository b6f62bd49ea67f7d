using System.Numerics;
using Quorin.Platform.Maths;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The colours and fall of one note side's slice effects, read by its templates each time they build an object.
/// <see cref="NoteEffect"/> sets the colours at play start, before it fills its pools.
/// </summary>
public sealed class NoteEffectLook
{
    /// <summary>The burst, its halves and its sparks: the side's note colour.</summary>
    public Color sliceColor = Color.White;

    /// <summary>The falling half's trail at its head and tail; their alphas are the template's own.</summary>
    public Color trailStartColor = new(1, 1, 1, 0.7f);

    public Color trailEndColor = new(1, 1, 1, 0);

    /// <summary>The landing sparks.</summary>
    public Color landColor = Color.White;

    /// <summary>The falling half's acceleration, metres per second².</summary>
    public Vector3 fallAcceleration = new(0, -9.8f, 0);

    /// <summary>Effects glow and add light (the dark stage); otherwise they are drawn as ink over a light one.</summary>
    public bool glow;
}
