using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// The look of one pooled note or bomb. Playback shows a note with <see cref="setNote"/> and <see cref="init"/> and
/// advances it each frame with <see cref="setProgress"/>; the cut detector reads <see cref="color"/>,
/// <see cref="direction"/> and <see cref="noteData"/> and sets <see cref="hasCut"/>. A pooled object keeps every
/// value that a use does not set.
/// </summary>
public sealed class NoteRenderer : Component
{
    /// <summary>Emission of a bomb's core on the dark theme: 75/255 grey.</summary>
    public static readonly Color darkBombEmission = new(75 / 255f, 75 / 255f, 75 / 255f, 1);

    /// <summary>The note shown.</summary>
    public SongNote? noteData;

    /// <summary>The look of note type 0; playback colours it with FRONT_1 when the level starts.</summary>
    public Material redActiveMaterial = null!;

    /// <summary>The look of note type 1; playback colours it with FRONT_2.</summary>
    public Material blueActiveMaterial = null!;

    /// <summary>The note was cut or struck.</summary>
    public bool hasCut;

    /// <summary>The approach animation runs.</summary>
    public bool enableProgress = true;

    /// <summary>Alpha of the main material over the approach progress 0..1.</summary>
    public Curve mainProgressCurve = Curve.Linear((0, 0), (0.08f, 1));

    /// <summary>Uniform scale of the arrow over the approach progress.</summary>
    public Curve hintScaleCurve = Curve.Constant(1);

    /// <summary>Alpha of the arrow and its glow over the approach progress.</summary>
    public Curve hintAlphaCurve = Curve.Linear((0, 0), (0.1f, 1));

    /// <summary>The cut direction as drawn (x right, y up); absent for a note that may be cut in any direction.</summary>
    public Vector3? direction;

    /// <summary>The note's side, or <see cref="NoteColor.Bomb"/>.</summary>
    public NoteColor color;

    /// <summary>The arrow (or dot), and the halo around the disc.</summary>
    public SceneObject? hintObject;

    public SceneObject? outerHint;

    /// <summary>The core of a bomb.</summary>
    public SceneObject? bombCore;

    /// <summary>The renderer that takes the hand's material: the note's disc.</summary>
    public Renderer? mainRenderer;

    /// <summary>What turns so that the arrow points along <see cref="direction"/>: the disc with its arrow.</summary>
    public SceneObject? body;

    /// <summary>Values the path planner kept for the stretch of path that starts at this note (angle, gap ratio,
    /// gap ratio), for inspection; nothing draws them.</summary>
    public IReadOnlyList<float>? pathValues;

    private Renderer? hintRenderer;
    private Renderer? outerRenderer;

    /// <summary>Shows <paramref name="note"/>: its side's material and colours, and the drawn direction
    /// <paramref name="drawnDirection"/> (dropped for a note of direction 8).</summary>
    public void setNote(SongNote note, Vector3 drawnDirection)
    {
        noteData = note;
        direction = drawnDirection;
        if (note._type is (int)NoteColor.Red or (int)NoteColor.Blue)
        {
            color = (NoteColor)note._type;
            var source = note._type == (int)NoteColor.Red ? redActiveMaterial : blueActiveMaterial;
            if (mainRenderer is not null)
            {
                MaterialValues.copyLook(source, mainRenderer.Material);
            }
            setHintColor(source.Color);
        }
        else if (note._type == (int)NoteColor.Bomb)
        {
            color = NoteColor.Bomb;
            if (CrossSceneDataStorage.instance.settingReadOnly.theme == Theme.DARK &&
                bombCore?.GetComponent<Renderer>() is { } core)
            {
                core.SharedMaterial.EmissionColor = darkBombEmission;
                core.SharedMaterial.Emission = true;
            }
        }
        if (note._cutDirection == SongNote.anyDirection)
        {
            direction = null;
        }
        turnBody();
    }

    /// <summary>Readies the note for a new pass: not cut, and active.</summary>
    public void init()
    {
        hasCut = false;
        SceneObject.SetActive(true);
    }

    /// <summary>Advances the approach animation; <paramref name="progress"/> runs from 0 as the note comes into
    /// view to 1 at its time. Bombs stay as they are.</summary>
    public void setProgress(float progress)
    {
        if (!enableProgress || noteData is null || noteData.isBomb())
        {
            return;
        }
        var m = Color.White;
        if (mainRenderer is not null)
        {
            var main = mainRenderer.Material;
            m = main.Color with { A = mainProgressCurve.Evaluate(progress) };
            MaterialValues.setColor(main, m);
        }
        setHintColor(Color.Lerp(Color.White, m, 0.7f) with { A = hintAlphaCurve.Evaluate(progress) });
        if (hintObject is not null)
        {
            hintObject.Transform.LocalScale = new Vector3(hintScaleCurve.Evaluate(progress));
        }
    }

    private void setHintColor(Color c)
    {
        hintRenderer ??= hintObject?.GetComponent<Renderer>();
        outerRenderer ??= outerHint?.GetComponent<Renderer>();
        if (hintRenderer is not null)
        {
            MaterialValues.setColor(hintRenderer.Material, c);
        }
        if (outerRenderer is not null)
        {
            MaterialValues.setColor(outerRenderer.Material, c);
        }
    }

    // Arrow notes turn as a whole so that the arrow points along the cut; a dot or bomb keeps its pose.
    private void turnBody()
    {
        if (body is null)
        {
            return;
        }
        var d = direction ?? Vector3.Zero;
        var turn = color is NoteColor.Red or NoteColor.Blue && (d.X != 0 || d.Y != 0)
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-d.X, d.Y))
            : Quaternion.Identity;
        body.Transform.LocalRotation = turn;
    }
}
