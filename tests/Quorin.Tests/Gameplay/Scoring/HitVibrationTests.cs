/*
 * Checks that the buzz for a hit reaches the right device at the right time and strength. Tests
 * call start on the scene's HitVibration and then step frames by hand, because the buzz comes out
 * on a later frame and not inside the call. Two recording fakes catch the outcome: Buzzer takes
 * the place of the device's vibrator, Phones that of the paired phones. The remote tests set
 * useRemoteVibration and remote before the first start.
 */
using Quorin.Gameplay.Scoring;
using Quorin.Remote;

namespace Quorin.Tests.Gameplay.Scoring;

public class HitVibrationTests
{
    private sealed class Buzzer : IVibratorService
    {
        public readonly List<long> buzzes = new();

        public void vibrate(long milliseconds) => buzzes.Add(milliseconds);
    }

    private sealed class Phones : IRemoteVibration
    {
        public readonly List<(int Strength, string? Target)> sent = new();

        public void sendVibration(int strength, string? target) => sent.Add((strength, target));
    }

    private static (ScoringStage Stage, Buzzer Buzzer) Device(int strength = 40)
    {
        var stage = ScoringStage.Start(settings: s => s.vibrationStrength = strength);
        var buzzer = new Buzzer();
        // Vibrator.instance is looked up with the stage's engine current, hence Do; the swap comes
        // before any start so that the list catches the first buzz.
        stage.Do(() => Vibrator.instance.vibrator = buzzer);
        return (stage, buzzer);
    }

    [Fact]
    public void A_good_cut_buzzes_the_device_for_the_set_strength_two_frames_later()
    {
        var (stage, buzzer) = Device(strength: 40);
        using var _ = stage;
        var vibration = stage.Hits.vibration;
        stage.Do(() => vibration.start(0, 0));
        stage.Game.Frame();
        Assert.True(vibration.isVibrating);
        Assert.Empty(buzzer.buzzes);
        stage.Game.Frame();
        Assert.Equal([40L], buzzer.buzzes);
        stage.Game.Frames(3);
        Assert.False(vibration.isVibrating);
        Assert.Equal(0, vibration.pending);
    }

    [Fact]
    public void A_buzz_asked_for_while_one_runs_on_the_device_is_dropped()
    {
        var (stage, buzzer) = Device();
        using var _ = stage;
        var vibration = stage.Hits.vibration;
        stage.Do(() =>
        {
            vibration.start(0, 0);
            vibration.start(0, 1);
        });
        stage.Game.Frame();
        // The first buzz is still running one frame on, so this third request is dropped too;
        // after it ends, the start further down gets through and the count reaches 2.
        stage.Do(() => vibration.start(0, 0));
        stage.Game.Frames(4);
        Assert.Single(buzzer.buzzes);

        stage.Do(() => vibration.start(0, 1));
        stage.Game.Frames(3);
        Assert.Equal(2, buzzer.buzzes.Count);
    }

    [Fact]
    public void A_delayed_buzz_waits_its_seconds()
    {
        var (stage, buzzer) = Device();
        using var _ = stage;
        stage.Do(() => stage.Hits.vibration.start(0.25f, 0));
        // The buzz has to come after frame 14 and by frame 18, which leaves room around the exact
        // frame on which 0.25 s is up.
        stage.Game.Frames(14);
        Assert.Empty(buzzer.buzzes);
        stage.Game.Frames(4);
        Assert.Single(buzzer.buzzes);
    }

    [Theory]
    [InlineData(false, "10.0.0.7", 30, true, null)]
    [InlineData(true, "10.0.0.7", 30, true, "10.0.0.7")]
    [InlineData(true, HitVibration.nativeSource, 30, false, null)]
    [InlineData(false, null, 0, false, null)]
    [InlineData(false, null, -10, false, null)]
    public void With_paired_phones_the_buzz_goes_to_the_phone_of_the_blade_that_cut(bool gyroscope, string? source, int strength, bool sent, string? target)
    {
        var (stage, buzzer) = Device(strength);
        using var _ = stage;
        var phones = new Phones();
        var vibration = stage.Hits.vibration;
        vibration.useRemoteVibration = true;
        vibration.remote = phones;
        // Only touch 3 has a source, so the row that expects a target passes only if the id given
        // to start reaches this lookup.
        vibration.sourceOfTouch = id => id == 3 ? source : null;
        stage.Hub.gryoMode = gyroscope;

        stage.Do(() => vibration.start(0, 3));
        stage.Game.Frames(3);
        Assert.Empty(buzzer.buzzes);
        Assert.Equal(sent ? [(strength, target)] : [], phones.sent);
    }

    [Fact]
    public void The_phones_datagram_keeps_the_strength_it_was_made_with()
    {
        var (stage, _) = Device(strength: 30);
        using var __ = stage;
        var phones = new Phones();
        var vibration = stage.Hits.vibration;
        vibration.useRemoteVibration = true;
        vibration.remote = phones;
        stage.Do(() => vibration.start(0, 0));
        stage.Game.Frame();
        stage.Hub.settingReadOnly.vibrationStrength = 70;
        // Asked for after the setting became 70, this request still goes out with 30, and it is
        // not dropped behind the first as it would be on the device.
        stage.Do(() => vibration.start(0, 0));
        stage.Game.Frame();
        Assert.Equal([(30, (string?)null), (30, null)], phones.sent);
    }
}
