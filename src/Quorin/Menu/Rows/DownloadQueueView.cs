using Quorin.Library;

namespace Quorin.Menu.Rows;

/// <summary>
/// What the song rows and the song list read of the download queue: the waiting songs, head first, and how far the
/// head has come. This is their one window on the queue; while no queue runs it holds no songs.
/// </summary>
public static class DownloadQueueView
{
    /// <summary>Songs waiting to be installed, head first.</summary>
    public static IReadOnlyList<SongReference> songs => [];

    /// <summary>Whether <paramref name="song"/> itself is waiting.</summary>
    public static bool isPending(SongReference song) => false;

    /// <summary>The song being installed, or null.</summary>
    public static SongReference? head => null;

    /// <summary>The head has been downloaded and is being unpacked.</summary>
    public static bool isExtracting => false;

    /// <summary>The head is being copied from the paired phone.</summary>
    public static bool isCopyingFromPhone => false;

    /// <summary>Share of the head's download received so far, 0..1.</summary>
    public static float progress => 0;
}
