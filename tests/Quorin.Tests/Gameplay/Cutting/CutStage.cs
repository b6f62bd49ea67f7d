using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Cutting;
using Quorin.Gameplay.Rendering;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Input;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Gameplay.Cutting;

/// <summary>
/// A play scene without playback: the camera at the player's place, the cut screen and blades, both cut hints, and
/// notes that the test puts on the hit plane itself. Fingers are scripted in world points of the hit plane, which
/// the stage turns into window pixels through the camera. The engine is current on the test's thread.
/// </summary>
internal sealed class CutStage : IDisposable
{
    private readonly Engine.Scope scope;

    private CutStage(bool explicitCursors, Action<CrossSceneDataStorage>? before)
    {
        Game = new HeadlessGame();
        Game.StoreTheme(Theme.LIGHT);
        using (Game.Engine.Enter())
        {
            CrossSceneDataStorage.instance.settings.forceExplicitCursor = explicitCursors;
            before?.Invoke(CrossSceneDataStorage.instance);
        }
        Game.Load("play", s =>
        {
            var eye = s.Add(new SceneObject("camera"));
            eye.Transform.LocalPosition = new Vector3(0, 1.7f, -2);
            eye.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
            Camera = eye.AddComponent(new Camera());
            PurpleHint = CutHintTemplate.build(isPurple: true);
            BlueHint = CutHintTemplate.build(isPurple: false);
            s.Add(PurpleHint.SceneObject);
            s.Add(BlueHint.SceneObject);
            Cut = CuttingSetup.build(s, Camera, Clock, PurpleHint, BlueHint);
            Cut.scoreManager = Score;
            Notes = s.Add(new SceneObject("notes"));
        });
        scope = Game.Engine.Enter();
        Look = new NoteTemplates(Theme.LIGHT, CutLayers.notes);
        Game.Frame();
    }

    public HeadlessGame Game { get; }

    public FakeClock Clock { get; } = new();

    public CutRecorder Score { get; } = new();

    public CutController Cut { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public CutHint PurpleHint { get; private set; } = null!;

    public CutHint BlueHint { get; private set; } = null!;

    public SceneObject Notes { get; private set; } = null!;

    public NoteTemplates Look { get; }

    /// <summary>Starts the stage; <paramref name="before"/> may set up the hub before the scene starts.</summary>
    public static CutStage Start(bool explicitCursors = false, Action<CrossSceneDataStorage>? before = null) => new(explicitCursors, before);

    /// <summary>The drawn direction of cut directions 0 to 3: up, down, left, right.</summary>
    public static Vector3 DirectionOf(int cutDirection) => cutDirection switch
    {
        0 => Vector3.UnitY,
        1 => -Vector3.UnitY,
        2 => -Vector3.UnitX,
        3 => Vector3.UnitX,
        _ => Vector3.Zero,
    };

    /// <summary>Puts a note of <paramref name="type"/> (0, 1 or 3 for a bomb) and cut direction at a world point.</summary>
    public NoteRenderer Note(int type, int cutDirection, Vector3 at, float time = 10)
    {
        var note = SongNote.build(time, cutDirection, type, 1, 1);
        var template = note.isBomb() ? Look.bomb : cutDirection == SongNote.anyDirection ? Look.anyNote : Look.arrowNote;
        var o = template.Build();
        o.Transform.LocalPosition = at;
        Notes.Add(o);
        var renderer = o.RequireComponent<NoteRenderer>();
        renderer.setNote(note, DirectionOf(cutDirection));
        renderer.init();
        return renderer;
    }

    /// <summary>The window pixel at which a world point shows.</summary>
    public Vector2 Pixel(Vector3 world)
    {
        var screen = Game.Host.Screen;
        var p = Camera.WorldToScreenPoint(world, new Vector2(screen.Width, screen.Height));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Puts a finger down at a world point of the hit plane and runs a frame.</summary>
    public void Down(int finger, Vector3 at)
    {
        Game.Engine.Input.QueueTouch(finger, Pixel(at), TouchPhase.Began);
        Game.Frame();
    }

    /// <summary>Moves fingers to world points of the hit plane and runs a frame.</summary>
    public void Move(params (int Finger, Vector3 At)[] fingers)
    {
        foreach (var (finger, at) in fingers)
        {
            Game.Engine.Input.QueueTouch(finger, Pixel(at), TouchPhase.Moved);
        }
        Game.Frame();
    }

    public void Up(int finger, Vector3 at)
    {
        Game.Engine.Input.QueueTouch(finger, Pixel(at), TouchPhase.Ended);
        Game.Frame();
    }

    /// <summary>A whole swipe of one finger from one world point to another: down, <paramref name="steps"/> moves, up.</summary>
    public void Swipe(int finger, Vector3 from, Vector3 to, int steps = 12)
    {
        Down(finger, from);
        for (var i = 1; i <= steps; i++)
        {
            Move((finger, Vector3.Lerp(from, to, i / (float)steps)));
        }
        Up(finger, to);
    }

    public void Dispose()
    {
        scope.Dispose();
        Game.Dispose();
    }
}
