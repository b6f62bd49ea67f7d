using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Flow;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Harness.Screens;

/// <summary>
/// The pause and fail menus over a play backdrop: the stage lights running their show after the scene's entry
/// has faded in, for a song chosen as from the menu.
/// </summary>
public static class PlayMenuPreview
{
    public const string SceneName = "play-menus";

    /// <summary>Loads the backdrop, lets the entry run its course, and opens the pause menu or, with
    /// <paramref name="failed"/>, the fail menu.</summary>
    public static HeadlessGame Load(HeadlessGame game, bool failed)
    {
        PlayFlow? flow = null;
        using (game.Engine.Enter())
        {
            var hub = CrossSceneDataStorage.instance;
            hub.info = new LevelInfo { _songName = "First Light" };
            hub.difficultyLevel = new NewLevelMetaData { _difficulty = "Expert" };
            game.Engine.Scenes.Register(SceneName, scene =>
            {
                LightShow.Build(scene);
                flow = FlowSetup.build(scene, scene.Find<Camera>());
            });
            game.Engine.Scenes.LoadNow(SceneName);
        }
        game.Frame();
        using (game.Engine.Enter())
        {
            flow!.navigator.enter();
        }
        game.Frames(SceneNavigator.enterFrames + 2);
        using (game.Engine.Enter())
        {
            if (failed)
            {
                flow!.pause.Fail();
            }
            else
            {
                flow!.pause.Pause();
            }
        }
        return game;
    }
}
