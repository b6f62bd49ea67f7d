using System.Collections;
using Quorin.Library;
using Quorin.Menu.Settings;
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Menu.Import;

/// <summary>
/// The import button of the settings: opens the host's picker for zip archives, several at a time, and imports
/// what the player picks into the Default list, showing the result beside the button. On the desktop the picker
/// is the system's file dialog, and the host hands over copies of the picked files.
/// </summary>
public sealed class SettingsImporter : Component
{
    /// <summary>The result of the last import; cleared whenever the page is shown or hidden.</summary>
    public Label? resultText;

    private Routine? importing;

    /// <summary>A dialog is open or an import runs.</summary>
    public bool isBusy => importing is { IsDone: false };

    /// <summary>Opens the picker; nothing happens while one is open or an import runs.</summary>
    public void import()
    {
        if (isBusy)
        {
            return;
        }
        var picked = Engine.Host.PickArchivesAsync();
        importing = StartRoutine(afterPicking(picked));
    }

    /// <summary>Imports the archives at <paramref name="fullPaths"/>, joined by ",", and shows the result once done.</summary>
    public LocalImport onImported(string fullPaths)
    {
        var import = DownloadQueueManager.instance.installLocalSong(fullPaths);
        importing = StartRoutine(show(import));
        return import;
    }

    protected override void onEnabled() => clear();

    protected override void onDisabled() => clear();

    private IEnumerator afterPicking(Task<IReadOnlyList<string>> picked)
    {
        yield return Wait.Until(() => picked.IsCompleted);
        if (picked.IsCompletedSuccessfully && picked.Result.Count > 0)
        {
            yield return show(DownloadQueueManager.instance.installLocalSongs(picked.Result));
        }
        else if (picked.Exception?.InnerException is FileDialogUnavailableException && resultText is not null)
        {
            resultText.Text = SettingsTexts.importNoPicker;
        }
    }

    private IEnumerator show(LocalImport import)
    {
        yield return import;
        Log.Info(import.result);
        if (resultText is not null)
        {
            resultText.Text = import.result.TrimEnd();
        }
    }

    private void clear()
    {
        if (resultText is not null)
        {
            resultText.Text = "";
        }
    }
}
