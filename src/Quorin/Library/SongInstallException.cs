namespace Quorin.Library;

/// <summary>An install that failed; the library is as it was before it.</summary>
public sealed class SongInstallException(SongInstallFailure failure, string message, Exception? inner = null)
    : Exception(message, inner)
{
    public SongInstallFailure failure { get; } = failure;
}
