namespace Quorin.Library;

/// <summary>The kind of a song list. Stored as its number.</summary>
public enum PlayListType
{
    /// <summary>The folder "savedsongs".</summary>
    DEFAULT = 0,

    /// <summary>The folder "hiddensongs".</summary>
    HIDDEN = 1,

    /// <summary>A new list whose name is being typed; no folder yet.</summary>
    PENDING = 2,

    /// <summary>A folder under "playlists".</summary>
    LOCAL_CUSTOM = 3,

    /// <summary>A remote list not yet fully resolved.</summary>
    REMOTE_PENDING = 4,

    /// <summary>A remote list whose every entry has been looked up.</summary>
    REMOTE_FETCHED = 5,

    REMOTE_SHARED = 6,
}
