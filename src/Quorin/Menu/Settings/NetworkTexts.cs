/*
 * Holds the LAN page's wording as constants, shared by the page builder and the components that
 * rewrite labels while running. The code takes its state from the network link and never reads it
 * back from a label, so wording can change without altering behaviour.
 */
namespace Quorin.Menu.Settings;

/// <summary>The LAN page's words, as the player reads them.</summary>
public static class NetworkTexts
{
    public const string page = "LAN play";
    public const string heading = "Play on a TV or headset";
    public const string help = "Run Quorin on a TV or headset on the same network and this device becomes its controller.";
    public const string startAsHeadset = "Start as VR headset";
    public const string waitingForController = "Waiting for controller";
    public const string headsetReady = "VR headset ready";
    public const string startAsController = "Start as controller";
    public const string waitingForRemote = "Waiting for remote";
    /// <summary>
    /// Ends in a space because the server's name is appended directly; connectedTo and
    /// installingFrom follow the same rule.
    /// </summary>
    public const string connectingTo = "Connecting to ";
    public const string controllerReady = "Controller ready";
    public const string devices = "Devices nearby";
    public const string noDevices = "No TV or headset found yet. Start Quorin on one on this network.";
    public const string connect = "Connect";
    public const string connecting = "Connecting";
    public const string disconnect = "Disconnect";
    public const string connectedTo = "Connected to ";
    public const string installingFrom = "Installing from ";
    public const string clientConnected = "Client Connected";
    public const string serverWaiting = "Server active, awaiting connection";
}
