using Quorin.Desktop.Rendering;
using Xunit;

namespace Quorin.Tests.Desktop;

/// <summary>A fact that needs an OpenGL 3.3 core context; skipped, with the reason, only where none can be made.</summary>
public sealed class GlFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Missing = new(() => OffscreenRenderer.IsAvailable(out var reason) ? null : reason);

    public GlFactAttribute()
    {
        if (Missing.Value is { } reason)
        {
            Skip = $"No OpenGL here: {reason}";
        }
    }
}
