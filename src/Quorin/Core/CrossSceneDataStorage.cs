using System.Collections;
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Library;
using Quorin.Platform.Audio;
using Quorin.Platform.Hosting;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;

namespace Quorin.Core;

/// <summary>
/// The state hub of a run: the settings, the song chosen for play, the result of the last play, the device-mode
/// flags. It lives on an object that survives scene loads; every component reaches it through <see cref="instance"/>.
/// Used on the main thread only.
/// </summary>
public sealed class CrossSceneDataStorage : Component
{
    public const string objectName = "Cross Scene Data (Singleton)";

    /// <summary>Release number; a server notification shows only when its secondary key equals it.</summary>
    public string releaseVersion = "2.1";

    /// <summary>Description of the chosen song.</summary>
    public LevelInfo? info;

    /// <summary>Audio of the chosen song.</summary>
    public AudioClip? clip;

    /// <summary>Folder of the chosen song.</summary>
    public string? songLocalPath;

    /// <summary>Folder of the chosen song's playlist.</summary>
    public string? playlistLocalPath;

    /// <summary>Song folder followed by the difficulty file name: the level's key among the local best scores.</summary>
    public string? scorePath;

    /// <summary>Cloud level key of song and difficulty.</summary>
    public string? levelKeyWithDifficulty;

    /// <summary>The song key alone.</summary>
    public string? levelKeyWithoutDifficulty;

    /// <summary>The chosen difficulty.</summary>
    public NewLevelMetaData? difficultyLevel;

    /// <summary>The play scene runs the tutorial.</summary>
    public bool isTutorial;

    /// <summary>This phone serves as the controller of another device.</summary>
    public bool isController;

    /// <summary>Result of the last play; <see cref="SongState.IDLE"/> at launch and once the menu has acted on it.</summary>
    public SongState state = SongState.IDLE;

    /// <summary>Screen size before the first half-resolution play.</summary>
    public ScreenInfo? initialScreenSize;

    /// <summary>Menu canvas scale to restore.</summary>
    public Vector3? originalCanvasScale;

    /// <summary>Final score of the last play.</summary>
    public int score;

    /// <summary>Grade of the last play: "SS", "S", "A", "B" or "C".</summary>
    public string? rank;

    /// <summary>Good cuts of the last play.</summary>
    public int numHits;

    /// <summary>Notes of the last level that are not bombs.</summary>
    public int numTotalHits;

    /// <summary>The last play was continued in practice after failing.</summary>
    public bool noFail;

    /// <summary>Headset rendering is on.</summary>
    public bool vrEnabled;

    /// <summary>The device runs only in the headset; unset until the menu's first start fixes it.</summary>
    public bool? isVrExclusive;

    /// <summary>The device is a display steered by a phone; unset until the menu's first start fixes it.</summary>
    public bool? isRemoteDisplay;

    public bool isDesktopVr;

    /// <summary>The phones' attitude aims the blades and cursors.</summary>
    public bool gryoMode;

    /// <summary>The headset's own controller is the pointer.</summary>
    public bool useNativeVrController;

    /// <summary>The menu's download queue, parked here while another scene runs; the next menu's queue takes it up
    /// again in the same order and empties it.</summary>
    public List<SongReference> queuedSongs = new();

    /// <summary>Where the sign-in credential is kept: the host's, when it has one, else memory. Set before the
    /// hub is first used to choose another.</summary>
    public ICredentialStore? credentialStore;

    /// <summary>The settings of the build (<see cref="BuildSettings.read"/> on first use); set it before then to
    /// point the run at other services.</summary>
    public BuildSettings buildSettings
    {
        get => field ??= BuildSettings.read();
        set => field = value;
    }

    private SongLevelData? storedSong;
    private Setting? setting;
    private SettingsFile? file;
    private Routine? saveRoutine;
    private bool savePending;

