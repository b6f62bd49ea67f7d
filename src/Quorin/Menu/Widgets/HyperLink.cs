using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Events;

namespace Quorin.Menu.Widgets;

/// <summary>Opens the link of <see cref="linkText"/> that a click lands on, in the system's browser or mail program.</summary>
public sealed class HyperLink : Component, IPointerClickHandler
{
    /// <summary>A rich-text label whose links carry addresses as their ids.</summary>
    public Label linkText = null!;

    public void OnPointerClick(PointerEvent e)
    {
        if (e.Canvas is not null && linkText.LinkAt(e.CanvasPosition) is { } url)
        {
            Engine.Host.OpenUrl(url);
        }
    }
}
