using Quorin.Beatmap;
using Quorin.Harness.Assets.Music;

namespace Quorin.Harness.Assets.Levels;

/// <summary>
/// The turns of a 360-degree level: a small step every two bars in the groove and the build, a larger one every
/// bar through the drops, a short turn back in the breakdown, in all one full circle. Each step is far enough
/// from the next that the two never merge, and the view eases between them.
/// </summary>
public static class Rotations
{
    /// <summary>Rotation codes of the level format: 4 turns 10 degrees right, 5 twenty, 3 ten left.</summary>
    public const int TenRight = 4;
    public const int TwentyRight = 5;
    public const int TenLeft = 3;

    public static List<EffectEvent> For(Score score)
    {
        var events = new List<EffectEvent>();
        void Turn(double beat, int lane, int value) => events.Add(new EffectEvent { _time = (float)beat, _type = lane, _value = value });

        foreach (var section in score.Sections)
        {
            switch (section.Kind)
            {
                case SectionKind.Verse:
                    for (var beat = section.Start + 8; beat < section.End; beat += 8)
                    {
                        Turn(beat, Lane.LateRotation, TenRight);
                    }
                    break;
                case SectionKind.Build:
                    Turn(section.Start + 4, Lane.LateRotation, TenRight);
                    Turn(section.Start + 12, Lane.LateRotation, TenRight);
                    break;
                case SectionKind.Drop:
                    for (var beat = section.Start; beat < section.End; beat += 4)
                    {
                        Turn(beat, Lane.EarlyRotation, TwentyRight);
                    }
                    break;
                case SectionKind.Breakdown:
                    Turn(section.Start + 4, Lane.LateRotation, TenLeft);
                    Turn(section.Start + 12, Lane.LateRotation, TenLeft);
                    break;
                case SectionKind.Outro:
                    Turn(section.Start + 4, Lane.LateRotation, TenRight);
                    break;
            }
        }
        return events;
    }

    /// <summary>Degrees that a rotation code turns: sign(v − 3.5) × ceil(|v − 3.5|) × 10.</summary>
    public static int Degrees(int value) => Math.Sign(value - 3.5) * (int)Math.Ceiling(Math.Abs(value - 3.5)) * 10;
}
