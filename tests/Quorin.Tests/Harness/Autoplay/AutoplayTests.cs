/*
 * Checks the autoplay harness at three depths: AutoplayCommand with its exit code and JSON lines,
 * LevelRun.Play on one generated level, and TrailBot stepped frame by frame. Package writes a
 * generated level out as song files and zips them in the temporary folder, so the command tests
 * read from disk as a real run does. The bot test drives a HeadlessGame itself: it records where
 * the fingers were and where the notes showed while the song runs, and judges them only once it
 * has ended, with Distance and Arrow as its geometry.
 */
using System.Numerics;
using System.Text.Json;
using Quorin.Beatmap;
using Quorin.Gameplay.Cutting;
using Quorin.Harness;
using Quorin.Harness.Assets;
using Quorin.Harness.Autoplay;
using Quorin.Harness.Play;
using Quorin.Platform.Drawing;
using Quorin.Platform.Storage;
using Quorin.Tests.Support;

namespace Quorin.Tests.Harness.Autoplay;

public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// Length of the generated levels and their beat clips. The fail test plays twice this and
    /// idles for one of the two halves.
    /// </summary>
    private const double Seconds = 10;
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own and fixed names
    /// such as song.zip do not collide.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quorin-autoplay-test-");

    [Fact]
    public void A_short_zipped_song_is_played_to_its_end_and_gives_one_well_formed_line()
    {
        var level = GeneratedLevel.Expert(Seconds);
        var zip = Package(level);
        // Read before the run, so that the last assertion can show the zip is left byte for byte
        // as it was.
        var bytes = File.ReadAllBytes(zip);
        var output = new StringWriter();

        AutoplayCommand.Run([zip], output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        using var json = JsonDocument.Parse(line);
        var o = json.RootElement;
        // The names are compared as a sequence, so their order is part of the format too: a
        // property added, renamed or moved fails here.
        Assert.Equal(["song", "difficulty", "notes", "hits", "score", "rank", "failed", "loadMs", "frameMsP50", "frameMsP99", "bytesPerFrame", "error"],
            o.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Generated", o.GetProperty("song").GetString());
        Assert.Equal("Expert", o.GetProperty("difficulty").GetString());
        // Bombs stand in the same list as the notes but must not be cut, so they do not count.
        Assert.Equal(level._notes.Count(n => !n.isBomb()), o.GetProperty("notes").GetInt32());
        // A rank is given only once the song has reached its end.
        Assert.NotNull(o.GetProperty("rank").GetString());
        Assert.True(o.GetProperty("loadMs").GetDouble() > 0);
        var p50 = o.GetProperty("frameMsP50").GetDouble();
        // The lower bound of double.Epsilon shuts out zero, and the upper bound keeps the two
        // percentiles in order.
        Assert.InRange(p50, double.Epsilon, o.GetProperty("frameMsP99").GetDouble());
        Assert.True(o.GetProperty("bytesPerFrame").GetDouble() >= 0);
        Assert.Equal(JsonValueKind.Null, o.GetProperty("error").ValueKind);
        Assert.False(o.GetProperty("failed").GetBoolean());
        // Integer arithmetic rounds the threshold down: 50 notes give 4850 / 100 = 48, so two may
        // be missed.
        Assert.True(o.GetProperty("hits").GetInt32() >= o.GetProperty("notes").GetInt32() * 97 / 100, line);
        Assert.Contains(o.GetProperty("rank").GetString(), new[] { "A", "S", "SS" });
        Assert.Equal(bytes, File.ReadAllBytes(zip));
    }

    [Fact]
    public void The_bot_cuts_nearly_every_note_of_every_level_of_the_sample_with_grade_A_or_better()
    {
        var results = new List<LevelResult>();

        // The callback receives each level's result as an object, so the values are checked
        // directly and ToJson serves only as the message of a failure.
        AutoplayCommand.PlaySong(Path.Combine(RepoPaths.Root, ShippedSounds.SamplePath), results.Add);

        Assert.Equal(5, results.Count);
        Assert.Contains(results, r => r.difficulty.StartsWith("360Degree", StringComparison.Ordinal));
        Assert.All(results, r =>
        {
            var line = r.ToJson();
            Assert.Null(r.error);
            Assert.False(r.failed, line);
            // This product is a double and is not rounded down: 50 notes give 48.5, so 49 hits are
            // needed.
            Assert.True(r.hits >= r.notes * 0.97, line);
            Assert.True(r.rank is "A" or "S" or "SS", line);
        });
    }

    [Fact]
    public void A_failed_level_goes_on_in_practice_and_ends()
    {
        var level = GeneratedLevel.Expert(2 * Seconds);

        // The idle time is half of the 20 seconds: long enough to fail the level, with the other
        // half left to show that play goes on.
        var result = LevelRun.Play("Generated", "Expert", () => (level, SyntheticClip.Beats(2 * Seconds)), GeneratedLevel.Info(level), idleSeconds: (float)Seconds);

        Assert.Null(result.error);
        Assert.True(result.failed);
        Assert.NotNull(result.rank);
        // Every note after the fail is still played.
        Assert.InRange(result.hits, result.notes / 3, result.notes * 2 / 3);
    }

    [Fact]
    public void Songs_that_cannot_be_read_give_a_line_with_the_reason_and_the_run_goes_on()
    {
        var output = new StringWriter();
        var empty = folder.CreateSubdirectory("empty").FullName;

        // One path does not exist and the other is a folder with nothing in it. A line for the
        // second shows that the first did not stop the run.
        var code = AutoplayCommand.Run([Path.Combine(folder.FullName, "missing.zip"), empty], output);

        var errors = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("error").GetString()).ToArray();
        Assert.Equal(1, code);
        // Collection pairs the errors with the checks by position, so there must be exactly two
        // lines, in the order of the arguments.
        Assert.Collection(errors, e => Assert.Contains("no such folder or zip", e), e => Assert.Contains("no info.dat", e));
    }

    [Fact]
    public void A_song_whose_audio_is_damaged_gives_its_line_with_the_reason_and_the_run_ends()
    {
        var music = File.ReadAllBytes(Path.Combine(RepoPaths.Root, ShippedSounds.TutorialPath));
        // Half of a real music file begins well and then breaks off, while the level data in the
        // zip stays whole, so only the audio can be the reason given.
        var zip = Package(GeneratedLevel.Expert(Seconds), music[..(music.Length / 2)]);
        var output = new StringWriter();

        var code = AutoplayCommand.Run([zip], output);

        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var error = JsonDocument.Parse(line).RootElement.GetProperty("error").GetString();
        Assert.Equal(1, code);
        Assert.StartsWith("the song's audio could not be played: 'song' is damaged", error);
        // The line reads as written, not with its apostrophes escaped.
        Assert.Contains("the song's audio", line);
    }

    [Fact]
    public void The_fingers_cross_each_note_of_their_side_in_its_direction_at_its_time()
    {
        var level = GeneratedLevel.Expert(Seconds);
        using var game = new HeadlessGame();
        game.PlayLevel(level, SyntheticClip.Beats(Seconds), GeneratedLevel.Info(level));
        // The conductor, camera and bot are used directly between frames, so the engine stays
        // entered until the method ends. Declared after the game, the scope is also left before
        // the game is disposed.
        using var scope = game.Engine.Enter();
        var conductor = game.Conductor();
        game.Frame();
        var camera = game.Engine.Scenes.FindAll<Camera>().First(c => c.SceneObject.Name == "Main Camera");
        var bot = new TrailBot(game, conductor, camera);
        var screen = new Vector2(game.Host.Screen.Width, game.Host.Screen.Height);
        // Each finger's track: the song time of the frame that read its touch, and the pixel.
        var tracks = new[] { new List<(float Time, Vector2 At)>(), new List<(float Time, Vector2 At)>() };
        var notes = new Dictionary<SongNote, Vector2>();
        while (!conductor.isDone)
        {
            // The bot moves before the frame that reads its touches, and the time is taken after
            // that frame. In another order each position would be paired with a neighbouring
            // frame's time.
            bot.step();
            game.Frame();
            for (var side = 0; side < 2; side++)
            {
                tracks[side].Add((conductor.getTime(), bot.fingers[side]));
            }
            foreach (var (note, o) in conductor.currentActiveNoteObjects)
            {
                // A note is recorded once, in the first frame that finds it less than 0.1 s from
                // its time. Later frames skip it because it is already a key.
                if (!note.isBomb() && !notes.ContainsKey(note) && conductor.getNoteTime(note) - conductor.getTime() < 0.1f)
                {
                    // Where the note shows as it reaches the hit plane.
                    var p = camera.WorldToScreenPoint(o.Transform.Position with { Z = CutController.hitPlaneZ }, screen);
                    notes[note] = new Vector2(p.X, p.Y);
                }
            }
        }

        // With every note but the bombs recorded, the loop below cannot pass by leaving some
        // unjudged.
        Assert.Equal(level._notes.Count(n => !n.isBomb()), notes.Count);
        var misses = new List<string>();
        foreach (var (note, at) in notes)
        {
            // The note's type serves as the index of its side, which works because bombs were left
            // out above.
            var track = tracks[note._type];
            var due = conductor.getNoteTime(note);
            // The first sample at or after the due time and the one before it bound the finger's
            // move across the note: with samples at 1.98 and 2.00, a note due at 1.99 is judged on
            // that segment. The due time must therefore lie after the first sample and no later
            // than the last.
            var i = track.FindIndex(s => s.Time >= due);
            var (from, to) = (track[i - 1].At, track[i].At);
            var gap = Distance(at, from, to);
            // The dot product of two unit vectors is the cosine of the angle between them, so the
            // limit of 0.5 below lets a swipe stray up to 60° from the arrow. For an arrow to the
            // right, a move of (3, 4) gives 0.6 and passes, while (1, 2) gives 0.45 and fails.
            var along = Vector2.Dot(Vector2.Normalize(to - from), Arrow(note._cutDirection));
            if (gap > 12 || (note._cutDirection != SongNote.anyDirection && along < 0.5f))
            {
                misses.Add($"{due:0.00} s side {note._type}: {gap:0} px off, {along:0.00} along its arrow");
            }
        }
        Assert.Empty(misses);
    }

    /// <summary>Pixels from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The share of the way from a to b that lies nearest p, held within the segment; a finger
        // that did not move gives 0 instead of a division by zero. From (0, 0) to (10, 0), the
        // point (13, 4) gives 1.3, held to 1, and so a distance of 5.
        var u = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
        return Vector2.Distance(p, a + (u * ab));
    }

    /// <summary>The way a cut direction points on screen (y up); any direction for a dot.</summary>
    private static Vector2 Arrow(int cutDirection) => cutDirection switch
    {
        0 => Vector2.UnitY,
        1 => -Vector2.UnitY,
        2 => -Vector2.UnitX,
        3 => Vector2.UnitX,
        4 => Vector2.Normalize(new Vector2(-1, 1)),
        5 => Vector2.Normalize(new Vector2(1, 1)),
        6 => Vector2.Normalize(new Vector2(-1, -1)),
        7 => Vector2.Normalize(new Vector2(1, -1)),
        _ => Vector2.Zero,
    };

    /// <summary>A zip of the level in the community layout, to the tutorial's music or to <paramref name="music"/>.</summary>
    private string Package(SongLevelData level, byte[]? music = null)
    {
        var song = folder.CreateSubdirectory("song").FullName;
        // The file name given here is also the one the level data is written under below; the two
        // must agree for the level to be found.
        var meta = new NewLevelMetaData { _difficulty = "Expert", _difficultyRank = 7, _beatmapFilename = "Expert.dat", _noteJumpMovementSpeed = 16 };
        var info = GeneratedLevel.Info(level);
        info._songFilename = "song.ogg";
        info._difficultyBeatmapSets.Add(new LevelSet { _beatmapCharacteristicName = LevelInfo.standardCharacteristic, _difficultyBeatmaps = [meta] });
        var data = new NewLevelData { _notes = level._notes, _events = level._events, _obstacles = level._obstacles };
        string Put(string name, byte[] bytes)
        {
            var path = Path.Combine(song, name);
            File.WriteAllBytes(path, bytes);
            return path;
        }
        var zip = Path.Combine(folder.FullName, "song.zip");
        // The list is built before Zip is called, so each Put has written its file by the time the
        // archive is made.
        Archive.Zip(zip, [
            Put("Info.dat", Json.WriteBytes(info, BeatmapJson.Default)),
            Put(meta._beatmapFilename, Json.WriteBytes(data, BeatmapJson.Default)),
            Put(info._songFilename, music ?? File.ReadAllBytes(Path.Combine(RepoPaths.Root, ShippedSounds.TutorialPath))),
        ]);
        return zip;
    }

    public void Dispose() => folder.Delete(recursive: true);
}
