namespace Quorin.Gameplay.Cutting;

/// <summary>
/// The pointers of a headset, a TV or a desktop in VR, which do not touch the screen that shows the notes: a
/// paired phone's touches or the phones' attitude. Each frame the cut detector hands its blades to one of these
/// paths, which feed <see cref="CutController.ProcessInputPosition"/> like local touches do.
/// </summary>
public interface IRemoteCutInput
{
    /// <summary>One frame of the paired phone's touches cast through the view; new blades shown when
    /// <paramref name="showBlades"/>.</summary>
    void ProcessRemoteInput(bool showBlades);

    /// <summary>One frame of the blades aimed by the phones' attitude.</summary>
    void ProcessRemoteGryoInput();
}
