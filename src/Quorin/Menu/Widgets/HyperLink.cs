using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Platform.Ui.Events;

namespace Quorin.Menu.Widgets;

/// <summary>Opens the link of <see cref="linkText"/> that a click lands on, in the system's browser or mail program.
/// Only http, https and mailto links open: a text may come from outside, and a link to a file or a program must
/// not run from a click.</summary>
public sealed class HyperLink : Component, IPointerClickHandler
{
    /// <summary>A rich-text label whose links carry addresses as their ids.</summary>
    public Label linkText = null!;

    public void OnPointerClick(PointerEvent e)
    {
        if (e.Canvas is not null && linkText.LinkAt(e.CanvasPosition) is { } url)
        {
            if (opens(url))
            {
                Engine.Host.OpenUrl(url);
            }
            else
            {
                Log.Info($"A link to \"{url}\" was not opened: only http, https and mailto links open");
            }
        }
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http, https or mailto address.</summary>
    public static bool opens(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}
