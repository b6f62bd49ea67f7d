namespace Quorin.Library;

/// <summary>
/// What one install is to do, filled in on the main thread and handed to <see cref="SongInstaller.start"/>. The
/// five ways a song arrives differ only here:
/// <list type="bullet">
/// <item>catalogue download: <see cref="folderName"/> = the key, <see cref="keyText"/> = the key,
/// <see cref="song"/> = the queued song, into its list;</item>
/// <item>paired-device copy: no <see cref="folderName"/> (named as the copy says), Default list;</item>
/// <item>first-run copy from the paired device: the same, with a <see cref="check"/> of the expected title;</item>
/// <item>first-run starter download: <see cref="folderName"/> = the key and no "key" file, so that the song is
/// known by its names; registered like the others, since a song handed over at launch may have had the library
/// scanned already;</item>
/// <item>zip import: <see cref="folderName"/> = the archive's name, <see cref="replaceInstalled"/> off,
/// <see cref="keyIsFolderName"/>, <see cref="deleteArchive"/>, a <see cref="check"/> of the fingerprint.</item>
/// </list>
/// </summary>
public sealed class SongInstall
{
    /// <summary>The zip archive to install.</summary>
    public string archivePath = "";

    /// <summary>When set, these bytes are first written to <see cref="archivePath"/> (on the worker).</summary>
    public byte[]? archiveBytes;

    /// <summary>The list whose folder receives the song; the Default list when null.</summary>
    public PlayList? list;

    /// <summary>A text from outside that names the song's folder once reduced by
    /// <see cref="FolderNames.toFolderName"/>; when null, the name the copy gives
    /// (<see cref="FolderNames.copyFolderName"/>).</summary>
    public string? folderName;

    /// <summary>True: a song already in that folder is replaced whole. False: a taken name gets the first free
    /// "name (n)" and the installed song is left alone.</summary>
    public bool replaceInstalled = true;

    /// <summary>Written to the file "key" of the song's folder, when set.</summary>
    public string? keyText;

    /// <summary>Write the folder name the song ends up with to its "key" file.</summary>
    public bool keyIsFolderName;

    /// <summary>Delete the archive once it has been unpacked (a picked file handed over as a copy).</summary>
    public bool deleteArchive;

    /// <summary>Runs on the worker with the unpacked song (key, fingerprint, description; its folder is still the
    /// staging folder) before it takes its place; throwing refuses the song, and the exception becomes the job's
    /// <see cref="SongInstallJob.error"/>. Read only data handed to it, never <see cref="FileCache"/>: to refuse a
    /// song that is installed already, copy <see cref="FileCache.exisitingSongsByCharacteristics"/> first.</summary>
    public Action<SongReference>? check;

    /// <summary>Register the installed song with <see cref="FileCache.addLocalSong"/> in <see cref="list"/>.</summary>
    public bool register = true;

    /// <summary>The reference to install: it gets the installed folder, description, key and fingerprint and is the
    /// one registered. When null a new reference is made.</summary>
    public SongReference? song;
}
