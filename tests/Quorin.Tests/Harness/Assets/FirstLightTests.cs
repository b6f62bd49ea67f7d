/*
 * Holds the sample song to its promises: its description, audio, note ranges, density, patterns,
 * hand flow, clear space around bombs and walls, and lights. The tests share one ShippedSong,
 * which xUnit creates once for the class and passes to the constructor, and they only read from
 * it. Most walk over its levels and put the set and difficulty in the failure message. The last
 * test composes the song anew and compares the result with the unpacked files.
 */
using Quorin.Beatmap;
using Quorin.Harness.Assets.Levels;
using Quorin.Harness.Assets.Music;
using Quorin.Platform.Storage;
using SkiaSharp;

namespace Quorin.Tests.Harness.Assets;

/// <summary>The sample song as the game will read it: every level playable, on the beat, inside the audio, with
/// the patterns it promises, and the same as what the mapper makes today.</summary>
public sealed class FirstLightTests(ShippedSong song) : IClassFixture<ShippedSong>
{
    /// <summary>
    /// Easiest first: the description must list the levels in this order, and the density test
    /// compares neighbours in it.
    /// </summary>
    private static readonly string[] Difficulties = ["Easy", "Normal", "Hard", "Expert"];

    [Fact]
    public void The_description_lists_four_standard_levels_and_one_that_turns()
    {
        var info = song.Info;
        Assert.Equal(("First Light", "Quorin", 128f), (info._songName, info._songAuthorName, info._beatsPerMinute));
        Assert.Equal(["Standard", "360Degree"], info._difficultyBeatmapSets.Select(s => s._beatmapCharacteristicName));
        Assert.Equal(Difficulties, info._difficultyBeatmapSets[0]._difficultyBeatmaps.Select(d => d._difficulty));
        // The standard level set offered to the player also takes in the turning level, listed
        // last and told apart by its display name.
        Assert.Equal(["Easy", "Normal", "Hard", "Expert", "Expert 360"], info.standardLevelSet!._difficultyBeatmaps.Select(d => d.getDisplayString()));
        Assert.InRange(info._previewStartTime, 0, song.Audio.Length);
        using var cover = SKBitmap.Decode(song.File(info._coverImageFilename));
        Assert.Equal((512, 512), (cover.Width, cover.Height));
    }

