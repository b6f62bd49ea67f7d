using Quorin.Beatmap;
using Quorin.Harness.Play;
using Quorin.Platform.Audio;

namespace Quorin.Harness.Autoplay;

/// <summary>
/// <c>autoplay SONG...</c>: every difficulty of every song (a folder or a zip) played by the <see cref="TrailBot"/>
/// through the real play scene, one JSON line each on standard output as soon as it is done. A song that cannot be
/// read gives one line with its error and the run goes on.
/// </summary>
public static class AutoplayCommand
{
    /// <summary>Real seconds of play before the first measured level, as in <c>bench</c>: long enough for the runtime
    /// to replace its first quick code with optimised code, which would otherwise fall on the first level's
    /// frames alone.</summary>
    private const double warmUpSeconds = 1.5;

    /// <param name="songs">Folders or zips, played in this order.</param>
    /// <param name="output">Where the lines go.</param>
    /// <param name="warmUp">Play a generated level unmeasured first, so that the first song's frame figures are
    /// those of a warm game like every other's.</param>
    /// <returns>0 when every line has no error, else 1.</returns>
    public static int Run(IReadOnlyList<string> songs, TextWriter output, bool warmUp = false)
    {
        if (warmUp)
        {
            WarmUp();
        }
        var clean = true;
        foreach (var source in songs)
        {
            PlaySong(source, result =>
            {
                output.WriteLine(result.ToJson());
                output.Flush();
                clean &= result.error is null;
            });
        }
        return clean ? 0 : 1;
    }

    /// <summary>Each difficulty of one song, played in the order the song lists them; each result is handed to
    /// <paramref name="done"/> as soon as it is known.</summary>
    public static void PlaySong(string source, Action<LevelResult> done)
    {
        SongFolder folder;
        LevelInfo info;
        try
        {
            folder = SongFolder.Open(source);
            info = folder.ReadInfo();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            done(Unreadable(source, "", e));
            return;
        }
        using (folder)
        {
            var song = info._songName.Length > 0 ? info._songName : source;
            foreach (var set in info._difficultyBeatmapSets)
            {
                foreach (var meta in set._difficultyBeatmaps)
                {
                    var difficulty = set._beatmapCharacteristicName is "" or LevelInfo.standardCharacteristic
                        ? meta._difficulty
                        : $"{set._beatmapCharacteristicName} {meta._difficulty}";
                    try
                    {
                        done(LevelRun.Play(song, difficulty, () =>
                            (folder.ReadLevel(info, meta), VorbisDecoder.DecodeAsync(folder.PathOf(info._songFilename)).GetAwaiter().GetResult()), info));
                    }
                    catch (AudioDecodeException e)
                    {
                        done(Unplayable(song, difficulty, $"the song's audio could not be played: {e.Message}"));
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        done(Unreadable(song, difficulty, e));
                    }
                }
            }
        }
    }

    private static void WarmUp()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < warmUpSeconds)
        {
            var level = GeneratedLevel.Expert(20);
            LevelRun.Play("warm-up", "Expert", () => (level, SyntheticClip.Beats(20)), GeneratedLevel.Info(level));
        }
    }

    private static LevelResult Unreadable(string song, string difficulty, Exception e) =>
        Unplayable(song, difficulty, $"{e.GetType().Name}: {e.Message}");

    private static LevelResult Unplayable(string song, string difficulty, string error) =>
        new(song, difficulty, 0, 0, 0, null, false, 0, 0, 0, 0, error);
}
