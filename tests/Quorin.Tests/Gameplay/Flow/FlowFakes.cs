using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Platform.Scenes;
using Quorin.Remote;

namespace Quorin.Tests.Gameplay.Flow;

/// <summary>A conductor that writes down what it was told.</summary>
internal sealed class RecordingSong : ISongControl
{
    public List<string> Calls { get; } = new();

    public void pause() => Calls.Add("pause");

    public void resume() => Calls.Add("resume");

    public void fail() => Calls.Add("fail");

    public void restart() => Calls.Add("restart");
}

internal sealed class FakeCut : ICutControl
{
    public bool isPaused { get; set; }

    public CutEffect cutQuality { get; set; } = CutEffect.LOW;
}

/// <summary>A score that lives in the scene, as the real one does, so that it is found there.</summary>
internal sealed class FakeScore : Component, IScoreControl
{
    public int Inits { get; private set; }

    public bool noFail { get; set; }

    public ScoreQuality scoreQuality { get; set; } = ScoreQuality.OFF;

    public void init() => Inits++;
}

/// <summary>A host side whose launch intent can say "VR launcher" once.</summary>
internal sealed class VrLaunchBridge : IDeviceBridge
{
    public bool VrLaunch { get; set; }

    public IVibratorService? vibratorService => null;

    public string? launchData => "";

    public void clearLaunchData()
    {
    }

    public bool takeVrLaunch()
    {
        var taken = VrLaunch;
        VrLaunch = false;
        return taken;
    }

    public bool isTelevision() => false;
}