    [Fact]
    public void The_audio_is_stereo_and_between_one_and_one_and_a_half_minutes()
    {
        Assert.Equal((2, 44_100), (song.Audio.Channels, song.Audio.SampleRate));
        Assert.Equal(FirstLightScore.Compose().Seconds, song.Audio.Length, 0.01);
        Assert.InRange(song.Audio.Length, 60, 90);
        // Samples are widened to int first, because Math.Abs on a 16-bit value of -32768 would
        // overflow. The upper bound then rejects a peak that touches full scale.
        var peak = song.Audio.Pcm.ToArray().Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 16_000, 32_766);
    }

    /// <summary>
    /// The last note must leave four beats before the audio ends, which is 1.875 s at 128 beats a
    /// minute. Walls must end within the four columns. The closing check counts distinct pairs of
    /// time and key, where a bomb's key is its column plus 10, so that it cannot collide with the
    /// colours 0 and 1 and bombs side by side at one instant stay distinct.
    /// </summary>
    [Fact]
    public void Every_level_has_notes_in_range_inside_the_audio()
    {
        foreach (var (set, meta, level) in song.Levels)
        {
            var name = $"{set} {meta._difficulty}";
            Assert.True(level._beatsPerMinute > 0, name);
            Assert.True(level.getNoteCountWithoutBombs() > 50, name);
            Assert.All(level._notes, n =>
            {
                Assert.InRange(n._time, 0, song.AudioBeats - 4);
                Assert.InRange(n._lineIndex, 0, 3);
                Assert.InRange(n._lineLayer, 0, 2);
                Assert.Contains(n._type, new[] { 0, 1, 3 });
                Assert.InRange(n._cutDirection, 0, 8);
            });
            Assert.All(level._events, e => Assert.InRange(e._time, 0, song.AudioBeats));
            Assert.All(level._obstacles, w =>
            {
                Assert.InRange(w._time + w._duration, 0, song.AudioBeats);
                Assert.InRange(w._lineIndex + w._width, 1, 4);
            });
            // Two notes of one colour at one instant would form a chain; the level has none.
            Assert.Equal(level._notes.Count, level._notes.Select(n => (n._time, n._type == 3 ? n._lineIndex + 10 : n._type)).Distinct().Count());
        }
    }

    /// <summary>
    /// Rates are notes per second without bombs and must rise strictly from one difficulty to the
    /// next. A note every two beats at 128 beats a minute is about 1.07 a second, inside the range
    /// for Easy.
    /// </summary>
    [Fact]
    public void Density_rises_with_difficulty_from_a_note_every_two_beats_to_about_three_a_second()
    {
        var seconds = song.Audio.Length;
        var rates = Difficulties.Select(d => Standard(d).getNoteCountWithoutBombs() / seconds).ToArray();
        Assert.True(rates.Zip(rates.Skip(1)).All(p => p.First < p.Second), string.Join(", ", rates));
        Assert.InRange(rates[0], 0.8, 1.3);
        Assert.InRange(rates[^1], 2, 3.2);
    }

    [Fact]
    public void Every_level_has_doubles_dots_bombs_and_walls_and_the_turning_one_no_other()
    {
        foreach (var (set, meta, level) in song.Levels)
        {
            var notes = level._notes.Where(n => !n.isBomb()).ToArray();
            var name = $"{set} {meta._difficulty}";
            // A double is two notes with exactly equal times, with bombs already filtered out.
            Assert.True(notes.GroupBy(n => n._time).Any(g => g.Count() == 2), name + " doubles");
            Assert.True(notes.Any(n => n._cutDirection == SongNote.anyDirection), name + " dots");
            Assert.True(level._notes.Any(n => n.isBomb()), name + " bombs");
            Assert.NotEmpty(level._obstacles);
            var turns = level._events.Where(e => e.isRotationEvent()).ToArray();
            // The degrees of a level's rotation events are added up: one full turn for the
            // 360Degree set, and 0 for the others, which is also the sum of an empty list.
            Assert.Equal(set == "360Degree" ? 360 : 0, turns.Sum(e => Rotations.Degrees(e._value)));
        }
    }

    [Fact]
    public void Each_hand_alternates_forehand_and_backhand_so_its_cuts_flow()
    {
        foreach (var (set, meta, level) in song.Levels)
        {
            foreach (var type in new[] { 0, 1 })
            {
                // Null means the hand's next stroke is not known yet, so the first note with a
                // direction is accepted either way.
                bool? forehandNext = null;
                foreach (var n in level._notes.Where(n => n._type == type).OrderBy(n => n._time))
                {
                    if (n._cutDirection != SongNote.anyDirection)
                    {
                        var forehand = IsForehand(n);
                        Assert.True(forehandNext is null || forehandNext == forehand, $"{set} {meta._difficulty} beat {n._time}");
                        forehandNext = forehand;
                    }
                    // Dots flip the expectation too, as they use up a stroke: down, dot, down
                    // passes, while down, down fails. Negating null leaves null, so dots before
                    // the first directed note decide nothing.
                    forehandNext = !forehandNext;
                }
            }
        }
    }

    [Fact]
    public void Bombs_and_walls_stay_out_of_the_hands_way()
    {
        foreach (var (set, meta, level) in song.Levels)
        {
            var notes = level._notes.Where(n => !n.isBomb()).ToArray();
            foreach (var bomb in level._notes.Where(n => n.isBomb()))
            {
                // A bomb needs half a beat of clearance from notes in its own column and the ones
                // next to it.
                Assert.DoesNotContain(notes, n => Math.Abs(n._time - bomb._time) < 0.5 && Math.Abs(n._lineIndex - bomb._lineIndex) <= 1);
            }
            foreach (var wall in level._obstacles)
            {
                // The wall's span is widened by a quarter beat at both ends. A type 0 wall only
                // bars notes from the columns it covers, so one at column 2 of width 2 bars 2 and
                // 3; any other wall must call for a duck and have no note passing at all.
                var passing = notes.Where(n => n._time >= wall._time - 0.25 && n._time <= wall._time + wall._duration + 0.25).ToArray();
                if (wall._type == 0)
                {
                    Assert.DoesNotContain(passing, n => n._lineIndex >= wall._lineIndex && n._lineIndex < wall._lineIndex + wall._width);
                }
                else
                {
                    Assert.True(wall.requiresDuck(), $"{set} {meta._difficulty} wall at {wall._time}");
                    Assert.Empty(passing);
                }
            }
        }
    }

    [Fact]
    public void The_light_show_uses_every_light_lane_and_fades_out_at_the_end()
    {
        foreach (var (_, _, level) in song.Levels)
        {
            // Rotation events are left out first, since they are not lights; both sides are sorted
            // so that only the set of lanes matters.
            Assert.Equal(Lane.Lights.Order(), level._events.Where(e => !e.isRotationEvent()).Select(e => e._type).Distinct().Order());
            // Takes the latest event of each lane up to Lane.Center, which must switch that lane
            // off. A group is never empty, so MaxBy cannot return null here.
            var last = level._events.Where(e => e._type <= Lane.Center).GroupBy(e => e._type).Select(g => g.MaxBy(e => e._time)!);
            Assert.All(last, e => Assert.Equal(Lane.Off, e._value));
        }
    }

    /// <summary>
    /// The comparison is byte for byte, so a change to the composer, the mapper or the JSON
    /// settings that alters the output fails here until the shipped files are made again.
    /// </summary>
    [Fact]
    public void The_shipped_levels_are_what_the_mapper_makes()
    {
        var score = FirstLightScore.Compose();
        var levels = FirstLightSong.Levels(score);
        Assert.Equal(File.ReadAllBytes(song.File("info.dat")), Json.WriteBytes(FirstLightSong.Info(score, levels), BeatmapJson.Default));
        foreach (var level in levels)
        {
            Assert.Equal(File.ReadAllBytes(song.File(level.Meta._beatmapFilename)), Json.WriteBytes(level.Level, BeatmapJson.Default));
        }
    }

    /// <summary>
    /// Single throws when the set holds no such difficulty or more than one.
    /// </summary>
    private SongLevelData Standard(string difficulty) =>
        song.Levels.Single(l => l.Set == "Standard" && l.Meta._difficulty == difficulty).Level;

    /// <summary>Down, out and down-and-out cuts for the hand's side; their opposites are backhands.</summary>
    private static bool IsForehand(SongNote n) => n._type == 0
        ? n._cutDirection is Cut.Down or Cut.DownLeft or Cut.Left
        : n._cutDirection is Cut.Down or Cut.DownRight or Cut.Right;
}
