/*
 * Drives the song download screen against a scripted catalogue and checks paging, searching, error
 * texts and recovery. A test fills or breaks run.Catalogue, opens the screen, and works the top,
 * new and search panels, which are tabs 0, 1 and 2. WaitFor lets a panel settle before its titles,
 * state and sent requests are compared. A page on screen and a page of the catalogue differ in
 * size, so one step forward may need no request or several.
 */
using Quorin.Harness.Library;
using Quorin.Menu.Downloads;
using Quorin.Tests.Support;

namespace Quorin.Tests.Menu.Downloads;

public sealed class CatalogueListTests
{
    /// <summary>
    /// With 23 songs, pages of 20 end on a short page of 3 after two requests, and pages of 10 do
    /// so after three. With 20 songs, two full pages of 10 give no hint of the end, so a third,
    /// empty one has to be fetched.
    /// </summary>
    [Theory]
    // Today's catalogue answers 20 a page; older builds of it answered 10. Either way every song shows once, in
    // order, and forward paging ends with the list: at a short page, or at an empty one that sends the list back.
    [InlineData(23, 20, new[] { "0?sortOrder=Rating", "1?sortOrder=Rating" })]
    [InlineData(23, 10, new[] { "0?sortOrder=Rating", "1?sortOrder=Rating", "2?sortOrder=Rating" })]
    [InlineData(20, 10, new[] { "0?sortOrder=Rating", "1?sortOrder=Rating", "2?sortOrder=Rating" })]
    public async Task The_top_list_pages_through_every_song_once_and_stops_at_its_end(int songs, int pageSize, string[] requests)
    {
        await using var run = new CatalogueScreen();
        run.Catalogue.PageSize = pageSize;
        var keys = Enumerable.Range(0, songs).Select(i => $"k{i:00}").ToArray();
        foreach (var key in keys)
        {
            run.Catalogue.Add(key);
        }
        run.Open();
        var top = run.Screen.topPanel;
        run.WaitFor(top);
        // The panel is not told the page size but takes it from the first answer, which is full in
        // each of these cases.
        Assert.Equal(pageSize, top.beatSaverPageSize);

        var seen = new List<string>(CatalogueScreen.Titles(top));
        // The longest case fills six pages, so eight rounds leave room to notice a list that pages
        // too far.
        for (var page = 1; page < 8; page++)
        {
            run.Next(top);
            // A step that finds nothing leaves the panel on its page. Without this break the last
            // page's titles would be added twice.
            if (top.currentPage < page)
            {
                break;
            }
            seen.AddRange(CatalogueScreen.Titles(top));
        }

        Assert.Equal(keys.Select(k => "Song " + k), seen);
        // Four rows fit a page, so 23 songs end at index 22 / 4 = 5 and 20 songs at 19 / 4 = 4.
        Assert.Equal((songs - 1) / DownloadScreen.RowsPerPage, top.currentPage);
        Assert.Equal(ListState.Shown, top.state);
        Assert.False(top.nextText!.Interactable);
        Assert.Equal(requests, run.ListRequests());
        Assert.Equal(DownloadTexts.page(top.currentPage), top.pageText!.Text);

        // Back to the start from the cache: the first page again, with the previous button closed there.
        while (top.currentPage > 0)
        {
            run.Previous(top);
        }
        Assert.Equal(keys.Take(DownloadScreen.RowsPerPage).Select(k => "Song " + k), CatalogueScreen.Titles(top));
        Assert.False(top.previousText!.Interactable);
        // The same requests as before going back, so none of the earlier pages was fetched again.
        Assert.Equal(requests, run.ListRequests());
    }

