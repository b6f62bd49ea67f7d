namespace Quorin.Lan.Display;

/// <summary>Something that calibrates the controller phones as gyroscope pointers.</summary>
public interface IGryoCalibration
{
    void startRemoteGryoCalibration();
}
