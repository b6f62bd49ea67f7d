using System.Globalization;
using System.Numerics;
using Quorin.Core;
using Quorin.Lan;
using Quorin.Lan.Messages;
using Quorin.Menu.Widgets;
using Quorin.Platform.Audio;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using Quorin.Platform.Ui;
using Quorin.Remote;
using Quorin.Vr;
using Label = Quorin.Platform.Ui.Label;
using Slider = Quorin.Platform.Ui.Widgets.Slider;

namespace Quorin.Menu.Settings;

/// <summary>
/// The gameplay page: vibration strength, the audio latency with its calibration, explicit cursors and, in
/// desktop VR, the player's height. The calibration plays a click every <see cref="totalTime"/> seconds,
/// <see cref="playDelay"/> after a progress bar starts to fill; a marker on the bar lights up as the bar passes it,
/// which is when the click is heard if the latency is right.
/// </summary>
public sealed class SettingsGameplay : Component
{
    public const float minOffset = -0.5f;
    public const float maxOffset = 0.7f;

    public Slider forceFeedbackSlider = null!;
    public Label forceFeedbackText = null!;
    public Slider? playerHeightSlider;
    public Label? playerHeightText;

    public ProgressBar calibartionSlider = null!;

    /// <summary>The beat marker: a rectangle anchored along the bar, and its dot.</summary>
    public UiRect calibrationImage = null!;
    public Panel calibrationDot = null!;
    public Label calibrationText = null!;
    public Label calibrationButtonText = null!;

    /// <summary>Where the marker stands at 0 and at <see cref="totalTime"/> along the bar (anchor x).</summary>
    public float sliderLeft;
    public float sliderRight = 1;
    public SceneObject recalibratePanel = null!;
    public AudioSource? calibrationAudioSource;
    public AudioClip? clip1;
    public AudioClip? clip2;

    /// <summary>The marker's alpha against closeness to the beat (1 on it), by theme.</summary>
    public Curve calibrationAlphaCurve = Curve.Linear((0, 0.25f), (0.85f, 0.35f), (1, 1));
    public Curve calibrationAlphaCurveDark = Curve.Linear((0, 0.3f), (0.85f, 0.4f), (1, 1));

    public SettingHighlight[] cursorStyleHighlight = [];

    /// <summary>The pointer style of a TV's controller, indexed by <see cref="CursorNavigationStyle"/>.</summary>
    public SettingHighlight[] cursorNavigationHighlight = [];

    /// <summary>Seconds between the message that sends the controller away and the end of the game.</summary>
    public const double quitDelay = 0.5;

    public bool isRecalibrating;
    public bool audioScheduled;
    public double lastCalibrationStartTime = double.NegativeInfinity;
    public float playDelay = 1;
    public float totalTime = 2.5f;

    private static CrossSceneDataStorage hub => CrossSceneDataStorage.instance;

    private double now => Engine.Mixer.DspTime;

    protected override void onCreate()
    {
        forceFeedbackSlider.OnValueChanged += _ => OnForceFeedbackChanged();
        if (playerHeightSlider is not null)
        {
            playerHeightSlider.OnValueChanged += _ => OnHeightAdjusted();
        }
        var sounds = CalibrationSounds.load();
        var engine = Engine;
        sounds.ContinueWith(t => engine.MainThread.Post(() =>
        {
            if (t.IsCompletedSuccessfully)
            {
                (clip1, clip2) = (t.Result[0], t.Result[1]);
            }
            else if (t.Exception is { } e)
            {
                Log.Exception(e.GetBaseException(), "Could not decode the calibration clicks");
            }
        }), TaskScheduler.Default);
    }

    protected override void onEnabled()
    {
        var s = hub.settingReadOnly;
        setForceFeedback(s.vibrationStrength);
        showOffset();
        setEnableExplicitCursor(s.forceExplicitCursor);
        setCursorStyle((int)s.cursorNavigationStyle);
        setPlayerHeight(s.desktopVrPositionOffset.Y);
    }

    protected override void onDisabled() => stopCalibration();

    protected override void onDestroyed() => calibrationAudioSource?.Dispose();

    // ---- Vibration ----

    public void setForceFeedback(int strength)
    {
        forceFeedbackSlider.SetValueWithoutNotify(strength / 10);
        forceFeedbackText.Text = strength <= 0 ? SettingsTexts.off : strength.ToString(CultureInfo.InvariantCulture);
        if (hub.settingReadOnly.vibrationStrength != strength)
        {
            hub.settings.vibrationStrength = strength;
        }
    }

    /// <summary>Bound to the vibration slider: steps of 10 ms, with a test vibration of the new strength.</summary>
    public void OnForceFeedbackChanged()
    {
        var strength = (int)MathF.Floor(forceFeedbackSlider.Value) * 10;
        if (strength == hub.settingReadOnly.vibrationStrength)
        {
            return;
        }
        setForceFeedback(strength);
        if (!hub.vrEnabled && hub.isRemoteDisplay != true)
        {
            Vibrator.instance.vibrate(strength);
        }
        else
        {
            // The controller phone feels it.
            NetworkManager.instance?.networkMessenger.sendUdpMessage(new RemotePlayVibrateMessage(strength));
        }
    }

