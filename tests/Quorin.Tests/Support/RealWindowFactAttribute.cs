namespace Quorin.Tests.Support;

/// <summary>A fact that drives the real window on a virtual X display: Linux only (./test installs the display).</summary>
public sealed class RealWindowFactAttribute : FactAttribute
{
    public RealWindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The virtual display is an X server; this runs on Linux.";
        }
    }
}
