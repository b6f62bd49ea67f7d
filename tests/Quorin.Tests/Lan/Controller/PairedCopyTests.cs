/*
 * Checks the copying of songs from a phone to a TV, first as a whole and then in its paging.
 * ThreeSongs gives the phone its library; the first test links two games and runs them until the
 * TV has installed it. The second needs no link: it calls RemotePlaySongInstaller.describe
 * directly inside one game.
 */
using System.Net;
using Quorin.Harness.Library;
using Quorin.Lan.Controller;
using Quorin.Lan.Messages;
using Quorin.Library;
using Quorin.Menu.FirstRun;
using Quorin.Menu.Navigation;
using Quorin.Menu.Selection;
using Quorin.Tests.Lan.Transport;

namespace Quorin.Tests.Lan.Controller;

/// <summary>A TV copying a phone's songs, between whole games at 127.77.5.x.</summary>
[Collection(WholeGamesOnTheLan.Collection)]
public sealed class PairedCopyTests
{
    /// <summary>
    /// Kept in alphabetical order, because the tests compare it with sorted names.
    /// </summary>
    private static readonly string[] titles = ["Alpha", "Bravo", "Charlie"];

    private static void ThreeSongs(Quorin.Harness.HeadlessGame phone)
    {
        foreach (var title in titles)
        {
            new SmallSong { title = title }.WriteTo(phone.DataFile("savedsongs/" + title));
        }
        // A song whose cover is gone is still offered, with no picture.
        File.Delete(phone.DataFile("savedsongs/Charlie/cover.png"));
    }

    [Fact]
    public void An_empty_tv_copies_the_whole_library_of_its_phone_and_opens_the_song_list()
    {
        using var games = new TwoGames(IPAddress.Parse("127.77.5.1"), tvHasSongs: false, phoneLibrary: ThreeSongs);
        games.PhoneBecomesController();

        // The phone's arrival takes the empty TV from its title to the first-run copy.
        var copy = TwoGames.Inside(games.Tv, () => MenuNavigator.instance.vrExclusiveDownloadController!);
        // Waits for both the count and the closing of the copy screen; with the count alone, the
        // song list might not be open yet.
        games.RunUntil(() => copy.installedSongs == 3 && !copy.SceneObject.ActiveSelf);

        var library = TwoGames.Inside(games.Tv, () => FileCache.instance.getLocalSongs().Select(s => s.songInfo!._songName).Order().ToArray());
        Assert.Equal(titles, library);
        Assert.True(TwoGames.Inside(games.Tv, () => games.Tv.Engine.Scenes.Find<SongSelectionController>()!.SceneObject.ActiveInHierarchy));
        // Exactly one info.dat may hold each title, so a song copied twice fails as surely as one
        // left out.
        Assert.All(titles, t => Assert.Single(Directory.GetFiles(games.Tv.DataFile("savedsongs"), "info.dat", SearchOption.AllDirectories),
            f => File.ReadAllText(f).Contains(t, StringComparison.Ordinal)));
        Assert.DoesNotContain(games.Tv.Host.Lines, l => l.Message.StartsWith("Ignored", StringComparison.Ordinal));
    }

    /// <summary>
    /// With three songs, a start of 10 is held to 2, the last song, and -4 to 0. A count of 0 gives
    /// an empty page but keeps its start.
    /// </summary>
    [Theory]
    // The song list's pages: clamped into the library, at most the count asked for.
    [InlineData(0, 2, 0, new[] { "Alpha", "Bravo" })]
    [InlineData(10, 5, 2, new[] { "Charlie" })]
    [InlineData(1, 0, 1, new string[0])]
    [InlineData(-4, 100, 0, new[] { "Alpha", "Bravo", "Charlie" })]
    public void The_phone_answers_a_page_of_its_library(int startIndex, int maxCount, int start, string[] page)
    {
        using var game = new LanGame(IPAddress.Parse("127.77.5.20"));
        ThreeSongs(game.Game);
        game.Inside(() =>
        {
            // Sorted by name, so that the expected indexes hold: Alpha is 0, Bravo 1 and Charlie
            // 2.
            var songs = FileCache.instance.getLocalSongs().OrderBy(s => s.songInfo!._songName).ToList();
            var answer = new RemotePlaySongInstaller().describe(songs, startIndex, maxCount);

            Assert.Equal(start, answer.start);
            Assert.Equal(page, answer.songs.Select(s => s.levelInfo._songName));
            // Compares two truths, so it checks both ways: Charlie must have no picture and the
            // others must have one.
            Assert.All(answer.songs, s => Assert.Equal(s.levelInfo._songName == "Charlie", s.imageData.Length == 0));
        });
    }
}