    // ---- The controller's pointer ----

    /// <summary>Shows and stores the pointer style; the pointer in use changes at once.</summary>
    public void setCursorStyle(int style)
    {
        for (var i = 0; i < cursorNavigationHighlight.Length; i++)
        {
            cursorNavigationHighlight[i].setHighlighted(i == style);
        }
        var chosen = (CursorNavigationStyle)style;
        if (hub.settingReadOnly.cursorNavigationStyle != chosen)
        {
            hub.settings.cursorNavigationStyle = chosen;
        }
        CursorManager.customCursor?.onCursorModeChange(chosen);
    }

    /// <summary>Sends the controller phone back to its own menus, then ends the game.</summary>
    public void QuitRemoteDisplay()
    {
        NetworkManager.instance?.networkMessenger.sendTcpMessage(ExitControllerMessage.instance);
        StartRoutine(quitSoon());
    }

    private System.Collections.IEnumerator quitSoon()
    {
        yield return Wait.ForSeconds(quitDelay);
        Engine.Host.Quit();
    }

    // ---- Player height ----

    public void setPlayerHeight(float v)
    {
        if (playerHeightSlider is null || playerHeightText is null)
        {
            return;
        }
        playerHeightSlider.SetValueWithoutNotify(v);
        playerHeightText.Text = v.ToString(CultureInfo.InvariantCulture) + " m";
        var offset = hub.settingReadOnly.desktopVrPositionOffset;
        if (offset.Y != v)
        {
            hub.settings.desktopVrPositionOffset = offset with { Y = v };
        }
    }

    public void OnHeightAdjusted()
    {
        if (playerHeightSlider is null)
        {
            return;
        }
        var v = MathF.Round(playerHeightSlider.Value * 10, MidpointRounding.ToEven) / 10;
        if (v != hub.settingReadOnly.desktopVrPositionOffset.Y)
        {
            setPlayerHeight(v);
        }
    }

    // ---- Latency ----

    /// <summary>Bound to the latency buttons: moves the latency by <paramref name="delta"/> seconds within
    /// [<see cref="minOffset"/>, <see cref="maxOffset"/>].</summary>
    public void changeOffset(float delta)
    {
        // Whole milliseconds, so that steps of 0.01 land on 0.7 rather than a float beside it.
        var next = MathF.Round((hub.settingReadOnly.offsetDelay + delta) * 1000) / 1000;
        hub.settings.offsetDelay = Math.Clamp(next, minOffset, maxOffset);
        showOffset();
    }

    private void showOffset() =>
        calibrationText.Text = hub.settingReadOnly.offsetDelay.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    // ---- Cursor ----

    public void setEnableExplicitCursor(bool on)
    {
        SettingHighlight.highlight(cursorStyleHighlight, on ? 1 : 0);
        if (hub.settingReadOnly.forceExplicitCursor != on)
        {
            hub.settings.forceExplicitCursor = on;
        }
    }

    // ---- Calibration ----

    /// <summary>Bound to the "Recalibrate" / "Done" button.</summary>
    public void onRecalibrateButton()
    {
        if (isRecalibrating)
        {
            stopCalibration();
        }
        else
        {
            startCalibration();
        }
    }

    private void startCalibration()
    {
        calibrationAudioSource ??= Engine.Mixer.CreateSource();
        isRecalibrating = true;
        audioScheduled = false;
        lastCalibrationStartTime = double.NegativeInfinity;
        calibrationButtonText.Text = SettingsTexts.done;
        recalibratePanel.SetActive(true);
    }

    private void stopCalibration()
    {
        calibrationAudioSource?.Stop();
        isRecalibrating = false;
        audioScheduled = false;
        if (calibrationButtonText is not null)
        {
            calibrationButtonText.Text = SettingsTexts.recalibrate;
        }
        recalibratePanel?.SetActive(false);
    }

    protected override void onFrame()
    {
        if (!isRecalibrating || calibrationAudioSource is not { } source)
        {
            return;
        }
        var t = now;
        if (!audioScheduled && !source.IsPlaying && t - lastCalibrationStartTime > totalTime && clip1 is not null)
        {
            source.Clip = source.Clip == clip1 ? clip2 : clip1;
            source.PlayScheduled(t + playDelay);
            lastCalibrationStartTime = t;
            audioScheduled = true;
        }
        else if (audioScheduled && source.IsPlaying)
        {
            audioScheduled = false;
        }
        var since = t - lastCalibrationStartTime;
        calibartionSlider.value = double.IsFinite(since) ? (float)(since / totalTime) : 0;
        var offset = hub.settingReadOnly.offsetDelay;
        var at = Mathq.Lerp(sliderLeft, sliderRight, (playDelay + offset) / totalTime);
        calibrationImage.AnchorMin = calibrationImage.AnchorMax = new Vector2(at, 0.5f);
        var curve = hub.settingReadOnly.theme == Theme.DARK ? calibrationAlphaCurveDark : calibrationAlphaCurve;
        var closeness = double.IsFinite(since) ? Mathq.Clamp01(1 - MathF.Abs((float)(since - playDelay - offset))) : 0;
        calibrationDot.Color = calibrationDot.Color.WithAlpha(curve.Evaluate(closeness));
    }
}
