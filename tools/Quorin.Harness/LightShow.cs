using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Platform.Scenes;
using Quorin.Stage;

namespace Quorin.Harness;

/// <summary>
/// The stage lights on their own, seen from the player's place, playing a short light show on a clock that starts
/// with the scene: bars of both colours turning, the back lights flashing and the central lights fading.
/// </summary>
public static class LightShow
{
    public const string SceneName = "lights";

    /// <summary>Beats per minute of the show.</summary>
    private const float Bpm = 120;

    /// <summary>The show's events as (beat, lane, value).</summary>
    private static readonly (float Beat, LightEffectType Lane, int Value)[] Show =
    [
        (0, LightEffectType.LEFT_SPEED, 2),
        (0, LightEffectType.RIGHT_SPEED, 3),
        (0, LightEffectType.LEFT_ROTATE, 5),
        (0, LightEffectType.RIGHT_ROTATE, 1),
        (0, LightEffectType.BACK, 5),
        (1, LightEffectType.CENTER, 7),
        (1.5f, LightEffectType.BACK, 3),
    ];

    /// <summary>Registers the scene on a game and loads it.</summary>
    public static HeadlessGame Load(HeadlessGame game)
    {
        using var scope = game.Engine.Enter();
        game.Engine.Scenes.Register(SceneName, Build);
        game.Engine.Scenes.LoadNow(SceneName);
        return game;
    }

    /// <summary>Builds the show into a scene: the player's camera, the stage lights and their clock.</summary>
    public static void Build(SceneManager scene)
    {
        var theme = CrossSceneDataStorage.instance.settingReadOnly.theme;
        PlayerCamera.Add(scene, theme);

        var clockObject = new SceneObject("Show Clock");
        var clock = clockObject.AddComponent(new ShowClock { bpm = Bpm });
        scene.Add(clockObject);

        var lights = StageLights.Build(theme, clock);
        scene.Add(lights.root);
        var events = Show.Select(e => new EffectEvent { _time = e.Beat, _type = (int)e.Lane, _value = e.Value }).ToList();
        lights.lightController.setEvents(events);
        lights.delayedLightController.setEvents(events);
    }
}
