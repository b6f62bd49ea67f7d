using System.Text.Json;
using Quorin.Platform.Scenes;
using Quorin.Platform.Storage;

namespace Quorin.Core;

/// <summary>
/// Reads, migrates and writes "settings.json". The sign-in credential never reaches the file: it is moved to
/// the credential storage under <see cref="secretName"/>. A file that does not parse is kept beside it with
/// <see cref="badSuffix"/> added, and the game starts from defaults.
/// </summary>
internal sealed class SettingsFile(string path, ICredentialStore credentials, Log log)
{
    public const string fileName = "settings.json";
    public const string secretName = "signedInSecret";
    public const string badSuffix = ".bad";

    public string path { get; } = path;

    /// <summary>The record of the file, or of a first run when there is no usable file, ready for use.</summary>
    /// <param name="screenHeight">Screen height in pixels, for the first-run graphics.</param>
    /// <param name="headsetRefreshRate">Headset refresh rate in hertz while headset rendering is on, else 0.</param>
    /// <param name="readFile">False to skip the file and build the first-run record.</param>
    public Setting load(int screenHeight, float headsetRefreshRate, bool readFile = true)
    {
        var setting = (readFile ? read() : null) ?? firstRunRecord();
        takeCredential(setting);
        if (!setting.graphicSettings.isInit)
        {
            log.Info("setting graphic quality");
            setting.graphicSettings = GraphicsSettings.firstRunDefaults(screenHeight);
        }
        SettingsMigration.migrate(setting, headsetRefreshRate);
        SettingsRepair.mend(setting, screenHeight);
        // The first write makes the writer's code, which takes a tenth of a second or more. A worker writes a record
        // of its own now, so that the first save, a frame or two into the menu, does not hold that frame.
        _ = Task.Run(static () => Json.WriteBytes(Setting.getDefault(), CoreJson.Default));
        return setting;
    }

    /// <summary>Writes the whole record, with the credential moved to the credential storage first.</summary>
    /// <exception cref="IOException">The file could not be written; the earlier file is left whole.</exception>
    public void save(Setting setting)
    {
        var secret = setting.signedInSecret ?? "";
        try
        {
            if (secret.Length > 0)
            {
                credentials.store(secretName, secret);
            }
            else
            {
                credentials.delete(secretName);
            }
        }
        catch (Exception e)
        {
            log.Exception(e, "Could not update the stored sign-in credential");
        }
        byte[] bytes;
        setting.signedInSecret = "";
        try
        {
            bytes = Json.WriteBytes(setting, CoreJson.Default);
        }
        finally
        {
            setting.signedInSecret = secret;
        }
        AtomicFile.WriteAllBytes(path, bytes);
    }

    private Setting? read()
    {
        if (!File.Exists(path))
        {
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Exception(e, $"Could not read {fileName}; starting from defaults");
            return null;
        }
        try
        {
            return Json.Read<Setting>(bytes, CoreJson.Default);
        }
        catch (JsonException e)
        {
            keepAside();
            log.Error($"{fileName} could not be read ({e.Message}); kept as {fileName}{badSuffix}, starting from defaults");
            return null;
        }
    }

    private void keepAside()
    {
        try
        {
            File.Move(path, path + badSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Exception(e, $"Could not keep the unreadable {fileName}");
        }
    }

    private static Setting firstRunRecord()
    {
        var setting = Setting.getDefault();
        setting.version = 1;
        setting.skipReviewDialog = false;
        setting.finishedLevelCount = 0;
        setting.successLevelCount = 0;
        return setting;
    }

    private void takeCredential(Setting setting)
    {
        try
        {
            // An older file still holds the credential: move it into protected storage, keep it for this run.
            if (setting.signedInSecret.Length > 0)
            {
                credentials.store(secretName, setting.signedInSecret);
            }
            else
            {
                setting.signedInSecret = credentials.read(secretName) ?? "";
            }
        }
        catch (Exception e)
        {
            log.Exception(e, "Could not reach the stored sign-in credential");
        }
    }
}
