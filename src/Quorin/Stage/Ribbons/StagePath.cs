namespace Quorin.Stage.Ribbons;

/// <summary>How a decoration far along the stage takes its heading from the path.</summary>
public static class StagePath
{
    /// <summary>Share of the distance beyond the notes' far end that still counts, so that the far decorations
    /// bend gently toward turns that are further ahead.</summary>
    public const float beyondShare = 0.15f;

    /// <summary>The yaw in degrees for what lies at depth <paramref name="z"/>: the planned yaw at the time it reaches
    /// the player, counting depth beyond the notes' far end (<c>totalDistance − baseZ</c>) at
    /// <see cref="beyondShare"/>.</summary>
    public static float yawAt(IStagePath path, float z)
    {
        var far = path.totalDistance - path.baseZ;
        var d = MathF.Min(z, far) + (beyondShare * MathF.Max(0, z - far));
        return path.getIdealRotationForTime(path.getTimeForDistance(d));
    }
}
