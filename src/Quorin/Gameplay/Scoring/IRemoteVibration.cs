namespace Quorin.Gameplay.Scoring;

/// <summary>
/// Sends the hit vibration to paired phones (a headset or TV played with phones). One vibration datagram is
/// made per cut detector and reused; each send must carry a fresh timestamp, because receivers drop a datagram
/// that is not newer than the sender's last.
/// </summary>
public interface IRemoteVibration
{
    /// <summary>Sends the vibration datagram.</summary>
    /// <param name="strength">Milliseconds, as fixed when the datagram was first made.</param>
    /// <param name="target">The one phone's source address, or null for every connected phone.</param>
    void sendVibration(int strength, string? target);
}
