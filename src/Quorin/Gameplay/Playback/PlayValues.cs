using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;

namespace Quorin.Gameplay.Playback;

/// <summary>The numbers a level's start derives from the level and the settings.</summary>
public static class PlayValues
{
    /// <summary>Unscaled look-ahead in seconds: 12 / note speed (held to 12..40) / the speed setting.</summary>
    public static float lookAhead(int noteJumpSpeed, float noteSpeedMultiplier) =>
        12f / Math.Clamp(noteJumpSpeed, 12, 40) / noteSpeedMultiplier;

    /// <summary>How much further a cut reaches: note speed (held to 15..40) / 10 × the speed setting.</summary>
    public static float distanceMultiplier(int noteJumpSpeed, float noteSpeedMultiplier) =>
        Math.Clamp(noteJumpSpeed, 15, 40) / 10f * noteSpeedMultiplier;

    /// <summary>Scale of a note of size <paramref name="noteSize"/>: larger on the dark theme, by half a unit above
    /// size 1 and by half itself up to it.</summary>
    public static Vector3 noteScale(float noteSize, Theme theme)
    {
        var s = noteSize;
        if (theme == Theme.DARK)
        {
            s = s > 1 ? s + 0.5f : s * 1.5f;
        }
        return new Vector3(s);
    }

    /// <summary>The stage: the low-effect one at low quality; else by the song's environment name, the triangle
    /// stage when there is no song description and the aperture for a name it does not know.</summary>
    public static StageVariant stageFor(EnvQuality quality, LevelInfo? info) =>
        quality == EnvQuality.LOW ? StageVariant.lowEffect
        : info is null ? StageVariant.triangle
        : info._environmentName switch
        {
            "NiceEnvironment" => StageVariant.circles,
            "TriangleEnvironment" => StageVariant.squares,
            "DefaultEnvironment" => StageVariant.triangle,
            _ => StageVariant.aperture,
        };
}
