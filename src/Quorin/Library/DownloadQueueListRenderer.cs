using Quorin.Platform.Scenes;

namespace Quorin.Library;

/// <summary>
/// The download screen's list of queued songs, followed, when <see cref="showLocalSongs"/> is set, by every
/// installed one: each frame while <see cref="active"/>, a song that joined gets its row at the end, and the row of
/// a song that left is destroyed. Rows are kept by the song object, so a queued song that installs keeps its row.
/// </summary>
public sealed class DownloadQueueListRenderer : Component
{
    /// <summary>Where rows go.</summary>
    public SceneObject listContainer = null!;

    /// <summary>Builds the row of a song, ready to show its progress and to be clicked.</summary>
    public Func<SongReference, SceneObject> listObjectTemplate = null!;

    /// <summary>Sets a row up to show its song once it stands in <see cref="listContainer"/>, where its routines
    /// can run.</summary>
    public Action<SongReference, SceneObject>? onRowPlaced;

    /// <summary>Also list every installed song.</summary>
    public bool showLocalSongs;

    /// <summary>The row of each listed song.</summary>
    public Dictionary<SongReference, SceneObject> currentActiveObjects = new();

    /// <summary>False until the download screen scrolls the list into view; never cleared.</summary>
    public bool active;

    private readonly List<SongReference> wanted = new();
    private readonly HashSet<SongReference> wantedSet = new();
    private readonly List<SongReference> gone = new();

    protected override void onFrame()
    {
        if (!active)
        {
            return;
        }
        wanted.Clear();
        wanted.AddRange(DownloadQueueManager.instance.downloadQueue);
        if (showLocalSongs)
        {
            wanted.AddRange(FileCache.instance.getLocalSongs());
        }
        wantedSet.Clear();
        wantedSet.UnionWith(wanted);
        foreach (var (song, _) in currentActiveObjects)
        {
            if (!wantedSet.Contains(song))
            {
                gone.Add(song);
            }
        }
        foreach (var song in wanted)
        {
            if (!currentActiveObjects.ContainsKey(song))
            {
                var row = listObjectTemplate(song);
                listContainer.Add(row);
                onRowPlaced?.Invoke(song, row);
                currentActiveObjects[song] = row;
            }
        }
        foreach (var song in gone)
        {
            currentActiveObjects[song].Destroy();
            currentActiveObjects.Remove(song);
        }
        gone.Clear();
    }
}
