namespace Quorin.Remote;

/// <summary>The host's vibrator (on the desktop, a gamepad's rumble).</summary>
public interface IVibratorService
{
    /// <summary>Vibrates for <paramref name="milliseconds"/>, at least 1.</summary>
    void vibrate(long milliseconds);
}