    [Fact]
    public async Task A_search_pages_through_its_matches_and_a_new_search_starts_at_its_first_page()
    {
        await using var run = new CatalogueScreen();
        // Smaller than the four rows on screen, so filling the first page takes two requests. The
        // five matches arrive as 2, 2 and 1, and the short third answer ends the list.
        run.Catalogue.PageSize = 2;
        for (var i = 0; i < 5; i++)
        {
            run.Catalogue.Add($"e{i}", new SmallSong { title = $"Echo {i}" });
        }
        run.Catalogue.Add("o0", new SmallSong { title = "Other" });
        run.Open();
        var search = run.Screen.searchPanel;
        run.Tab(run.Screen.leftPanelScrolls, 2);
        // Enters the text as a player would: click the field, type, then click the button. The
        // button is found as the second child of the field's parent, so reordering that layout
        // breaks this helper.
        void Search(string text)
        {
            run.Screen.searchField!.Text = "";
            run.Click(run.Screen.searchField.SceneObject);
            run.Game.Type(text);
            run.Click(run.Screen.searchField.SceneObject.Parent!.Children[1]);
            run.WaitFor(search);
        }

        Search("echo");
        Assert.Equal(["Echo 0", "Echo 1", "Echo 2", "Echo 3"], CatalogueScreen.Titles(search));
        run.Next(search);
        Assert.Equal(["Echo 4"], CatalogueScreen.Titles(search));
        Assert.Equal(DownloadTexts.page(1), search.pageText!.Text);
        Assert.False(search.nextText!.Interactable);
        // Opening the screen also loads the top list, whose requests are sorted by Rating and have
        // to be left out.
        Assert.Equal(["0?sortOrder=Relevance&q=echo", "1?sortOrder=Relevance&q=echo", "2?sortOrder=Relevance&q=echo"],
            run.ListRequests().Where(r => r.Contains("Relevance", StringComparison.Ordinal)));

        Search("other");
        Assert.Equal(["Other"], CatalogueScreen.Titles(search));
        // The echo search was left on its second page, so the new search must set the page back by
        // itself.
        Assert.Equal(DownloadTexts.page(0), search.pageText.Text);
        Assert.False(search.previousText!.Interactable);
        Assert.Equal("0?sortOrder=Relevance&q=other", run.ListRequests()[^1]);
    }

    [Fact]
    public async Task The_new_list_loads_when_it_comes_into_view_and_an_empty_catalogue_says_so()
    {
        await using var run = new CatalogueScreen();
        run.Open();
        var (top, newest) = (run.Screen.topPanel, run.Screen.newPanel);
        run.WaitFor(top);
        Assert.Equal(ListState.Empty, top.state);
        Assert.True(top.stateObject!.ActiveInHierarchy);
        Assert.Equal(DownloadTexts.empty, top.stateText!.Text);
        Assert.False(newest.loaded);

        // Added after the top list has loaded as empty. The new list can only show this song if it
        // asks the catalogue when its tab is opened, not earlier.
        run.Catalogue.Add("n001", new SmallSong { title = "Fresh" });
        run.Tab(run.Screen.leftPanelScrolls, 1);
        run.WaitFor(newest);
        run.Game.WaitForWorker(() => newest.loaded && newest.loadingRoutine is null && newest.state == ListState.Shown);

        Assert.Equal(["Fresh"], CatalogueScreen.Titles(newest));
        Assert.Contains("0?sortOrder=Latest", run.ListRequests());
        var search = run.Screen.searchPanel;
        Assert.Equal(ListState.Waiting, search.state);
        Assert.False(search.previousText!.Interactable, "no page before the first");
        Assert.False(search.nextText!.Interactable, "no page to step to before a search");
    }

    [Fact]
    public async Task A_search_cut_off_by_leaving_the_screen_loads_again_when_the_screen_comes_back()
    {
        await using var run = new CatalogueScreen();
        run.Catalogue.Add("c001", new SmallSong { title = "Came back" });
        run.Open();
        var search = run.Screen.searchPanel;
        run.Tab(run.Screen.leftPanelScrolls, 2);
        // An answer without a body stands for a catalogue that stays silent, which holds the
        // search in Loading until the screen is left.
        run.Catalogue.Answer("/api/search/text/0", 200, null);
        run.Screen.searchField!.Text = "came";
        run.Screen.onSearch();
        run.Game.Frames(5);
        Assert.Equal(ListState.Loading, search.state);

        run.Click(run.Navigator.settingsNav!.SceneObject);
        run.Game.Frames(40);
        // The catalogue recovers only after the player has left, and nothing is clicked to retry,
        // so the returning screen has to send the search again by itself.
        run.Catalogue.Heal();
        run.Click(run.Navigator.moreSongsNav!.SceneObject);
        run.Game.WaitForWorker(() => search.state == ListState.Shown);
        Assert.Equal(["Came back"], CatalogueScreen.Titles(search));
    }

