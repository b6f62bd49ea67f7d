using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Flow;
using Quorin.Gameplay.Playback;
using Quorin.Gameplay.Scoring;

namespace Quorin.Scenes;

/// <summary>The play scene's flow as playback, scoring and the pause menus call it: the entry and exit, the fail
/// menu, the flat camera's dodge, and the cut detector's pause and effect quality.</summary>
public sealed class PlaySceneFlow(PlayFlow flow, CameraMover camera, CutController cut) : ISceneEntry, ISceneExit, IFailMenu, IDodgeTarget, ICutControl
{
    public void enter() => flow.navigator.enter();

    public void exit() => flow.navigator.exit();

    public void Fail() => flow.pause.Fail();

    public Vector3 currentTargetPosition
    {
        get => camera.currentTargetPosition;
        set => camera.currentTargetPosition = value;
    }

    public bool isPaused
    {
        get => cut.isPaused;
        set => cut.isPaused = value;
    }

    public CutEffect cutQuality
    {
        get => cut.cutQuality;
        set => cut.cutQuality = value;
    }
}
