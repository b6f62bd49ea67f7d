using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Harness;

/// <summary>
/// Notes, a dot, a bomb, a wall and the two cut hints as play shows them, seen from the player's place: for
/// judging their look in both themes and for timing a screen full of notes.
/// </summary>
public static class NoteShowcase
{
    public const string SceneName = "notes";

    /// <summary>Layer of the notes in this scene.</summary>
    public const int NotesLayer = 8;

    private const float HitPlane = 3;
    private const float TrackLength = 20;

    // (type, cut direction, column, row, metres beyond the hit plane)
    private static readonly (int Type, int Direction, int Column, int Row, float Ahead)[] Placed =
    [
        (0, 1, 1, 0, 0.2f), (1, 1, 2, 0, 0.2f),
        (0, 2, 0, 1, 2.5f), (1, 3, 3, 1, 2.5f),
        (0, 4, 1, 2, 5), (1, 5, 2, 2, 5),
        (3, 0, 2, 1, 6.5f),
        (0, 8, 1, 1, 8.5f), (1, 7, 3, 0, 9),
        (0, 6, 0, 0, 12), (1, 0, 2, 1, 13),
        (0, 3, 1, 0, 17), (1, 2, 2, 2, 18.6f),
    ];

    /// <summary>Registers the scene on a game and loads it.</summary>
    public static HeadlessGame Load(HeadlessGame game, int notes = 0)
    {
        using var scope = game.Engine.Enter();
        game.Engine.Scenes.Register(SceneName, s => Build(s, notes));
        game.Engine.Scenes.LoadNow(SceneName);
        return game;
    }

    /// <summary>The note's point at the hit plane: columns −3..3 m across, rows −0.8..1.4 m up.</summary>
    public static Vector3 LanePoint(float column, float row) =>
        new(Mathq.LerpUnclamped(-3, 3, column / 3), Mathq.LerpUnclamped(-0.8f, 1.4f, row / 2), HitPlane);

    public static Vector3 Direction(int cutDirection) => cutDirection switch
    {
        0 => new(0, 1, 0),
        1 => new(0, -1, 0),
        2 => new(-1, 0, 0),
        3 => new(1, 0, 0),
        4 => Vector3.Normalize(new(-1, 1, 0)),
        5 => Vector3.Normalize(new(1, 1, 0)),
        6 => Vector3.Normalize(new(-1, -1, 0)),
        7 => Vector3.Normalize(new(1, -1, 0)),
        _ => Vector3.Zero,
    };

    /// <summary>The still arrangement, or with <paramref name="moving"/> above 0 that many notes flowing toward the player.</summary>
    private static void Build(SceneManager scene, int moving)
    {
        var hub = CrossSceneDataStorage.instance;
        var setting = hub.settingReadOnly;
        var theme = setting.theme;
        PlayerCamera.Add(scene, theme);

        var notes = scene.Add(new SceneObject("Notes"));
        if (moving > 0)
        {
            var look = new NoteTemplates(theme, NotesLayer);
            var palette = hub.getCurrentColors();
            look.materials.setNoteColors(palette.front1, palette.front2);
            notes.AddComponent(new NoteFlow { templates = look, count = moving, noteScale = NoteScale(setting) });
            return;
        }
        AddArrangement(scene, notes);
    }

