/*
 * Checks how zip files given to the game reach it: paths dropped on a HeadlessHost are copied into
 * its cache folder by its ArchiveHandOver, and Take hands out the copies. Copying runs beside the
 * test, so TakeAll waits for it to end before taking. The clearing tests make a second
 * ArchiveHandOver on the same cache folder to stand for a new run.
 */
using System.Diagnostics;
using Quorin.Harness;
using Quorin.Platform.Hosting;
using Quorin.Platform.Scenes;
using Quorin.Tests.Support;

namespace Quorin.Tests.Hosting;

public class ArchiveHandOverTests
{
    [Fact]
    public void Handed_archives_come_out_once_as_copies_without_commas_in_the_order_handed_and_the_originals_stay()
    {
        using var outside = new TempFolder();
        var first = Write(outside.Path, "Songs, vol. 2.zip", [1, 2, 3]);
        var second = Write(outside.Path, "second.zip", [4]);
        var host = new HeadlessHost(outside.Path + "/data");

        host.Drop(first);
        // The missing file comes between two good ones: it must be logged as an error without
        // holding back the one after it.
        host.Drop(outside.Path + "/missing.zip");
        host.Drop(second);
        var taken = TakeAll(host.HandOver);

        Assert.Equal(["Songs vol. 2.zip", "second.zip"], taken.Select(Path.GetFileName));
        Assert.All(taken, copy => Assert.StartsWith(host.CacheFolder, copy));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(taken[0]));
        File.Delete(taken[0]);
        Assert.True(File.Exists(first), "the player's own file went with the copy");
        // Taking empties the queue, so a second Take gives nothing.
        Assert.Empty(host.HandOver.Take());
        Assert.Contains(host.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("missing.zip"));
    }

    [Fact]
    public void A_new_run_clears_the_copies_an_earlier_run_left()
    {
        using var outside = new TempFolder();
        var host = new HeadlessHost(outside.Path);
        host.Drop(Write(outside.Path, "left.zip", [9]));
        // Taking a copy does not delete its file, so it still lies in the cache for the next run
        // to clear.
        var left = TakeAll(host.HandOver).Single();

        new ArchiveHandOver(host.CacheFolder, host).ClearEarlierCopies();

        Assert.False(File.Exists(left));
    }

    [LinuxFact]
    public void A_new_run_leaves_the_copies_of_a_game_running_beside_it_and_clears_those_of_one_that_ended()
    {
        using var outside = new TempFolder();
        var host = new HeadlessHost(outside.Path);
        // One process outlives the test's checks and the other has surely ended after WaitForExit.
        // Both are Linux commands, hence LinuxFact.
        using var running = Process.Start(new ProcessStartInfo("sleep", "30"))!;
        using var ended = Process.Start(new ProcessStartInfo("true"))!;
        ended.WaitForExit();
        // Copies lie under a folder named for the process that made them, which is how the
        // clearing tells a running game's copies from those left behind.
        string Copy(int processId) => Write(Directory.CreateDirectory($"{host.CacheFolder}/{ArchiveHandOver.FolderName}/{processId}/copy").FullName, "song.zip", [7]);
        var beside = Copy(running.Id);
        var left = Copy(ended.Id);
        try
        {
            new ArchiveHandOver(host.CacheFolder, host).ClearEarlierCopies();

            Assert.True(File.Exists(beside));
            Assert.False(File.Exists(left));
        }
        finally
        {
            // Without this the sleeping process would outlive a failed test.
            running.Kill();
        }
    }

    [Theory]
    [InlineData("/songs/pack.zip", true)]
    [InlineData("/songs/PACK.ZIP", true)]
    [InlineData("beatsaver://1a2b", false)]
    [InlineData("https://example.org/song.zip", false)]
    [InlineData("/songs/readme.txt", false)]
    public void Only_paths_of_zip_files_among_the_launch_arguments_are_archives(string argument, bool archive) =>
        Assert.Equal(archive, ArchiveHandOver.IsArchive(argument));

    private static List<string> TakeAll(ArchiveHandOver handOver)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // After ten seconds the wait gives up and takes what is there, so a stuck copy fails the
        // assertions instead of hanging the run.
        while (handOver.IsCopying && watch.Elapsed.TotalSeconds < 10)
        {
            Thread.Sleep(2);
        }
        return handOver.Take().ToList();
    }

    private static string Write(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
