using Quorin.Lan;
using Quorin.Lan.Messages;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The hit vibration sent over the run's LAN link to the paired phones. The strength is fixed by the first send. Each
/// hit gets a datagram of its own: the link encodes a datagram on its send thread when its turn comes, so one object
/// retargeted for the next hit could leave with the next hit's target and time.
/// </summary>
public sealed class NetworkVibration : IRemoteVibration
{
    public void sendVibration(int strength, string? target)
    {
        if (NetworkManager.instance is not { } manager)
        {
            return;
        }
        manager.networkMessenger.sendUdpMessage(new RemotePlayVibrateMessage(strength) { target = target });
    }
}
