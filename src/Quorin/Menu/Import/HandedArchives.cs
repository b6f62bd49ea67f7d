using System.Collections;
using Quorin.Library;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;

namespace Quorin.Menu.Import;

/// <summary>
/// Imports the song archives handed to the game from outside (named on the command line, dropped on the window)
/// whenever the menu is free for it: not while the first songs download, and one import at a time. The host keeps
/// what arrives during a song until the menu is back. The player is told how it went in a pop-up, with every file
/// that could not even be opened; archives of the launch speak up only when one failed, since the song in the list
/// says the rest.
/// </summary>
public sealed class HandedArchives : Component
{
    /// <summary>Where the result is shown, with one button that closes it.</summary>
    public PopUpController resultPopUp = null!;

    /// <summary>The first-run screen; nothing is taken while it is shown.</summary>
    public SceneObject? firstRunScreen;

    private readonly List<string> unopened = new();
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
        // Archives handed together (a launch naming several, a drop of several) are taken together once every copy
        // is whole, so that one pop-up tells of them all rather than a quick failure running ahead of a slow copy.
        var handOver = Engine.Host.HandOver;
        if (isImporting || firstRunScreen is { ActiveInHierarchy: true } || !handOver.HasWaiting || handOver.IsCopying)
        {
            return;
        }
        unopened.Clear();
        var copies = handOver.Take(unopened);
        var failures = string.Join("\n", unopened);
        if (copies.Count > 0)
        {
            StartRoutine(import(copies, failures, quietOnSuccess: atLaunch));
        }
        else if (failures.Length > 0)
        {
            show(failures);
        }
    }

    private IEnumerator import(IReadOnlyList<string> copies, string failures, bool quietOnSuccess)
    {
        var import = DownloadQueueManager.instance.installLocalSongs(copies);
        running = import;
        yield return import;
        Log.Info(import.result);
        if (!quietOnSuccess || import.imported.Count < copies.Count || failures.Length > 0)
        {
            show(failures.Length > 0 ? import.result.TrimEnd() + "\n" + failures : import.result.TrimEnd());
        }
    }

    private void show(string text) => resultPopUp.init(text, "OK", resultPopUp.deactivate);
}
