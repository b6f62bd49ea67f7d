namespace Quorin.Platform.Storage;

/// <summary>How much one archive may unpack to before <see cref="Archive.Unzip"/> refuses it.</summary>
/// <param name="MaxEntries">Most entries, files and folders together.</param>
/// <param name="MaxBytes">Most bytes of all files together once unpacked, declared or as they stream.</param>
public sealed record ArchiveLimits(int MaxEntries, long MaxBytes)
{
    /// <summary>Far above any song (a few dozen files, tens of megabytes): 4,096 entries and 512 MiB.</summary>
    public static ArchiveLimits Default { get; } = new(4096, 512L << 20);
}
