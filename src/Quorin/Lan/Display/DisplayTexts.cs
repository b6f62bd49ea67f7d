namespace Quorin.Lan.Display;

/// <summary>What the TV's own screens say.</summary>
public static class DisplayTexts
{
    public const string recenterHold = "Keep holding to recentre";
    public const string waitingForController = "Waiting for a controller";
    public const string howToConnect = "On your phone, open Quorin and choose Start as controller in the settings";
}
