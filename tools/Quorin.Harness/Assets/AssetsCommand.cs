/*
 * Composes, renders and encodes each sound in turn, writes it under the root and prints its size
 * and length. The song comes first, because its score also yields the levels and the song info
 * that are zipped with the audio. The renderings and scores are kept in locals, so that Report can
 * measure them at the end without rendering again. Run returns 0, and a failure surfaces as an
 * exception.
 */
using System.Diagnostics;
using Quorin.Harness.Assets.Levels;
using Quorin.Harness.Assets.Music;
using Quorin.Harness.Assets.Synth;

namespace Quorin.Harness.Assets;

/// <summary><c>dev assets [--report DIR]</c>: synthesises the sample song (audio, cover and levels, zipped), the
/// tutorial's music, the results chime and the calibration's clicks into the repository, the same bytes every time on one machine. With a
/// report folder it also writes a spectrogram of each track and prints how the mixes measure.</summary>
public static class AssetsCommand
{
    public static int Run(string root, string? reportFolder)
    {
        var clock = Stopwatch.StartNew();
        // This one score feeds the audio, the levels, the info and the report, which keeps the
        // notes in time with the music.
        var score = FirstLightScore.Compose();
        var songRendering = ShippedSounds.RenderFirstLight(score);
        var song = songRendering.Sound;
        // The serial is a constant, so it brings no variation into the encoded bytes from run to
        // run.
        var audio = ShippedSounds.Encode(song, FirstLightSong.Title, serial: 0x4C494748);
        var levels = FirstLightSong.Levels(score);
        var info = FirstLightSong.Info(score, levels);
        var zip = Path.Combine(root, ShippedSounds.SamplePath);
        SongPackage.Write(zip, info, levels, audio, CoverArt.Jpeg());
        Console.WriteLine($"{ShippedSounds.SamplePath}: {new FileInfo(zip).Length:N0} bytes (audio {audio.Length:N0}), "
            + $"{score.Bpm} BPM, {song.Seconds:0.00} s");
        foreach (var level in levels)
        {
            var notes = level.Level._notes;
            // Bombs are stored in the same list as the notes to cut, so they are counted out here
            // and printed separately as the remainder.
            var cuts = notes.Count(n => !n.isBomb());
            // The rate divides by the time at which the music's beats end, not by the length of
            // the sound: 300 cuts over 120 s print as 2.50/s.
            Console.WriteLine($"  {level.Difficulty.Characteristic,-9} {level.Difficulty.Name,-6} {cuts,4} notes "
                + $"({cuts / score.SecondsAt(score.MusicBeats):0.00}/s), {notes.Count - cuts} bombs, "
                + $"{level.Level._obstacles.Count} walls, {level.Level._events.Count} events");
        }

        var tutorialScore = TutorialScore.Compose();
        var tutorialRendering = ShippedSounds.RenderTutorial(tutorialScore);
        var tutorial = tutorialRendering.Sound;
        var tutorialPath = Path.Combine(root, ShippedSounds.TutorialPath);
        // WriteAllBytes does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(tutorialPath)!);
        File.WriteAllBytes(tutorialPath, ShippedSounds.Encode(tutorial, "Tutorial", serial: 0x54555452));
        Console.WriteLine($"{ShippedSounds.TutorialPath}: {new FileInfo(tutorialPath).Length:N0} bytes, "
            + $"{tutorialScore.Bpm} BPM, {tutorial.Seconds:0.00} s, loops");

        var chimeScore = SuccessChime.Compose();
        var chimeRendering = ShippedSounds.RenderSuccess(chimeScore);
        var chimePath = Path.Combine(root, ShippedSounds.SuccessPath);
        File.WriteAllBytes(chimePath, ShippedSounds.Encode(chimeRendering.Sound, "Success", serial: 0x53554343));
        Console.WriteLine($"{ShippedSounds.SuccessPath}: {new FileInfo(chimePath).Length:N0} bytes, {chimeRendering.Sound.Seconds:0.00} s");

        // Paths and pitches are matched by index, so ClickPitches needs an entry for every path.
        // The index also sets the seed, title and serial: i = 0 gives seed 1 and Click 1, i = 1
        // gives seed 2, Click 2 and a serial one higher.
        for (var i = 0; i < ShippedSounds.ClickPaths.Length; i++)
        {
            var clickPath = Path.Combine(root, ShippedSounds.ClickPaths[i]);
            var click = CalibrationClick.Render(ShippedSounds.ClickPitches[i], seed: (ulong)i + 1);
            File.WriteAllBytes(clickPath, ShippedSounds.Encode(click, $"Click {i + 1}", serial: 0x434C4B30 + i));
            Console.WriteLine($"{ShippedSounds.ClickPaths[i]}: {new FileInfo(clickPath).Length:N0} bytes, {click.Seconds:0.00} s");
        }

        if (reportFolder is not null)
        {
            Directory.CreateDirectory(reportFolder);
            Report(reportFolder, "first-light", songRendering, score);
            Report(reportFolder, "tutorial", tutorialRendering, tutorialScore);
            Report(reportFolder, "success", chimeRendering, chimeScore);
            foreach (var level in levels)
            {
                // Each sheet takes its level's beatmap file name with the ending changed, so
                // Some.dat becomes Some.txt. Those names must differ between levels, or one sheet
                // overwrites another.
                var name = Path.GetFileNameWithoutExtension(level.Meta._beatmapFilename) + ".txt";
                File.WriteAllText(Path.Combine(reportFolder, name), LevelSheet.Describe(level.Level, score));
            }
        }
        Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }

    private static void Report(string folder, string name, Rendering rendering, Score score)
    {
        var sound = rendering.Sound;
        Spectrogram.WritePng(sound, Path.Combine(folder, name + ".png"));
        // BusyShare is a fraction, which the P1 format multiplies by 100: 0.034 prints as 3.4
        // percent.
        Console.WriteLine($"{name}: limiter at most {rendering.Limiter.DeepestDb:0.0} dB, over 1 dB {rendering.Limiter.BusyShare:P1} of the time");
        Console.WriteLine("  parts " + string.Join(", ", rendering.PartLevels.Select(p => $"{p.Key} {p.Value:0.0}")));
        // Sections are bounded in beats, and SecondsAt turns them into the seconds by which the
        // sound is measured.
        Console.Write(SoundReport.Describe(sound, score.Sections.Select(s => (s.Kind.ToString(), score.SecondsAt(s.Start), score.SecondsAt(s.End)))));
    }
}
