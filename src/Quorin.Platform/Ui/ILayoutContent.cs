namespace Quorin.Platform.Ui;

/// <summary>A component whose content has a natural size: text, an image, a layout group.</summary>
public interface ILayoutContent
{
    /// <summary>Preferred width in units.</summary>
    float PreferredWidth(UiLayout layout);

    /// <summary>Preferred height in units when laid out <paramref name="width"/> wide.</summary>
    float PreferredHeight(UiLayout layout, float width);
}
