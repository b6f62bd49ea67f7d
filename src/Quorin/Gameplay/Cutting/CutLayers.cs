namespace Quorin.Gameplay.Cutting;

/// <summary>
/// The physics layers of cutting: notes and bombs, which the blades sweep, and the invisible cut screen on the hit
/// plane, which every pointer's ray meets. The play scene builds its note templates on <see cref="notes"/>.
/// </summary>
public static class CutLayers
{
    /// <summary>Layer of note and bomb objects.</summary>
    public const int notes = 8;

    /// <summary>Layer of the cut screen.</summary>
    public const int cutScreen = 9;

    public const int notesMask = 1 << notes;

    public const int cutScreenMask = 1 << cutScreen;
}
