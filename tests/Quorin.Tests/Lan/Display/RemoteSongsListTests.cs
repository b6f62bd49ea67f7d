/*
 * Plays the phone's side of the TV's phone song list by hand: each test connects a raw peer,
 * brings the list into view, reads the request the TV sends and answers with a framed message.
 * Messages are read in order from one connection, so a test has to take each request before it can
 * check the next. What the panel does with an answer shows only after the game has run frames,
 * hence the waits between sending and asserting. The tests cover paging, copying one song to the
 * TV's library, and repeating an unanswered request.
 */
using Quorin.Beatmap;
using Quorin.Harness;
using Quorin.Harness.Library;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Menu.Downloads;
using Quorin.Tests.Lan.Transport;

namespace Quorin.Tests.Lan.Display;

public sealed class RemoteSongsListTests
{
    /// <summary>
    /// Builds the body of one answer, with the start index sent beside the songs so the list can
    /// tell which page it belongs to. Answer(5, 3) holds "Song 5" to "Song 7" under the keys
    /// "song5" to "song7".
    /// </summary>
    private static byte[] Answer(int start, int count) => new RemoteSongsDescriptionMessage(
        Enumerable.Range(start, count).Select(i => new RemoteSongDescription
        {
            key = "song" + i,
            levelInfo = new LevelInfo { _songName = "Song " + i },
        }).ToList(), start).getData();

    /// <summary>
    /// Consumes the phone's next message and fails if it is of another type, so an unexpected
    /// message in between is caught here.
    /// </summary>
    private static RemoteSongsDescriptionRequest NextRequest(RawPeer phone)
    {
        var (type, body) = phone.ReadMessage();
        Assert.Equal(TcpNetworkMessage.Type.REMOTE_SONGS_DESCRIPTION_REQUEST, type);
        return (RemoteSongsDescriptionRequest)TcpNetworkMessage.fromBytes(type, body);
    }

    /// <summary>Opens the download screen and brings its phone list into view, which then loads.</summary>
    private static RemoteSongsListPanel OpenPhoneList(TvGame tv)
    {
        var screen = tv.Navigator.songDownloadController!;
        tv.Navigator.navigateToDownloadPanel();
        tv.Game.Frames(40);
        screen.leftPanelScrolls.HorizontalNormalizedPosition = 1;
        var panel = screen.remotePanel!;
        tv.Game.RunUntil(() => panel.loaded, maxFrames: 10);
        return panel;
    }