    /// <summary>The still arrangement under <paramref name="notes"/>: notes of both colours at several depths, a dot,
    /// a bomb, a wall and both cut hints, one with a finger on it, in the stored theme and colours.</summary>
    public static void AddArrangement(SceneManager scene, SceneObject notes)
    {
        var hub = CrossSceneDataStorage.instance;
        var theme = hub.settingReadOnly.theme;
        var look = new NoteTemplates(theme, NotesLayer);
        var palette = hub.getCurrentColors();
        look.materials.setNoteColors(palette.front1, palette.front2);
        var noteScale = NoteScale(hub.settingReadOnly);
        foreach (var (type, direction, column, row, ahead) in Placed)
        {
            var template = type == 3 ? look.bomb : direction == 8 ? look.anyNote : look.arrowNote;
            var o = template.Build();
            o.Transform.LocalPosition = LanePoint(column, row) + new Vector3(0, 0, ahead);
            if (type != 3)
            {
                o.Transform.LocalScale = noteScale;
            }
            notes.Add(o);
            var note = o.RequireComponent<NoteRenderer>();
            note.setNote(SongNote.build(0, direction, type, row, column), Direction(direction));
            note.init();
            note.setProgress(1 - (ahead / TrackLength));
        }

        var wall = look.wall.Build();
        var wallRenderer = wall.RequireComponent<WallRenderer>();
        wallRenderer.setScale(1.6f, 3.2f, 6, null);
        wallRenderer.resetColors(palette);
        wall.Transform.LocalPosition = new Vector3(-4.2f, 0.6f, HitPlane + 9);
        scene.Add(wall);

        var yellow = CutHintTemplate.build(isPurple: false);
        yellow.SceneObject.Transform.LocalPosition = LanePoint(1, 0) + new Vector3(0, 0, 0.05f);
        yellow.idealPosition = yellow.SceneObject.Transform.LocalPosition;
        var purple = CutHintTemplate.build(isPurple: true);
        purple.SceneObject.Transform.LocalPosition = LanePoint(2, 0) + new Vector3(0, 0, 0.05f);
        purple.idealPosition = purple.SceneObject.Transform.LocalPosition;
        scene.Add(yellow.SceneObject);
        scene.Add(purple.SceneObject);
        purple.SceneObject.AddComponent(new RestingFinger { hint = purple, progress = 0.9f });
        yellow.SceneObject.AddComponent(new RestingFinger { hint = yellow, progress = 0.85f, touching = false });
    }

    private static Vector3 NoteScale(Setting setting)
    {
        var size = setting.noteSize;
        return new Vector3(setting.theme == Theme.DARK ? (size > 1 ? size + 0.5f : size * 1.5f) : size);
    }

    /// <summary>Holds a finger on a hint (or not) and keeps its ring at one approach progress.</summary>
    private sealed class RestingFinger : Component
    {
        public CutHint hint = null!;
        public float progress;
        public bool touching = true;

        protected internal override void onFrame()
        {
            if (touching)
            {
                hint.setHighLight(true, hint.idealPosition);
            }
            hint.setProgress(progress);
        }
    }

    /// <summary>Notes that stream toward the hit plane and start over, as a dense passage of a song would.</summary>
    private sealed class NoteFlow : Component
    {
        public NoteTemplates templates = null!;
        public int count;
        public Vector3 noteScale;
        private NoteRenderer[] notes = [];
        private Vector3[] lanes = [];
        private float clock;

        protected internal override void onStart()
        {
            notes = new NoteRenderer[count];
            lanes = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                var type = i % 7 == 6 ? 3 : i % 2;
                var direction = i % 5 == 4 ? 8 : i % 8;
                var template = type == 3 ? templates.bomb : direction == 8 ? templates.anyNote : templates.arrowNote;
                var o = template.Build();
                o.Transform.LocalScale = type == 3 ? Vector3.One : noteScale;
                SceneObject.Add(o);
                notes[i] = o.RequireComponent<NoteRenderer>();
                notes[i].setNote(SongNote.build(i, direction, type, i % 3, (i * 3) % 4), Direction(direction));
                notes[i].init();
                lanes[i] = LanePoint((i * 3) % 4, i % 3);
            }
        }

        protected internal override void onFrame()
        {
            clock += Time.Delta;
            for (var i = 0; i < notes.Length; i++)
            {
                // Spread evenly over the track, each note coming round again once it passes.
                var ahead = TrackLength - (((clock * 8) + (i * TrackLength / notes.Length)) % TrackLength);
                notes[i].Transform.LocalPosition = lanes[i] + new Vector3(0, 0, ahead);
                notes[i].setProgress(1 - (ahead / TrackLength));
            }
        }
    }
}
