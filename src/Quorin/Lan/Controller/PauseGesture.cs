using System.Numerics;
using Quorin.Platform.Input;

namespace Quorin.Lan.Controller;

/// <summary>The several-finger tap that pauses a song played from a controller: enough fingers down, each well apart
/// from the others.</summary>
public static class PauseGesture
{
    /// <summary>How close, as a fraction of the screen's width, another finger may come before a finger no longer
    /// counts as apart.</summary>
    public const float isolation = 0.15f;

    /// <summary>In gyroscope mode only fingers left of this fraction of the width count; the right of the screen is
    /// where the aiming thumb rests.</summary>
    public const float gyroscopeReach = 1 / 2.5f;

    /// <summary>The fingers on the screen now (lifted ones left out).</summary>
    public static int fingersDown(IReadOnlyList<Touch> touches)
    {
        var count = 0;
        foreach (var touch in touches)
        {
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>How many fingers down lie no closer than <see cref="isolation"/> × <paramref name="width"/> to any
    /// other; in gyroscope mode only those left of <see cref="gyroscopeReach"/> of the width.</summary>
    public static int isolatedFingers(IReadOnlyList<Touch> touches, float width, bool gyroscope)
    {
        var reach = isolation * width;
        var count = 0;
        for (var i = 0; i < touches.Count; i++)
        {
            if (!isDown(touches[i]) || (gyroscope && touches[i].Position.X >= width * gyroscopeReach))
            {
                continue;
            }
            var apart = true;
            for (var j = 0; j < touches.Count && apart; j++)
            {
                apart = j == i || !isDown(touches[j]) || Vector2.Distance(touches[i].Position, touches[j].Position) >= reach;
            }
            if (apart)
            {
                count++;
            }
        }
        return count;
    }

    private static bool isDown(Touch touch) => touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}
