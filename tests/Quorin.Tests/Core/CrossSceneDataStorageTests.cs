/*
 * Follows the game's settings through their whole life: first-run defaults, loading, migration,
 * repair, saving and the move of a credential out of the file. Each test works on a HeadlessRun,
 * whose Hub is the CrossSceneDataStorage of that run's engine, and steps frames by hand. The hub
 * has two ways in: settingReadOnly only looks, while using settings also asks for a save, which
 * the next frame or quitting carries out. Tests that write settings.json themselves must do so
 * before they first touch Hub, because that is when the file is read.
 */
using System.Text.Json.Nodes;
using Quorin.Core;
using Quorin.Platform.Scenes;
using Xunit;

namespace Quorin.Tests.Core;

public sealed class CrossSceneDataStorageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test starts with its own
    /// engine and an empty data folder, and Dispose removes both.
    /// </summary>
    private readonly HeadlessRun run = new();

    public void Dispose() => run.Dispose();

    private string SettingsFile => run.DataFile("settings.json");

    /// <summary>
    /// The file is read again on each call, so the result shows what is on disk at that moment and
    /// not what the hub holds in memory.
    /// </summary>
    private JsonObject Stored() => JsonNode.Parse(File.ReadAllText(SettingsFile))!.AsObject();

    [Fact]
    public void A_first_run_builds_migrated_defaults_and_writes_nothing_until_settings_are_changed()
    {
        var s = run.Hub.settingReadOnly;

        // The defaults have been through the migration too: GraphicsSettings.firstRunDefaults
        // leaves the refresh rate at 0, and the 60 seen here comes from a migration step.
        Assert.Equal((9, Theme.LIGHT, 60, true, 1f, 1.2f), (s.version, s.theme, s.graphicSettings.refershRate, s.useSongColors, s.noteSpeedMultiplier, s.noteSize));
        Assert.Equal((PauseButtonLocation.BOTTOM, 30, 0.12f, true), (s.pauseButtonLocation, s.vibrationStrength, s.offsetDelay, s.isNewUser));
        Assert.Equal(CustomColor.lightDefault.colors, s.lightCustomColor.colors);
        Assert.Equal(CustomColor.darkDefault.colors, s.darkCustomColor.colors);
        Assert.Contains(run.Host.Lines, l => l.Message == "setting graphic quality");

        // Looking at settings over several frames must not cause a save. The loop reads before
        // each frame, so a save wrongly asked for would be written within it.
        for (var i = 0; i < 5; i++)
        {
            _ = run.Hub.settingReadOnly.theme;
            run.Frames();
        }
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void One_use_of_settings_writes_the_file_once_on_the_next_frame()
    {
        run.Frames();
        // Two uses fall before the same frame and share one write. The changes are made after the
        // getter returns, which works because saving waits for the next frame.
        run.Hub.settings.vibrationStrength = 50;
        run.Hub.settings.offsetDelay = 0.2f;
        Assert.False(File.Exists(SettingsFile));

        run.Frames();
        Assert.Equal(50, (int)Stored()["vibrationStrength"]!);
        Assert.Equal(0.2f, (float)Stored()["offsetDelay"]!);

        // With the file deleted, a second write would create it again. Its absence after three
        // more frames shows that the request was cleared by the first save.
        File.Delete(SettingsFile);
        run.Frames(3);
        Assert.False(File.Exists(SettingsFile));
    }

    [Fact]
    public void The_file_holds_every_key_in_order_and_reads_back_the_same()
    {
        run.Hub.settings.signedInUsername = "Ann";
        run.Frames(2);

        var keys = Stored().Select(p => p.Key).ToArray();
        // The count and the three positions catch a key that is added, dropped or moved in the
        // stored form.
        Assert.Equal(26, keys.Length);
        Assert.Equal(("graphicSettings", "version", "noteSize"), (keys[0], keys[6], keys[25]));
        Assert.Equal(["isInit", "preset", "resolution", "scoreQuality", "cutEffect", "obstacleQuality", "envQuality", "refershRate"],
            Stored()["graphicSettings"]!.AsObject().Select(p => p.Key));
        Assert.Equal(6, Stored()["lightCustomColor"]!["colors"]!.AsArray().Count);

        using var second = new HeadlessRun();
        File.Copy(SettingsFile, second.DataFile("settings.json"));
        // A second run loads a copy and saves it again. Equal text means that loading loses
        // nothing and that migration and repair leave a current file alone.
        Assert.Equal(File.ReadAllText(SettingsFile), WriteBack(second));
    }

    private static string WriteBack(HeadlessRun other)
    {
        // The value is thrown away, since using the getter is itself what asks for the save.
        _ = other.Hub.settings;
        other.Frames();
        return File.ReadAllText(other.DataFile("settings.json"));
    }

    [Fact]
    public void A_version_5_file_is_migrated_on_load()
    {
        // The speed of 3 and the back-button flag are values that the steps after version 5 reset,
        // while the other fields here must come through unchanged.
        File.WriteAllText(SettingsFile,
            "{\"graphicSettings\":{\"isInit\":true,\"preset\":2,\"refershRate\":90},\"vibrationStrength\":20,\"version\":5,"
            + "\"theme\":1,\"noteSpeedMultiplier\":3,\"quitOnBackButton\":true,\"useSongColors\":false}");

        var s = run.Hub.settingReadOnly;

        Assert.Equal((9, 1f, false, 1.2f, PauseButtonLocation.BOTTOM), (s.version, s.noteSpeedMultiplier, s.quitOnBackButton, s.noteSize, s.pauseButtonLocation));
        // The rate of 90 survives because the step that sets it belongs to an earlier version and
        // is not run again.
        Assert.Equal((20, Theme.DARK, false, GraphicPreset.HIGH, 90), (s.vibrationStrength, s.theme, s.useSongColors, s.graphicSettings.preset, s.graphicSettings.refershRate));
        // The missing palettes read as blank, so the dark theme's blank palette resets both.
        Assert.Equal(CustomColor.darkDefault.colors, s.darkCustomColor.colors);
    }

    [Fact]
    public void A_file_with_a_blank_graphics_record_gets_first_run_graphics_and_runs_at_60()
    {
        // At version 9 no migration step fills the gap, so the rate stays 0 from the first-run
        // graphics and effectiveRefreshRate turns it into 60. The preset is MEDIUM because
        // HeadlessRun's default screen height is 720.
        File.WriteAllText(SettingsFile, "{\"version\":9,\"graphicSettings\":null,\"noteSize\":1}");

        var g = run.Hub.settingReadOnly.graphicSettings;

        Assert.Equal((true, GraphicPreset.MEDIUM, 0, 60), (g.isInit, g.preset, g.refershRate, g.effectiveRefreshRate));
    }

    [Fact]
    public void A_file_that_does_not_parse_is_kept_aside_and_the_game_starts_from_defaults()
    {
        File.WriteAllText(SettingsFile, "{\"version\":9,\"theme\":");

        var s = run.Hub.settingReadOnly;

        Assert.Equal((9, 30), (s.version, s.vibrationStrength));
        Assert.Equal("{\"version\":9,\"theme\":", File.ReadAllText(SettingsFile + ".bad"));
        // The unreadable file is moved and not copied. No new settings.json appears either, as
        // nothing has asked for a save yet.
        Assert.False(File.Exists(SettingsFile));
        Assert.Contains(run.Host.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("settings.json.bad"));
    }

    [Fact]
    public void A_save_still_pending_at_quit_is_carried_out()
    {
        // No frame runs between this change and Quit, so the write can only happen while the
        // engine shuts down. The folder outlives Quit and is deleted in Dispose, which is why
        // Stored still works.
        run.Hub.settings.finishedLevelCount = 4;

        run.Quit();

        Assert.Equal(4, (int)Stored()["finishedLevelCount"]!);
    }

    [Fact]
    public void An_old_files_credential_moves_to_protected_storage_and_leaves_the_file()
    {
        File.WriteAllText(SettingsFile, "{\"version\":9,\"signedInStatus\":3,\"signedInSecret\":\"tag-123\"}");
        var hub = run.Hub;

        Assert.Equal("tag-123", hub.credentialStore!.read("signedInSecret"));
        Assert.Equal("tag-123", hub.settingReadOnly.signedInSecret);

        // Loading moves the credential, but the old text stays in the file until the next save, so
        // one is asked for here.
        _ = hub.settings;
        run.Frames();

        // The key remains in the file with an empty value, while memory and the credential store
        // still hold the secret.
        Assert.Equal("", (string)Stored()["signedInSecret"]!);
        Assert.Equal("tag-123", hub.settingReadOnly.signedInSecret);
        Assert.Equal("tag-123", hub.credentialStore.read("signedInSecret"));

        // Setting the secret to an empty string removes it from the credential store at the next
        // save, and reading it then gives null.
        hub.settings.signedInSecret = "";
        run.Frames();
        Assert.Null(hub.credentialStore.read("signedInSecret"));
    }

    [Fact]
    public void Two_runs_side_by_side_keep_their_own_hub_and_file()
    {
        using var other = new HeadlessRun();
        var mine = run.Hub;
        var theirs = other.Hub;

        mine.settings.theme = Theme.DARK;
        theirs.settings.vibrationStrength = 0;
        run.Frames();
        other.Frames();

        Assert.NotSame(mine, theirs);
        // Hub enters its own run's engine before asking for the instance, so the static instance
        // resolves separately for each engine even while two are alive.
        Assert.Same(mine, run.Hub);
        Assert.Equal((Theme.DARK, 30), (run.Hub.settingReadOnly.theme, run.Hub.settingReadOnly.vibrationStrength));
        Assert.Equal((Theme.LIGHT, 0), (other.Hub.settingReadOnly.theme, other.Hub.settingReadOnly.vibrationStrength));
        Assert.Equal(1, (int)Stored()["theme"]!);
        Assert.Equal(0, (int)JsonNode.Parse(File.ReadAllText(other.DataFile("settings.json")))!["theme"]!);
    }

    [Fact]
    public void A_hub_placed_in_the_scene_is_taken_without_reading_the_file()
    {
        File.WriteAllText(SettingsFile, "{\"version\":9,\"vibrationStrength\":77}");
        // The hub must be in the scene before run.Hub is first used. The expected 30 is the
        // default, so the 77 in the file was not loaded.
        var placed = run.Inside(() =>
        {
            var o = new SceneObject("placed");
            var hub = o.AddComponent<CrossSceneDataStorage>();
            run.Engine.Scenes.Add(o);
            return hub;
        });

        Assert.Same(placed, run.Hub);
        Assert.Equal(30, placed.settingReadOnly.vibrationStrength);
    }
}
