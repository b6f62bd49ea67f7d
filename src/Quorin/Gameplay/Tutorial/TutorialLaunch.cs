using Quorin.Core;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Tutorial;

/// <summary>On the title, until the menu exists: a click (the left button let go, or a finger lifted) starts the
/// tutorial in the play scene. Acts once.</summary>
public sealed class TutorialLaunch : Component
{
    /// <summary>The scene that plays the tutorial.</summary>
    public string playScene = "main";

    private bool launched;

    protected override void onFrame()
    {
        var input = Engine.Input;
        var lifted = input.MouseButtonUp(0);
        foreach (var touch in input.Touches)
        {
            lifted |= touch.Phase == Platform.Input.TouchPhase.Ended;
        }
        if (launched || !lifted)
        {
            return;
        }
        launched = true;
        CrossSceneDataStorage.instance.isTutorial = true;
        Engine.Scenes.Load(playScene);
    }
}
