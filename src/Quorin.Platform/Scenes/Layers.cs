namespace Quorin.Platform.Scenes;

/// <summary>Layer indices (0..31) for masks; the game names its own layers as constants.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The mask with the bit of each given layer index set.</summary>
    public static int Mask(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers)
        {
            m |= 1 << l;
        }
        return m;
    }
}
