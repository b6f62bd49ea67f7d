using Quorin.Core;
using Quorin.Lan;
using Quorin.Lan.Display;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Vr;

namespace Quorin.Menu.Settings;

/// <summary>
/// The button of a TV or headset that lets a second controller join: it advertises the device again (the server
/// keeps running), says it waits while it does, and once the second phone has connected stops advertising and starts
/// the gyroscope calibration of the two. Main thread only.
/// </summary>
public sealed class SettingNetworkConnectAdditional : Component
{
    public Label startAsServerButtonText = null!;

    /// <summary>The button; its highlight is the accent outline shown while the device waits.</summary>
    public SceneObject startAsServerButton = null!;
    public SceneObject? highlight;

    /// <summary>The object carrying the <see cref="IGryoCalibration"/> that calibrates the phones.</summary>
    public SceneObject calibrationStarter = null!;

    private static NetworkManager? manager => NetworkManager.instance;

    protected override void onStart() => GetComponent<VrObjectToggle>()?.addExitVrCallback(static _ => { });

    /// <summary>The button: advertises again with at most one controller, or stops advertising.</summary>
    public void connectAdditional()
    {
        if (manager is not { } m)
        {
            return;
        }
        if (m.discoveryServerActive)
        {
            m.stopDiscovery();
        }
        else if (m.networkMessenger.connectionCount() <= 1)
        {
            m.startDiscovery();
        }
    }

    protected override void onFrame()
    {
        if (manager is not { } m)
        {
            return;
        }
        var connections = m.networkMessenger.connectionCount();
        var shown = startAsServerButton.ActiveInHierarchy;
        if (m.discoveryServerActive)
        {
            if (connections > 1)
            {
                calibrator?.startRemoteGryoCalibration();
                m.stopDiscovery();
                return;
            }
            if (shown)
            {
                setHighlight(true);
            }
            startAsServerButtonText.Text = SettingsTexts.waitingForController;
            return;
        }
        var hub = CrossSceneDataStorage.instance;
        if (connections > 1 || hub.useNativeVrController)
        {
            startAsServerButtonText.Text = SettingsTexts.motionControllerReady;
            if (!hub.gryoMode)
            {
                calibrator?.startRemoteGryoCalibration();
            }
        }
        else
        {
            startAsServerButtonText.Text = SettingsTexts.connectAnotherController;
        }
        if (shown)
        {
            setHighlight(false);
        }
    }

    private IGryoCalibration? calibrator
    {
        get
        {
            foreach (var c in calibrationStarter.Components)
            {
                if (c is IGryoCalibration calibration)
                {
                    return calibration;
                }
            }
            return null;
        }
    }

    private void setHighlight(bool on) => highlight?.SetActive(on);
}
