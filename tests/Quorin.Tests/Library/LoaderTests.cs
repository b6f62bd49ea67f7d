/*
 * Tests how FileCache loads covers and song audio in a headless run. A test queues a source with
 * loadSprite or loadAudio, and WaitForWorker then runs frames until the cache or the routine field
 * shows that the work is over. xUnit builds a new LoaderTests for each test case, so each case
 * starts with its own LibraryGame and disposes it afterwards. The checks count cache entries, so
 * they depend on the caches being empty when a run begins.
 */
using Quorin.Harness.Library;
using Quorin.Library;
using Quorin.Platform.Scenes;
using Quorin.Tests.Drawing;
using Quorin.Tests.Support;

namespace Quorin.Tests.Library;

public sealed class LoaderTests : IDisposable
{
    private readonly LibraryGame run = new();

    public void Dispose() => run.Dispose();

    private FileCache cache => run.Cache;

    [Fact]
    public async Task Covers_arrive_scaled_down_and_one_that_cannot_load_becomes_the_placeholder_once()
    {
        await using var catalogue = new FakeCatalogue();
        // At 600 by 300 this cover is too large to keep: it is stored at 256 by 128, the width cut
        // to 256 and the 2:1 shape kept.
        var wide = catalogue.Add("1", new SmallSong { cover = ImageDecoderTests.Png(600, 300, (x, y) => (200, 10, 10, 255)) });
        var folder = run.Put("savedsongs/local");
        var local = "file://" + folder + "/cover.png";
        var missing = catalogue.BaseUrl + "/cdn/missing.png";
        var outside = "file://" + Path.GetFullPath(Path.Combine(run.Data, "..", "elsewhere.png"));

        foreach (var source in new[] { catalogue.CoverUrl(wide), local, missing, outside })
        {
            cache.loadSprite(source);
        }
        // The count reaches 4 only because failed sources get an entry too, which holds the
        // placeholder.
        run.Game.WaitForWorker(() => FileCache.spriteCache.Count == 4);
        // The placeholder entry must answer this second call. Another download within the five
        // frames would raise the request count checked below from 2 to 3.
        cache.loadSprite(missing);
        run.Game.Frames(5);

        Assert.Equal((256, 128), (FileCache.spriteCache[catalogue.CoverUrl(wide)].Width, FileCache.spriteCache[catalogue.CoverUrl(wide)].Height));
        Assert.Equal(2, FileCache.spriteCache[local].Width);
        Assert.Same(cache.placeholderCover, FileCache.spriteCache[missing]);
        Assert.Same(cache.placeholderCover, FileCache.spriteCache[outside]);
        // One request for the wide cover and one for the missing one; the two file sources send
        // none.
        Assert.Equal(2, catalogue.Requests.Count());
        Assert.All(catalogue.Requests, r => Assert.Equal(Quorin.Core.PathManager.userAgent, r.UserAgent));
        Assert.Null(cache.loadSpriteRoutine);
        Assert.Contains(run.Game.Host.Lines, l => l.Message == missing);
    }

    [Theory]
    [InlineData(100, 100, 100)]
    [InlineData(101, 35, 65)]
    public void Above_the_cache_size_about_half_the_covers_go_at_random_before_the_next_load(int cached, int least, int most)
    {
        // A fixed seed makes the random eviction pick the same covers on each run.
        cache.coverLoader.random = new Random(cached);
        for (var i = 0; i < cached; i++)
        {
            cache.coverLoader.cache["cover " + i] = cache.placeholderCover;
        }

        var source = "file://" + run.Put("savedsongs/song") + "/cover.png";
        cache.loadSprite(source);
        run.Game.WaitForWorker(() => cache.loadSpriteRoutine is null);

        // One is subtracted for the cover just loaded. With 100 cached nothing is evicted; with
        // 101 between 35 and 65 stay.
        Assert.InRange(FileCache.spriteCache.Count - 1, least, most);
        Assert.Equal(2, FileCache.spriteCache[source].Width);
    }

    [Fact]
    public void Cancelling_every_queued_cover_stops_the_loader()
    {
        var folder = run.Put("savedsongs/song");

        cache.loadSprite("file://" + folder + "/cover.png");
        cache.loadSprite("file://" + folder + "/other.png");
        // No frame runs between these calls, so the first cover is still queued and the routine
        // must survive this cancel.
        cache.cancelLoadSprite("file://" + folder + "/other.png");
        Assert.NotNull(cache.loadSpriteRoutine);
        cache.cancelLoadSprite("file://" + folder + "/cover.png");
        run.Game.Frames(3);

        Assert.Null(cache.loadSpriteRoutine);
        Assert.Empty(cache.spriteQueue);
        Assert.Empty(FileCache.spriteCache);
    }

    [Fact]
    public void The_audio_cache_holds_only_the_sound_of_the_song_in_use()
    {
        var job = run.Install(new SongInstall { archivePath = Path.Combine(RepoPaths.Root, "samples", "first-light.zip"), folderName = "first-light" });
        var first = "file://" + job.song!.getAudioPathForDifficulty();
        var copy = job.song.localPath + "again.ogg";
        // The same sound under a second path gives a second cache key, so the keys show which of
        // the two was kept.
        File.Copy(job.song.getAudioPathForDifficulty(), copy);

        cache.loadAudio(first);
        run.Game.WaitForWorker(() => FileCache.audioClipCache.ContainsKey(first), seconds: 30);
        var clip = FileCache.audioClipCache[first];
        cache.loadAudio("file://" + copy);
        run.Game.WaitForWorker(() => cache.loadAudioRoutine is null, seconds: 30);

        Assert.True(clip.Length > 10);
        Assert.Equal(["file://" + copy], FileCache.audioClipCache.Keys);
    }

    [Fact]
    public void A_song_whose_audio_is_damaged_is_logged_and_left_out_of_the_cache()
    {
        var job = run.Install(new SongInstall { archivePath = Path.Combine(RepoPaths.Root, "samples", "first-light.zip"), folderName = "first-light" });
        var damaged = job.song!.localPath + "damaged.ogg";
        var audio = File.ReadAllBytes(job.song.getAudioPathForDifficulty());
        // Keeping the first half leaves a file that begins like real audio and then breaks off.
        File.WriteAllBytes(damaged, audio[..(audio.Length / 2)]);

        cache.loadAudio("file://" + damaged);
        run.Game.WaitForWorker(() => cache.loadAudioRoutine is null, seconds: 30);

        Assert.Empty(FileCache.audioClipCache);
        Assert.Contains(run.Game.Host.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'damaged' is damaged or cut short"));
    }
}
