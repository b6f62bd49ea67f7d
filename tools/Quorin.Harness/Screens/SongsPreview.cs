using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Menu.Results;
using Quorin.Menu.Selection;
using Quorin.Platform.Ui;

namespace Quorin.Harness.Screens;

/// <summary>The song list as a player finds it: after the title, with the demo library and "First Light" chosen on
/// Hard with a best result, or with no songs at all.</summary>
public static class SongsPreview
{
    /// <summary>Opens the list; with songs, clicks "First Light" and waits until its details, its level and the
    /// covers in view are in.</summary>
    public static SongSelectionController Load(HeadlessGame game, bool withSongs = true)
    {
        if (withSongs)
        {
            DemoLibrary.WriteTo(game.Host.DataFolder);
            game.StoreSettings(s => s.lastSelectedDifficultyRank = 3);
        }
        game.OpenSongList();
        using var scope = game.Engine.Enter();
        var list = game.Engine.Scenes.Find<SongSelectionController>()!;
        if (!withSongs)
        {
            return list;
        }
        game.WaitForWorker(() => list.hasRanInit);
        var row = list.songObjects.First(r => r.song?.songInfo?._songName == "First Light");
        var song = row.song!;
        var hard = song.localPath + "Hard.dat";
        SongScoreStorage.instance.writeScoreData(hard, new ScoreDataEntry(hard, 188420, 281, "S", null));
        game.ClickOn(row.panelImage.SceneObject.RequireComponent<UiRect>());
        var details = list.selectedSongRenderer;
        game.WaitForWorker(() => list.selectedDifficulty is { } d && details.holds(song, d.difficulty)
            && list.songObjects.All(r => !r.inView || r.image.Texture is not null), seconds: 30);
        return list;
    }

    /// <summary>As <see cref="Load"/>, on a phone paired with a TV: the details offer to play on the big screen too.</summary>
    public static SongSelectionController Paired(HeadlessGame game)
    {
        var list = Load(game);
        using var scope = game.Engine.Enter();
        list.selectedSongRenderer.remotePlayButton?.SetActive(true);
        return list;
    }
}
