namespace Quorin.Harness.Assets.Levels;

/// <summary>Event lanes of the level format, and the colour codes of the light lanes.</summary>
public static class Lane
{
    public const int Back = 0;
    public const int Ring = 1;
    public const int LeftLasers = 2;
    public const int RightLasers = 3;
    public const int Center = 4;
    public const int RingRotate = 8;
    public const int RingZoom = 9;
    public const int LeftSpeed = 12;
    public const int RightSpeed = 13;
    public const int EarlyRotation = 14;
    public const int LateRotation = 15;

    /// <summary>The light lanes, each of which the light show uses.</summary>
    public static readonly int[] Lights = [Back, Ring, LeftLasers, RightLasers, Center, RingRotate, RingZoom, LeftSpeed, RightSpeed];

    public const int Off = 0;
    public const int PurpleOn = 1;
    public const int PurpleFadeIn = 2;
    public const int PurpleFlash = 3;
    public const int BlueOn = 5;
    public const int BlueFadeIn = 6;
    public const int BlueFlash = 7;

    /// <summary>The colour code for "on" in the other colour: purple for blue and the reverse.</summary>
    public static int Swap(int value) => value switch
    {
        >= 1 and <= 3 => value + 4,
        >= 5 and <= 7 => value - 4,
        _ => value,
    };
}
