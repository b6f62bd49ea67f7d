/*
 * Holds the fixed wording that CalibrationPanel and RemoteCursorLayer copy into their labels while
 * building the calibration card and the recentre hint.
 */
namespace Quorin.Lan.Display;

/// <summary>What the TV's own screens say.</summary>
public static class DisplayTexts
{
    public const string recenterHold = "Keep holding to recentre";
    public const string holdStill = "Hold still";
    public const string holdStillHelp = "Hold each phone steady, pointing at the screen, with your thumb on the left of its screen.";
    /// <summary>
    /// CalibrationPanel sizes this caption and the next to 140 beside their progress bars, so
    /// longer wording has to fit there.
    /// </summary>
    public const string controller1 = "Controller 1";
    public const string controller2 = "Controller 2";
    public const string waitingForController = "Waiting for a controller";
    public const string howToConnect = "On your phone, open Quorin and choose Start as controller in the settings";
}
