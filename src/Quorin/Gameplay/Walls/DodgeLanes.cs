using System.Numerics;
using Quorin.Beatmap;

namespace Quorin.Gameplay.Walls;

/// <summary>
/// The four lanes flagged by the walls at the hit plane (tall walls to step around, short ones to duck under), and
/// the camera offset that passes them. Built afresh each frame; a value, so it allocates nothing.
/// </summary>
public struct DodgeLanes
{
    /// <summary>Seconds ahead of the hit plane from which a wall counts.</summary>
    public const float reach = 0.15f;

    /// <summary>How far the camera ducks, in metres.</summary>
    public const float duck = -1.2f;

    /// <summary>Bit i: lane i is blocked by a tall wall.</summary>
    public int tall;

    /// <summary>Bit i: lane i has a wide short wall.</summary>
    public int @short;

    /// <summary>Flags the lanes of a shown wall that lies at the hit plane (its start within <see cref="reach"/>
    /// and its end not yet passed by the look-back) and has a positive length and width.</summary>
    public void add(Obstacle wall, float startSec, float endSec, float t, float lookBack)
    {
        var width = wall.getRealWidth();
        if (!(startSec <= t + reach && endSec >= t - lookBack && wall._duration > 0 && width > 0))
        {
            return;
        }
        var tallWall = wall.isTallWall();
        var shortWall = width > 1 && wall.isShortWall();
        var first = Math.Max(0, wall.getRealLineIndexInt());
        var last = Math.Min(3, wall.getRealLineMaxInt() - 1);
        for (var i = first; i <= last; i++)
        {
            if (tallWall)
            {
                tall |= 1 << i;
            }
            else if (shortWall)
            {
                @short |= 1 << i;
            }
        }
    }

    public readonly bool isTall(int lane) => (tall & (1 << lane)) != 0;

    public readonly bool isShort(int lane) => (@short & (1 << lane)) != 0;

    /// <summary>Where the camera goes, (x, y, 0) in metres: aside of the tall walls toward the free lanes, and
    /// down when the lanes it stands in have short walls.</summary>
    public readonly Vector3 target()
    {
        var n = BitOperations.PopCount((uint)tall);
        float x, y;
        var middleShort = isShort(1) && isShort(2);
        if (n <= 1)
        {
            x = isTall(3) ? -0.5f : isTall(0) ? 0.5f : 0;
            y = middleShort ? duck : 0;
        }
        else if (n == 2 && tall == 0b0011)
        {
            x = 1;
            y = isShort(2) || isShort(3) ? duck : 0;
        }
        else if (n == 2 && tall == 0b1100)
        {
            x = -1;
            y = isShort(0) || isShort(1) ? duck : 0;
        }
        else if (n == 3)
        {
            var free = BitOperations.TrailingZeroCount(~tall & 0b1111);
            x = free - 1.5f;
            y = isShort(free) ? duck : 0;
        }
        else
        {
            x = 0;
            y = middleShort ? duck : 0;
        }
        return new Vector3(x, y, 0);
    }
}
