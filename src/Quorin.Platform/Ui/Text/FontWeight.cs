namespace Quorin.Platform.Ui.Text;

/// <summary>The four embedded Open Sans faces.</summary>
public enum FontWeight
{
    Light,
    Regular,
    SemiBold,
    Bold,
}