    [Fact]
    public void The_phone_list_asks_for_a_page_and_one_more_and_pages_only_as_far_as_the_answers_reach()
    {
        using var tv = new TvGame();
        var phone = tv.Connect();
        var panel = OpenPhoneList(tv);

        var first = NextRequest(phone);
        // One song more than a page is requested, and that extra one tells whether a next page
        // exists. With five rows to a page the request is for six.
        Assert.Equal((0, panel.itemsPerPage + 1), (first.startIndex, first.maxCount));
        // Before an answer there is no earlier page and none known to follow, so the list is still
        // on page 0 after both calls.
        panel.changePage(-1);
        panel.changePage(1);
        Assert.Equal(0, panel.currentPage);
        Assert.False(panel.previousText!.Interactable);

        phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_SONGS_DESCRIPTION_MESSAGE, Answer(0, panel.itemsPerPage + 1)));
        tv.Game.WaitForWorker(() => panel.remoteSongs is not null);
        // Six songs arrived but five rows are made; the sixth only makes the next button usable.
        Assert.Equal(panel.itemsPerPage, panel.songItems.Count);
        Assert.Equal("Song 0", panel.songItems[0].mainTitleText.Text);
        Assert.True(panel.nextText!.Interactable);

        panel.changePage(1);
        var second = NextRequest(phone);
        Assert.Equal((panel.itemsPerPage, panel.itemsPerPage + 1), (second.startIndex, second.maxCount));
        // The old page's rows are gone as soon as the page changes, before the new answer arrives.
        Assert.Empty(panel.songItems);
        Assert.True(panel.previousText.Interactable);

        // A late answer for the page left behind is ignored; the page's own answer of no more than a page ends the list.
        phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_SONGS_DESCRIPTION_MESSAGE, Answer(0, panel.itemsPerPage + 1)));
        phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_SONGS_DESCRIPTION_MESSAGE, Answer(panel.itemsPerPage, 3)));
        tv.Game.WaitForWorker(() => panel.remoteSongs is not null);
        // These titles rely on a page of five, as the second page starts at index itemsPerPage.
        // Had the late answer been taken, the rows would start at "Song 0".
        Assert.Equal(["Song 5", "Song 6", "Song 7"], panel.songItems.Select(r => r.mainTitleText.Text));
        // Three songs do not exceed a page, so nothing follows and the next call leaves the list
        // on page 1.
        Assert.False(panel.nextText.Interactable);
        panel.changePage(1);
        Assert.Equal(1, panel.currentPage);

        // A row opens in the details, as every list's rows do.
        tv.Game.ClickOn(panel.songItems[0].panelImage.SceneObject.RequireComponent<Quorin.Platform.Ui.UiRect>());
        Assert.Same(panel.songItems[0], DownloadSongSelector.instance.selectedSong);
    }

    [Fact]
    public void Download_on_a_row_of_the_phone_list_copies_that_song_from_the_phone()
    {
        using var tv = new TvGame();
        var phone = tv.Connect();
        var panel = OpenPhoneList(tv);
        // The list's own request has to be taken off the connection first, or the read after the
        // download click would return it instead of the install request.
        NextRequest(phone);
        // The demo songs are already in the library, so the copy is recognised by a count one
        // higher, not by a fixed number.
        var library = FileCache.instance.getLocalSongs().Count;
        var song = new SmallSong { title = "Copied" };
        var offer = new RemoteSongsDescriptionMessage([new RemoteSongDescription { key = "copied", levelInfo = song.Info() }], 0);
        phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_SONGS_DESCRIPTION_MESSAGE, offer.getData()));
        tv.Game.WaitForWorker(() => panel.songItems.Count == 1);

        tv.Game.ClickOn(panel.songItems[0].panelImage.SceneObject.RequireComponent<Quorin.Platform.Ui.UiRect>());
        var selector = DownloadSongSelector.instance;
        tv.Game.ClickOn(selector.downloadButton.SceneObject.RequireComponent<Quorin.Platform.Ui.UiRect>());
        var (type, body) = phone.ReadMessage();
        // The install request's body is nothing but the song's key in UTF-8, the same key that the
        // phone offered.
        Assert.Equal((TcpNetworkMessage.Type.REMOTE_INSTALL_REQUEST, "copied"), (type, System.Text.Encoding.UTF8.GetString(body)));
        phone.Send(Frames.Of(TcpNetworkMessage.Type.REMOTE_INSTALL_MESSAGE, song.Zip()));

        // Both conditions are needed: an empty queue alone does not show that the song reached the
        // library.
        tv.Game.WaitForWorker(() => DownloadQueueManager.instance.downloadQueue.Count == 0 && FileCache.instance.getLocalSongs().Count == library + 1);
        Assert.Contains(FileCache.instance.getLocalSongs(), s => s.songInfo!._songName == "Copied");
        Assert.DoesNotContain(tv.Game.Host.Lines, l => l.Message.Contains("url is null", StringComparison.Ordinal));
    }

    [Fact]
    public void A_phone_that_does_not_answer_is_asked_again_every_five_seconds()
    {
        using var tv = new TvGame();
        var phone = tv.Connect();
        OpenPhoneList(tv);
        NextRequest(phone);
        // Runs just past one interval with the first request unanswered. The link's clock stands
        // still in TvGame, so the silent phone is not dropped meanwhile, and the repeated request
        // still starts at 0.
        tv.Game.Run(RemoteSongsListPanel.requestInterval + 0.1);
        Assert.Equal(0, NextRequest(phone).startIndex);
    }
}
