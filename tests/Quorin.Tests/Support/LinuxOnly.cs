using Xunit;

namespace Quorin.Tests.Support;

/// <summary>Why a test of what only Linux offers (its own folders, named pipes) is skipped elsewhere.</summary>
internal static class LinuxOnly
{
    public static string? Skip => OperatingSystem.IsLinux() ? null : "Linux only";
}

/// <summary>A test that needs Linux, skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute() => Skip = LinuxOnly.Skip;
}

/// <summary>A theory that needs Linux, skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute() => Skip = LinuxOnly.Skip;
}
