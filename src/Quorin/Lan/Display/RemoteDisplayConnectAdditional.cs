using Quorin.Core;
using Quorin.Menu.Widgets;
using Quorin.Platform.Scenes;
using Quorin.Vr;

namespace Quorin.Lan.Display;

/// <summary>Starts the two-phone gyroscope calibration on a TV: the calibration panel slides in and the menus are
/// worked by the phones' aim from then on.</summary>
public sealed class RemoteDisplayConnectAdditional : Component, IGryoCalibration
{
    /// <summary>The calibration panel, carrying a <see cref="SlideIn"/> and a <see cref="VrGryoCalibration"/>.</summary>
    public SceneObject gryoCalibrationObject = null!;

    public void startRemoteGryoCalibration()
    {
        gryoCalibrationObject.SetActive(true);
        gryoCalibrationObject.GetComponent<SlideIn>()?.runSlideIn();
        gryoCalibrationObject.RequireComponent<VrGryoCalibration>().startCalibration();
        CrossSceneDataStorage.instance.gryoMode = true;
    }
}
