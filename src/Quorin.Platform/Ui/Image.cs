/*
 * Draws through UiDrawContext: a rounded rectangle in Color without a texture, else the texture,
 * fitted by shrinking the target (Contain) or cropping the UVs (Cover). The two size methods give
 * a parent layout the texture's natural width and a height in proportion.
 */
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;

namespace Quorin.Platform.Ui;

public enum ImageFit { Stretch, Contain, Cover }

/// <summary>A texture (or a plain colour when there is none) in a rectangle, optionally with rounded corners.</summary>
public sealed class Image : UiGraphic, ILayoutContent
{
    public Texture? Texture { get; set; }

    /// <summary>Part of the texture to show, in 0..1 with y down.</summary>
    public RectF Uv { get; set; } = new(0, 0, 1, 1);

    public ImageFit Fit { get; set; } = ImageFit.Stretch;

    public float Radius { get; set; }

    /// <summary>
    /// Texture pixels become canvas units: 200 pixels at scale 2 ask for 100. Without a texture the
    /// lifted division gives null, hence 0.
    /// </summary>
    public float PreferredWidth(UiLayout layout) => Texture?.Width / layout.Canvas.ScaleFactor ?? 0;

    public float PreferredHeight(UiLayout layout, float width) =>
        Texture is { Width: > 0 } t ? width * t.Height / t.Width : 0;

    public override void DrawUi(UiDrawContext context, RectF rect)
    {
        if (Texture is null)
        {
            context.RoundedRect(rect, Radius, Color);
            return;
        }
        var uv = Uv;
        var target = rect;
        if (Fit != ImageFit.Stretch && Texture.Width > 0 && Texture.Height > 0 && rect.Width > 0 && rect.Height > 0)
        {
            var texAspect = Texture.Width * uv.Width / (Texture.Height * uv.Height);
            var rectAspect = rect.Width / rect.Height;
            if (Fit == ImageFit.Contain)
            {
                // A 2:1 texture in a 100 by 100 rectangle becomes 100 by 50, moved in by 25 to
                // stay centred.
                target = texAspect > rectAspect
                    ? new RectF(rect.X, rect.Y + ((rect.Height - (rect.Width / texAspect)) / 2), rect.Width, rect.Width / texAspect)
                    : new RectF(rect.X + ((rect.Width - (rect.Height * texAspect)) / 2), rect.Y, rect.Height * texAspect, rect.Height);
            }
            else
            {
                // The same case here keeps the full rectangle and halves the UV width, starting a
                // quarter in.
                uv = texAspect > rectAspect
                    ? new RectF(uv.X + (uv.Width * (1 - (rectAspect / texAspect)) / 2), uv.Y, uv.Width * rectAspect / texAspect, uv.Height)
                    : new RectF(uv.X, uv.Y + (uv.Height * (1 - (texAspect / rectAspect)) / 2), uv.Width, uv.Height * texAspect / rectAspect);
            }
        }
        context.Image(target, Texture, uv, Color, Radius);
    }
}
