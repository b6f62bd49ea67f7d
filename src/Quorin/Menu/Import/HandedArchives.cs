using System.Collections;
using Quorin.Library;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Import;

/// <summary>
/// Imports the song archives handed to the game from outside (named on the command line, dropped on the window)
/// whenever the menu is free for it: not while the first songs download, and one import at a time. The host keeps
/// what arrives during a song until the menu is back. The player is told how it went in a pop-up; archives of the
/// launch speak up only when one failed, since the song in the list says the rest.
/// </summary>
public sealed class HandedArchives : Component
{
    /// <summary>Where the result is shown, with one button that closes it.</summary>
    public PopUpController resultPopUp = null!;

    /// <summary>The first-run screen; nothing is taken while it is shown.</summary>
    public SceneObject? firstRunScreen;

    private LocalImport? running;
    private bool atLaunch;

    /// <summary>An import is running.</summary>
    public bool isImporting => running is { IsDone: false };

    /// <summary>Ends once every archive handed over so far has been imported. The menu yields this at start, so
    /// that a song named on the command line is in the library before the first screen is chosen.</summary>
    public IEnumerator waitForHanded()
    {
        var handOver = Engine.Host.HandOver;
        atLaunch = true;
        while (handOver.HasWaiting || isImporting)
        {
            yield return null;
        }
        atLaunch = false;
    }

    protected override void onFrame()
    {
        if (isImporting || firstRunScreen is { ActiveInHierarchy: true } || !Engine.Host.HandOver.HasWaiting)
        {
            return;
        }
        if (Engine.Host.HandOver.Take() is { Count: > 0 } copies)
        {
            StartRoutine(import(copies, quietOnSuccess: atLaunch));
        }
    }

    private IEnumerator import(IReadOnlyList<string> copies, bool quietOnSuccess)
    {
        var import = DownloadQueueManager.instance.installLocalSongs(copies);
        running = import;
        yield return import;
        Log.Info(import.result);
        if (!quietOnSuccess || import.imported.Count < copies.Count)
        {
            resultPopUp.init(import.result.TrimEnd(), "OK", resultPopUp.deactivate);
        }
    }
}
