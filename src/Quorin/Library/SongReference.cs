using Quorin.Beatmap;
using Quorin.Catalogue;
using Quorin.Platform.Storage;

namespace Quorin.Library;

/// <summary>
/// The handle of one song wherever it is: installed here, found in the catalogue, or offered by the paired device.
/// Plain data, owned by whoever holds it; <see cref="FileCache"/> holds the installed ones.
/// </summary>
public sealed class SongReference
{
    /// <summary>The catalogue record, for a catalogue song.</summary>
    public BeatSaverSong? beatSaverSong;

    /// <summary>The song folder, ending in "/"; null when not installed, and set to null when deleted.</summary>
    public string? localPath;

    /// <summary>The parsed "info.dat" (installed song) or the peer's record (paired-device song).</summary>
    public LevelInfo? songInfo;

    /// <summary>The song's identity: it indexes the library and is the level identifier of scores.</summary>
    public string? key;

    /// <summary>The fingerprint (<see cref="LevelFingerprint"/>).</summary>
    public string? levelCharacteristics;

    /// <summary>Where the song's archive is, for a catalogue song.</summary>
    public string? downloadingUrl;

    /// <summary>The peer's description, for a song offered by the paired device.</summary>
    public RemoteSongDescription? remoteSongDescription;

    /// <summary>The list the song belongs to; for a queued song, the list it will be installed into.</summary>
    public PlayList? playlist;

    /// <summary>Keys that a "key" file may hold without being used (<see cref="SongKeys.ignoredKeys"/>).</summary>
    public static IReadOnlySet<string> ignoredKeys => SongKeys.ignoredKeys;

    /// <summary>A catalogue song.</summary>
    public SongReference(BeatSaverSong beatSaverSong)
    {
        this.beatSaverSong = beatSaverSong;
        key = beatSaverSong.key;
        downloadingUrl = beatSaverSong.downloadUrl;
    }

    /// <summary>A song offered by the paired device.</summary>
    public SongReference(RemoteSongDescription description)
    {
        remoteSongDescription = description;
        key = description.key;
        songInfo = description.levelInfo;
    }

    /// <summary>An installed song: its key by the key rule, then its fingerprint from "levelCharacteristics", which
    /// is computed and written there when missing. Every file name of the record must lie inside the folder.</summary>
    /// <param name="localPath">The song folder; a "/" is added when it lacks one.</param>
    /// <param name="songInfo">Its parsed "info.dat".</param>
    /// <exception cref="InvalidDataException">A file name of the record leads outside the folder.</exception>
    /// <exception cref="IOException">A file of the song cannot be read.</exception>
    /// <exception cref="System.Text.Json.JsonException">A difficulty file is not a difficulty.</exception>
    public SongReference(string localPath, LevelInfo songInfo)
    {
        this.localPath = localPath.EndsWith('/') ? localPath : localPath + "/";
        this.songInfo = songInfo;
        SongFiles.checkNames(this.localPath, songInfo);
        key = SongKeys.keyOf(this.localPath, songInfo);
        var stored = this.localPath + LevelFingerprint.fileName;
        if (File.Exists(stored))
        {
            levelCharacteristics = File.ReadAllText(stored);
        }
        else
        {
            levelCharacteristics = LevelFingerprint.compute(this.localPath, songInfo);
            writeFingerprint(keepGoingOnFailure: true);
        }
    }

    /// <summary>A song known by its archive's address and its key.</summary>
    public SongReference(string downloadingUrl, string key)
    {
        this.downloadingUrl = downloadingUrl;
        this.key = key;
    }

    /// <summary>After an install: a key that is one of <see cref="ignoredKeys"/> becomes the joined names; the
    /// fingerprint is computed afresh and written over "levelCharacteristics".</summary>
    /// <exception cref="InvalidOperationException">The song is not installed.</exception>
    public void updateKey()
    {
        var info = installedInfo();
        if (key is null || SongKeys.ignoredKeys.Contains(key))
        {
            key = SongKeys.joinedNames(info);
        }
        levelCharacteristics = getLevelCharacteristics();
        writeFingerprint(keepGoingOnFailure: false);
    }

    /// <summary>The fingerprint computed afresh from the song's files.</summary>
    public string getLevelCharacteristics() => LevelFingerprint.compute(installedFolder(), installedInfo());

    /// <summary>The song's audio file.</summary>
    /// <exception cref="InvalidDataException">Its name leads outside the folder.</exception>
    public string getAudioPathForDifficulty() => SongFiles.pathOf(installedFolder(), installedInfo()._songFilename, "audio file");

    /// <summary>The difficulty file of <paramref name="meta"/>.</summary>
    /// <exception cref="InvalidDataException">Its name leads outside the folder.</exception>
    public string getJsonPathForDifficulty(NewLevelMetaData meta) =>
        SongFiles.pathOf(installedFolder(), meta._beatmapFilename, "difficulty file");

    /// <summary>The song's cover image file.</summary>
    /// <exception cref="InvalidDataException">Its name leads outside the folder.</exception>
    public string getCoverPath() => SongFiles.pathOf(installedFolder(), installedInfo()._coverImageFilename, "cover");

    /// <summary>One file-name component made from a text from outside, or null when none is usable
    /// (<see cref="FolderNames.toFolderName"/>).</summary>
    public static string? toFolderName(string? text) => FolderNames.toFolderName(text);

    /// <summary>The folder name of a song copied from the paired device (<see cref="FolderNames.copyFolderName"/>).</summary>
    public static string copyFolderName(string songFolder, LevelInfo info, string infoText) =>
        FolderNames.copyFolderName(songFolder, info, infoText);

    public override string ToString() => $"{key} ({localPath ?? downloadingUrl ?? "not installed"})";

    private string installedFolder() => localPath ?? throw new InvalidOperationException($"The song {key} is not installed.");

    private LevelInfo installedInfo() => songInfo ?? throw new InvalidOperationException($"The song {key} has no description.");

    private void writeFingerprint(bool keepGoingOnFailure)
    {
        try
        {
            AtomicFile.WriteAllText(installedFolder() + LevelFingerprint.fileName, levelCharacteristics!);
        }
        catch (Exception e) when (keepGoingOnFailure && e is IOException or UnauthorizedAccessException)
        {
            // The file only saves the next scan some reading; a song in a read-only folder is still a song.
        }
    }
}