    /// <summary>Each way the catalogue's list can go wrong, and what the list then says.</summary>
    public static TheoryData<string, ListState> Failures => new()
    {
        { "drops the connection", ListState.Unreachable },
        { "stays silent", ListState.Unreachable },
        { "answers a web page", ListState.Unreadable },
        { "answers an error status", ListState.Unreadable },
        { "cuts the answer off", ListState.Unreadable },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_list_the_catalogue_fails_says_so_is_logged_and_loads_on_trying_again(string failure, ListState said)
    {
        await using var run = new CatalogueScreen();
        run.Catalogue.Add("k001", new SmallSong { title = "Back again" });
        const string page = "/api/search/text/0";
        // Status 0 drops the connection, while 500 is a real answer with an error status. The last
        // case is labelled as JSON but stops in the middle of a name, so it fails in parsing.
        switch (failure)
        {
            case "drops the connection":
                run.Catalogue.Fail(page, 0);
                break;
            case "stays silent":
                run.Catalogue.Answer(page, 200, null);
                break;
            case "answers a web page":
                run.Catalogue.Answer(page, 200, "<!doctype html><html><body>Maintenance</body></html>"u8.ToArray());
                break;
            case "answers an error status":
                run.Catalogue.Fail(page, 500);
                break;
            case "cuts the answer off":
                run.Catalogue.Answer(page, 200, "{\"docs\":[{\"id\":\"k001\",\"metadata\":{\"songN"u8.ToArray(), "application/json");
                break;
        }
        // The short time limit lets the silent case end quickly. It is set on the top panel only.
        run.Open(screen => screen.topPanel.requestTimeout = 0.5);
        var top = run.Screen.topPanel;
        // An unreadable answer is expected to be logged as an error. A catalogue that cannot be
        // reached is logged too, but must not count as one.
        run.Game.ExpectErrors = said == ListState.Unreadable;
        run.WaitFor(top);

        Assert.Equal(said, top.state);
        Assert.True(top.retryObject!.ActiveInHierarchy);
        Assert.Empty(top.songItems);
        Assert.Contains(run.Game.Host.Lines, l => l.Message.StartsWith("The catalogue list ", StringComparison.Ordinal));
        // The menu is still there for the player: another list comes into view meanwhile.
        run.Catalogue.Heal();
        run.Tab(run.Screen.leftPanelScrolls, 1);
        run.Game.WaitForWorker(() => run.Screen.newPanel.state == ListState.Shown);

        // The top list's tab has to be in view again before its retry button is clicked.
        run.Tab(run.Screen.leftPanelScrolls, 0);
        run.Click(top.retryObject);
        run.WaitFor(top);
        Assert.Equal(ListState.Shown, top.state);
        Assert.Equal(["Back again"], CatalogueScreen.Titles(top));
    }

    [Fact]
    public async Task A_catalogue_that_refuses_every_connection_leaves_the_list_saying_it_cannot_be_reached()
    {
        await using var run = new CatalogueScreen();
        // Unlike the dropped connection above, no connection is accepted here at all. The list
        // must still settle on a state with a text, and offer no next page.
        run.Open(reachable: false);
        var top = run.Screen.topPanel;
        run.WaitFor(top);

        Assert.Equal(ListState.Unreachable, top.state);
        Assert.Equal(DownloadTexts.unreachable, top.stateText!.Text);
        Assert.False(top.nextText!.Interactable);
    }
}
