using System.Numerics;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Lan.Display;

/// <summary>Puts a cursor's picture where its pointer's ray ends, after every update of the frame, so that the
/// picture never lags a datagram behind; the picture is hidden while the pointer casts no ray.</summary>
public sealed class RemotePlayCursorDrawer : Component
{
    public RemoteDisplayCursor raycaster = null!;

    /// <summary>The picture: a node of the same parent as the pointer, pinned at the parent's centre.</summary>
    public SceneObject cursorObject = null!;

    protected override void onLateFrame()
    {
        if (raycaster.Alive() is not { breakPoint: { } point })
        {
            cursorObject.SetActive(false);
            return;
        }
        var rect = cursorObject.RequireComponent<UiRect>();
        var size = rect.OffsetMax - rect.OffsetMin;
        rect.OffsetMin = point - (size / 2);
        rect.OffsetMax = point + (size / 2);
    }
}
