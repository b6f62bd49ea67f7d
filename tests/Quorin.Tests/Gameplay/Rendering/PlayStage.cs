using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Gameplay.Rendering;

/// <summary>A headless game in a stored theme with a camera at the player's place, the note templates of that
/// theme, and the engine current on the test's thread.</summary>
internal sealed class PlayStage : IDisposable
{
    private readonly Engine.Scope scope;

    private PlayStage(Theme theme)
    {
        Game = new HeadlessGame();
        Game.StoreTheme(theme);
        Game.Load("play", s =>
        {
            var camera = s.Add(new SceneObject("camera"));
            camera.Transform.LocalPosition = new Vector3(0, 1.7f, -2);
            camera.AddComponent<Camera>();
            Root = s.Add(new SceneObject("objects"));
        });
        scope = Game.Engine.Enter();
        Look = new NoteTemplates(theme, notesLayer: 8);
    }

    public HeadlessGame Game { get; }

    public NoteTemplates Look { get; }

    public SceneObject Root { get; private set; } = null!;

    public static PlayStage Start(Theme theme = Theme.LIGHT) => new(theme);

    /// <summary>Builds an object from <paramref name="template"/> into the scene, the way the pool hands one out.</summary>
    public SceneObject Take(Template template, Vector3? at = null)
    {
        var o = template.Build();
        o.Transform.LocalPosition = at ?? new Vector3(0, 0, 3);
        Root.Add(o);
        return o;
    }

    /// <summary>Takes a note of the template playback would choose and shows <paramref name="note"/> on it.</summary>
    public NoteRenderer Show(SongNote note, Vector3 direction, SceneObject? reuse = null)
    {
        var o = reuse ?? Take(note.isBomb() ? Look.bomb : note._cutDirection == SongNote.anyDirection ? Look.anyNote : Look.arrowNote);
        var renderer = o.RequireComponent<NoteRenderer>();
        renderer.setNote(note, direction);
        renderer.init();
        return renderer;
    }

    public void Dispose()
    {
        scope.Dispose();
        Game.Dispose();
    }
}
