/*
 * Rebuilds a centred card, two buttons and a dot for each current touch on every Draw call,
 * keeping no state of its own.
 */
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Desktop.Demo;

/// <summary>A card with a hairline border and two buttons, drawn over the view in window pixels.</summary>
internal sealed class DemoCards : Component, IDrawable
{
    public DrawSpace Space => DrawSpace.Overlay;
    public int Layer => 0;
    public int SortOrder => 0;

    public void Draw(DrawList list)
    {
        var k = list.DisplayScale;
        var size = list.ScreenSize;
        // Half of 520 and 300 is taken off the centre: at scale 1 on 1280×720 the card starts at
        // (380, 210).
        var card = new RectF((size.X / 2) - (260 * k), (size.Y / 2) - (150 * k), 520 * k, 300 * k);
        list.AddRoundedRect(card, 16 * k, Color.Hex("#141724").WithAlpha(0.92f));
        list.AddRoundedRect(card, 16 * k, Color.Hex("#262b3f"), border: 1.5f * k);
        var button = new RectF(card.X + (32 * k), card.Y + (32 * k), card.Width - (64 * k), 56 * k);
        list.AddRoundedRect(button, 28 * k, Color.Hex("#007fff"));
        var second = button with { Y = button.YMax + (16 * k) };
        list.AddRoundedRect(second, 28 * k, Color.Hex("#f1f3fa"), border: 2 * k);
        var pressed = Engine.Input.Touches;
        foreach (var touch in pressed)
        {
            // Only the offset and size scale, not the touch position; 20 is half of 40, which
            // centres the dot and makes it round.
            var dot = new RectF(touch.Position.X - (20 * k), touch.Position.Y - (20 * k), 40 * k, 40 * k);
            list.AddRoundedRect(dot, 20 * k, Color.Hex("#ff00d3").WithAlpha(0.8f));
        }
    }
}
