/*
 * Turns a score into one time-ordered list of light events, in passes that share the list through
 * Add. The first pass sets colours, speeds and ring turns for each section, the second answers
 * single hits, and the last ones add the blackouts before the drops and the ending. No pass looks
 * at what another has added, so events may meet on the same lane and beat, and the order of the
 * passes then decides which comes first.
 */
using Quorin.Beatmap;
using Quorin.Harness.Assets.Music;

namespace Quorin.Harness.Assets.Levels;

/// <summary>
/// The light show of a score, the same for every difficulty: the back lights set the colour of each section, the
/// floor and central lights flash on the kicks, the lasers answer the claps and the snare rolls, the rings flash
/// with the melody, turn every bar and zoom when a section begins, and the lasers spin faster as the energy rises.
/// It goes dark before each drop and at the end.
/// </summary>
public static class LightShow
{
    public static List<EffectEvent> For(Score score)
    {
        var events = new List<EffectEvent>();
        void Add(double beat, int lane, int value) => events.Add(new EffectEvent { _time = (float)beat, _type = lane, _value = value });

        foreach (var section in score.Sections)
        {
            var calm = section.Kind is SectionKind.Intro or SectionKind.Breakdown or SectionKind.Outro;
            // Sections that start past the halfway point take purple as their main colour, earlier
            // ones blue.
            var second = section.Start > score.MusicBeats / 2;
            var main = second ? Lane.PurpleOn : Lane.BlueOn;
            Add(section.Start, Lane.RingZoom, 0);
            // Calm sections fade in the opposite colour, as the fade-in code is one above "on":
            // BlueOn 5 swaps to 1, plus 1 gives PurpleFadeIn 2, and PurpleOn gives BlueFadeIn 6.
            Add(section.Start, Lane.Back, calm ? Lane.Swap(main) + 1 : main);
            var speed = section.Kind switch
            {
                SectionKind.Intro or SectionKind.Breakdown => 1,
                SectionKind.Verse or SectionKind.Outro => 3,
                SectionKind.Build => 4,
                _ => 8,
            };
            Add(section.Start, Lane.LeftSpeed, speed);
            Add(section.Start, Lane.RightSpeed, speed);
            if (section.Kind == SectionKind.Build)
            {
                // The lasers wind up bar by bar.
                for (var bar = 1; bar < 4; bar++)
                {
                    // From the starting speed 4 this gives 6, 8 and 10 at 4, 8 and 12 beats into
                    // the build. The section's end is not checked, so the steps count on a build
                    // of four bars.
                    Add(section.Start + (bar * 4), Lane.LeftSpeed, speed + (bar * 2));
                    Add(section.Start + (bar * 4), Lane.RightSpeed, speed + (bar * 2));
                }
            }
            for (var beat = section.Start; beat < section.End; beat += 4)
            {
                Add(beat, Lane.RingRotate, 0);
                if (calm)
                {
                    Add(beat, Lane.Ring, ((int)(beat / 4) % 2 == 0) ? Lane.BlueFadeIn : Lane.PurpleFadeIn);
                }
            }
            if (section.Kind == SectionKind.Intro)
            {
                Add(section.Start, Lane.Center, Lane.Off);
                // Beat 8 counts from the start of the song, not from the section.
                Add(8, Lane.Center, Lane.BlueFadeIn);
            }
            if (section.Kind is SectionKind.Breakdown)
            {
                Add(section.Start, Lane.Center, Lane.Off);
                Add(section.Start, Lane.LeftLasers, Lane.Off);
                Add(section.Start, Lane.RightLasers, Lane.Off);
            }
        }
        foreach (var hit in score.Hits.Where(h => h.Beat < score.MusicBeats))
        {
            var section = score.SectionAt(hit.Beat);
            var bar = (int)(hit.Beat / 4);
            // Even bars flash blue on the kick and purple on the clap, odd bars the reverse, so
            // the two differ within a bar.
            var flip = bar % 2 == 0;
            switch (hit.Part)
            {
                case Part.Kick:
                    Add(hit.Beat, Lane.Center, flip ? Lane.BlueFlash : Lane.PurpleFlash);
                    break;
                case Part.Clap:
                    // Claps on the second beat of a bar (1, 5, 9) go left, others, such as beat 3,
                    // go right.
                    var leftSide = Onsets.IsOn(hit.Beat - 1, 4);
                    Add(hit.Beat, leftSide ? Lane.LeftLasers : Lane.RightLasers, flip ? Lane.PurpleFlash : Lane.BlueFlash);
                    break;
                case Part.Snare when section.Kind is SectionKind.Build or SectionKind.Breakdown:
                    // Counts quarter beats to alternate sides: 48.25 is step 193 and goes right,
                    // 48.5 is step 194 and goes left. Whole beats therefore land on the left.
                    var side = (int)Math.Round(hit.Beat * 4) % 2 == 0 ? Lane.LeftLasers : Lane.RightLasers;
                    Add(hit.Beat, side, Onsets.IsOn(hit.Beat, 1) ? Lane.BlueFlash : Lane.PurpleFlash);
                    if (Onsets.IsOn(hit.Beat, 1))
                    {
                        Add(hit.Beat, Lane.RingRotate, 0);
                    }
                    break;
                case Part.Lead:
                // The condition belongs to the bell alone; a lead flashes the rings in any
                // section. Colour changes each half beat: 64 gives 128 and blue, 64.5 gives 129
                // and purple.
                case Part.Bell when section.Kind is SectionKind.Breakdown or SectionKind.Verse:
                    Add(hit.Beat, Lane.Ring, (int)(hit.Beat * 2) % 2 == 0 ? Lane.BlueFlash : Lane.PurpleFlash);
                    break;
                case Part.Crash:
                    Add(hit.Beat, Lane.RingZoom, 0);
                    Add(hit.Beat, Lane.LeftLasers, Lane.BlueFlash);
                    Add(hit.Beat, Lane.RightLasers, Lane.PurpleFlash);
                    break;
            }
        }
        foreach (var drop in score.Sections.Where(s => s.Kind == SectionKind.Drop))
        {
            // A beat of darkness before the drop, then everything at once.
            foreach (var lane in new[] { Lane.Back, Lane.Ring, Lane.LeftLasers, Lane.RightLasers, Lane.Center })
            {
                // A drop at beat 64 gets its offs at 63.25.
                Add(drop.Start - 0.75, lane, Lane.Off);
            }
        }
        var end = score.MusicBeats;
        Add(end - 4, Lane.Back, Lane.BlueFlash);
        Add(end - 4, Lane.Ring, Lane.PurpleFlash);
        Add(end - 2, Lane.LeftSpeed, 0);
        Add(end - 2, Lane.RightSpeed, 0);
        foreach (var lane in new[] { Lane.Back, Lane.Ring, Lane.LeftLasers, Lane.RightLasers, Lane.Center })
        {
            // Falls two beats after the music's end, behind every hit, since the hits were cut off
            // at MusicBeats.
            Add(end + 2, lane, Lane.Off);
        }
        // The passes add events out of time order. The sort is stable, so at a section's first
        // beat the section's own setting stays ahead of a hit's flash on the same lane.
        return events.OrderBy(e => e._time).ThenBy(e => e._type).ToList();
    }
}
