using System.Numerics;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Lan.Display;

/// <summary>The feel of a cursor's picture: its ring tightens and its dot swells while the phone presses, easing
/// over a few frames either way.</summary>
public sealed class RemoteCursorLook : Component
{
    public RemoteDisplayCursor cursor = null!;
    public UiRect ring = null!;
    public UiRect dot = null!;
    public float ringSize = 34, pressedRingSize = 26;
    public float dotSize = 12, pressedDotSize = 17;

    private float pressed;

    protected override void onLateFrame()
    {
        var target = cursor.getPress() ? 1f : 0f;
        pressed += (target - pressed) * 0.35f;
        if (MathF.Abs(target - pressed) < 0.01f)
        {
            pressed = target;
        }
        resize(ring, ringSize + ((pressedRingSize - ringSize) * pressed));
        resize(dot, dotSize + ((pressedDotSize - dotSize) * pressed));
    }

    private static void resize(UiRect rect, float size)
    {
        rect.OffsetMin = new Vector2(-size / 2);
        rect.OffsetMax = new Vector2(size / 2);
    }
}
