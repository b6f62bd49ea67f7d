using System.IO.Compression;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Menu.Rows;
using Quorin.Menu.Selection;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;

namespace Quorin.Tests.Menu.Selection;

/// <summary>The real menu on the headless host, with songs laid on disk first and the song list opened from the
/// title as a returning player opens it, or taken as a given game shows it. The engine stays entered on the test's
/// thread; a game of its own goes with it.</summary>
internal sealed class SongList(HeadlessGame? game = null) : IDisposable
{
    private readonly bool ownsGame = game is null;
    private Engine.Scope? scope;

    public HeadlessGame Game { get; } = game ?? new();

    public string Data => Game.Host.DataFolder;

    public SongSelectionController List { get; private set; } = null!;

    public SelectedSongRenderer Details => List.selectedSongRenderer;

    /// <summary>Writes a small song (its sound is not a sound) below the data folder.</summary>
    public string Put(string folder, SmallSong? song = null) => (song ?? new SmallSong()).WriteTo(Path.Combine(Data, folder));

    /// <summary>Unpacks the sample song, with real sound and five difficulties, below the data folder.</summary>
    public string PutFirstLight(string folder)
    {
        var path = Path.Combine(Data, folder);
        ZipFile.ExtractToDirectory(DemoLibrary.SampleArchive, path);
        return path;
    }

    /// <summary>Starts the game, clicks the title and waits for the list's opening to end.</summary>
    public SongList Open()
    {
        Game.OpenSongList();
        return Shown();
    }

    /// <summary>Takes the list the game is showing and waits for its opening to end.</summary>
    public SongList Shown()
    {
        scope ??= Game.Engine.Enter();
        Game.WaitForWorker(() => Game.Engine.Scenes.Find<SongSelectionController>() is { hasRanInit: true } shown && (List = shown) == shown);
        Game.Frame();
        return this;
    }

    public string[] Titles() => List.songObjects.Select(r => r.mainTitleText.Text).ToArray();

    public BeatSaverSongItemRenderer Row(string title) => List.songObjects.Single(r => r.mainTitleText.Text == title);

    /// <summary>Clicks a row; it must be in view.</summary>
    public void Click(string title) => Game.ClickOn(Row(title).panelImage.SceneObject.RequireComponent<UiRect>());

    /// <summary>Clicks a song's row and waits until the list has come to rest on it and selected it.</summary>
    public void Choose(string title)
    {
        var row = Row(title);
        Click(title);
        Game.RunUntil(() => List.selectedSong == row, maxFrames: 300);
    }

    /// <summary>Clicks the difficulty with this name.</summary>
    public DifficultyItem Difficulty(string name)
    {
        var item = List.difficultyObjects.Single(d => d.text.Text == name);
        Game.ClickOn(item.SceneObject.RequireComponent<UiRect>());
        return item;
    }

    /// <summary>Runs until a song is selected and its details have finished loading what they were asked for.</summary>
    public void WaitForDetails() => Game.WaitForWorker(() => List.selectedSong is not null && Details.isActive && Details.loadRoutine is null, seconds: 30);

    public void Dispose()
    {
        scope?.Dispose();
        if (ownsGame)
        {
            Game.Dispose();
        }
    }
}