    /// <summary>The hub of the run: the stored one, else a live one in the scene (taken as it is), else a new one
    /// whose settings are read from "settings.json" and migrated.</summary>
    public static CrossSceneDataStorage instance =>
        Engine.Current.Singletons.Get<CrossSceneDataStorage>(objectName, static hub => hub.startRun());

    /// <summary>The settings, for code that changes them: every use saves the whole record one frame later.</summary>
    public Setting settings
    {
        get
        {
            scheduleSave();
            return settingReadOnly;
        }
    }

    /// <summary>The same record as <see cref="settings"/>, for code that only reads; it never saves.</summary>
    public Setting settingReadOnly => setting ??= settingsFile.load(screenHeight, headsetRefreshRate, readFile: false);

    /// <summary>The chosen level. Reading gives a deep copy made through its JSON form, so play may change it
    /// freely; writing stores the given level itself.</summary>
    public SongLevelData? song
    {
        get => storedSong is null
            ? null
            : Json.Read<SongLevelData>(Json.WriteBytes(storedSong, BeatmapJson.Default), BeatmapJson.Default);
        set => storedSong = value;
    }

    /// <summary>Devices that sign in through the paired phone: VR-exclusive ones and remote displays.</summary>
    public bool shouldSignInRemotely => isVrExclusive == true || isRemoteDisplay == true;

    /// <summary>The palette in force: the chosen level's own colours when the settings allow them and they are
    /// valid (built once and kept on the level), else the current theme's palette of the settings.</summary>
    public CustomColor getCurrentColors()
    {
        var s = settingReadOnly;
        var custom = storedSong?.metaData?._customData;
        if (!s.useSongColors || custom is null || !custom.isValid())
        {
            return s.getCurrentColors();
        }
        if (custom.converted is { } built)
        {
            return built;
        }
        var obstacle2 = s.theme == Theme.DARK
            ? convertColorForDarkTheme(custom._obstacleColor.toColor())
            : CustomColor.lightDefault.obstacle2;
        custom.preprocess();
        custom.converted = new CustomColor(
            custom._colorLeft.toColor(), custom._colorRight.toColor(), custom._envColorLeft.toColor(),
            custom._envColorRight.toColor(), custom._obstacleColor.toColor(), obstacle2);
        return custom.converted;
    }

    /// <summary>The colour with its HSV value multiplied by 0.33, alpha 1.</summary>
    public static Color convertColorForDarkTheme(Color color)
    {
        var (h, s, v) = color.ToHsv();
        return Color.FromHsv(h, s, v * 0.33f);
    }

    protected override void onQuit() => flushPendingSave();

    protected override void onDestroyed() => flushPendingSave();

    // The host's data folder is what PathManager.persistentDataPath gives, taken from this hub's own run.
    private SettingsFile settingsFile => file ??= new SettingsFile(
        Engine.Host.DataFolder + "/" + SettingsFile.fileName,
        credentialStore ??= Engine.Host as ICredentialStore ?? new InMemoryCredentialStore(),
        Log);

    private int screenHeight => Engine.Host.Screen.Height;

    // Headset rendering is never on before the menu's start turns it on, which comes after the hub exists.
    private float headsetRefreshRate => 0;

    private void loadSettings() => setting = settingsFile.load(screenHeight, headsetRefreshRate);

    private void startRun()
    {
        loadSettings();
        // Desktop VR is a launch setting of this build: the host's --mode desktop-vr.
        isDesktopVr = Engine.Host.Mode == GameMode.DesktopVr;
    }

    private void scheduleSave()
    {
        savePending = true;
        if (saveRoutine is { IsDone: false })
        {
            return;
        }
        saveRoutine = StartRoutine(saveNextFrame());
    }

    private IEnumerator saveNextFrame()
    {
        yield return null;
        if (savePending)
        {
            save();
        }
    }

    private void flushPendingSave()
    {
        StopRoutine(saveRoutine);
        if (savePending)
        {
            save();
        }
    }

    private void save()
    {
        savePending = false;
        try
        {
            settingsFile.save(settingReadOnly);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Could not save {SettingsFile.fileName}");
        }
    }
}
