using System.Collections;
using Quorin.Library;
using Quorin.Menu.Rows;

namespace Quorin.Menu.Selection;

/// <summary>
/// Opens and closes a playlist in place: its songs grow in under its row one frame apart, and shrink away again,
/// the first of them last. A click while it moves stops what runs and starts the other way. While any of it runs,
/// the list neither selects nor checks the library.
/// </summary>
public static class PlaylistFolding
{
    /// <summary>The playlist row's click.</summary>
    public static void toggle(SongSelectionController list, BeatSaverSongItemRenderer row, PlayList playlist)
    {
        if (list.expandPlaylistRoutines.Remove(playlist, out var running))
        {
            foreach (var routine in running)
            {
                routine.Stop();
            }
        }
        var index = list.songObjects.IndexOf(row);
        list.addRoutineForPlaylist(playlist, row.playlistExpanded
            ? collapsePlaylistRoutine(list, row, playlist, index)
            : expandPlaylistRoutine(list, row, playlist, index));
    }

    public static IEnumerator expandPlaylistRoutine(SongSelectionController list, BeatSaverSongItemRenderer row, PlayList playlist, int index)
    {
        row.setPlaylistExpanded(true);
        var songs = SongListBuild.songsOf(playlist).ToList();
        foreach (var song in songs)
        {
            list.removeSongItem(song);
        }
        // Rows taken out above may have moved the playlist up.
        var insert = list.songObjects.IndexOf(row) is var at and >= 0 ? at + 1 : index + 1;
        for (var i = 0; i < songs.Count; i++, insert++)
        {
            if (i == songs.Count - 1)
            {
                yield return instantiateSongItemAnimated(list, songs[i], insert);
            }
            else
            {
                list.addRoutineForPlaylist(playlist, instantiateSongItemAnimated(list, songs[i], insert));
                yield return null;
            }
        }
        if (!list.expandedPlaylists.Contains(playlist))
        {
            list.expandedPlaylists.Add(playlist);
        }
        list.expandPlaylistRoutines.Remove(playlist);
        var count = list.songObjects.Count;
        list.snap.setScreens(count);
        list.scrollToSong(SongListPositions.centredRow(list.targetScrollRect.VerticalNormalizedPosition, count), false);
    }

    public static IEnumerator collapsePlaylistRoutine(SongSelectionController list, BeatSaverSongItemRenderer row, PlayList playlist, int index)
    {
        row.setPlaylistExpanded(false);
        var songs = SongListBuild.songsOf(playlist).ToList();
        for (var i = songs.Count - 1; i >= 1; i--)
        {
            if (list.songObjectsByRef.ContainsKey(songs[i]))
            {
                list.addRoutineForPlaylist(playlist, removeSongItemAnimated(list, songs[i]));
            }
        }
        if (songs.Count > 0 && list.songObjectsByRef.ContainsKey(songs[0]))
        {
            yield return removeSongItemAnimated(list, songs[0]);
        }
        list.expandedPlaylists.Remove(playlist);
        list.expandPlaylistRoutines.Remove(playlist);
        list.snap.setScreens(list.songObjects.Count);
        list.scrollToSong(list.songObjects.IndexOf(row) is var at and >= 0 ? at : index, false);
    }

    /// <summary>A new row for <paramref name="song"/> at <paramref name="index"/> that grows in; nothing when the
    /// song has a row.</summary>
    public static IEnumerator instantiateSongItemAnimated(SongSelectionController list, SongReference song, int index)
    {
        if (list.instantiateSongItem(song, index) is not { } row)
        {
            yield break;
        }
        yield return row.enterOrExitAnimationRoutine(enter: true, resize: true);
    }

    /// <summary>Shrinks the song's row away and then takes it out; a selected song's preview and details stop
    /// first.</summary>
    public static IEnumerator removeSongItemAnimated(SongSelectionController list, SongReference song)
    {
        if (!list.songObjectsByRef.TryGetValue(song, out var row))
        {
            yield break;
        }
        list.forgetSelection(row);
        yield return row.enterOrExitAnimationRoutine(enter: false, resize: true);
        if (list.songObjectsByRef.TryGetValue(song, out var still) && still == row)
        {
            list.dropRow(song, row);
        }
    }
}
