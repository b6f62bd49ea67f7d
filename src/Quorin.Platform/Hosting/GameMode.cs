namespace Quorin.Platform.Hosting;

/// <summary>Which device the desktop stands in for.</summary>
public enum GameMode
{
    /// <summary>A phone: touch cutting on the screen.</summary>
    Phone,

    /// <summary>A TV, which runs as a remote display.</summary>
    Tv,

    /// <summary>A headset, drawn side by side.</summary>
    Vr,

    /// <summary>A headset simulated on a desktop computer, which reports itself as a desktop.</summary>
    DesktopVr,
}
