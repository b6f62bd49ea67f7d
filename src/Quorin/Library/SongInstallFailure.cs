namespace Quorin.Library;

/// <summary>Why an install failed.</summary>
public enum SongInstallFailure
{
    /// <summary>Not a zip archive, a damaged one, or one that is hostile or too large to unpack.</summary>
    archive,

    /// <summary>The archive holds no "info.dat".</summary>
    noSong,

    /// <summary>The name given for the folder leaves no usable folder name.</summary>
    noName,

    /// <summary>The song's files cannot be read: its "info.dat", a difficulty file, or a file name that leads
    /// outside its folder.</summary>
    unreadable,

    /// <summary>A file could not be written or moved.</summary>
    disk,
}
