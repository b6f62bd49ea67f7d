/*
 * Checks how a note object is dressed for its note: colour, arrow direction, fading, reuse from a
 * pool, drawing order behind a wall and allocation per frame. Most tests use PlayStage, whose Show
 * picks the template, then calls setNote and init, after which the materials and transforms are
 * read. Note colours are set on the stage's materials before a note is shown, because it draws its
 * own copy from the side's material. The last test loads a showcase scene into a HeadlessGame
 * instead and measures only memory.
 */
using System.Numerics;
using Quorin.Beatmap;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Tests.Drawing;

namespace Quorin.Tests.Gameplay.Rendering;

public class NoteRendererTests
{
    /// <summary>
    /// The two side colours differ in every channel, so a note that took the wrong side's colour
    /// would fail.
    /// </summary>
    private static readonly Color Front1 = new(0.1f, 0.8f, 0.3f);
    private static readonly Color Front2 = new(0.9f, 0.6f, 0.1f);

    private static Material Disc(NoteRenderer n) => n.mainRenderer!.CurrentMaterial;

    private static Material Arrow(NoteRenderer n) => n.hintObject!.GetComponent<Renderer>()!.CurrentMaterial;

    private static Material Outer(NoteRenderer n) => n.outerHint!.GetComponent<Renderer>()!.CurrentMaterial;

    /// <summary>
    /// Each row gives the note's type and cut with the unit vector that fits them. The test passes
    /// that vector in, so the renderer has to turn the arrow but not to work out the direction.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f, -1f)]
    [InlineData(1, 3, 1f, 0f)]
    [InlineData(0, 4, -0.7071f, 0.7071f)]
    [InlineData(1, 1045, -0.7071f, -0.7071f)]
    public void An_arrow_note_takes_its_side_colour_and_points_its_arrow_along_the_cut(int type, int cut, float x, float y)
    {
        using var stage = PlayStage.Start();
        stage.Look.materials.setNoteColors(Front1, Front2);
        var direction = new Vector3(x, y, 0);
        var note = stage.Show(SongNote.build(4, cut, type, 1, 2), direction);

        var expected = type == 0 ? Front1 : Front2;
        Assert.Equal((NoteColor)type, note.color);
        Assert.Equal(direction, note.direction);
        Assert.Equal(expected, Disc(note).Color);
        Assert.Equal(expected, Arrow(note).Color);
        Assert.Equal(expected, Outer(note).Color);
        // The other notes of the side keep sharing the side's material; the note drew its own copy from it.
        Assert.NotSame(stage.Look.materials.redActive, Disc(note));
        // The arrow points along its own y axis, so turning that axis by the world rotation gives
        // the direction it shows.
        var up = Vector3.Transform(Vector3.UnitY, note.hintObject!.Transform.Rotation);
        Assert.Equal(direction, up, new Vector3Comparer(1e-4f));
        Assert.False(note.hasCut);
        Assert.True(note.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dot_note_has_no_direction_and_stays_upright_while_a_reused_object_is_made_ready_again()
    {
        using var stage = PlayStage.Start();
        var arrowObject = stage.Take(stage.Look.arrowNote);
        var arrow = stage.Show(SongNote.build(1, 2, 0, 0, 0), new Vector3(-1, 0, 0), arrowObject);
        // These two changes leave the object as a used one, cut and inactive, so the later checks
        // show that setNote and init undo both.
        arrow.hasCut = true;
        arrowObject.SetActive(false);

        // A real direction is passed on purpose: the note must drop it because its cut direction
        // is the any value.
        var dot = stage.Show(SongNote.build(2, SongNote.anyDirection, 1, 0, 0), new Vector3(0.6f, 0.8f, 0));
        Assert.Null(dot.direction);
        Assert.Equal(Quaternion.Identity, dot.body!.Transform.LocalRotation);

        // Taken again from the pool: not cut, active, and turned for its new note.
        var again = stage.Show(SongNote.build(3, 0, 1, 0, 0), new Vector3(0, 1, 0), arrowObject);
        // Reusing the object gives back the same renderer. An upward cut needs no turn, so
        // identity also shows that the earlier turn to the left is gone.
        Assert.Same(arrow, again);
        Assert.False(again.hasCut);
        Assert.True(arrowObject.ActiveSelf);
        Assert.Equal(Quaternion.Identity, again.body!.Transform.LocalRotation);
        Assert.Equal(NoteColor.Blue, again.color);
    }

    [Fact]
    public void A_note_fades_in_and_its_arrow_takes_a_lighter_side_colour_as_it_approaches()
    {
        using var stage = PlayStage.Start();
        stage.Look.materials.setNoteColors(Front1, Front2);
        var note = stage.Show(SongNote.build(4, 1, 1, 1, 2), new Vector3(0, -1, 0));

        foreach (var p in new[] { 0f, 0.05f, 0.5f, 1f })
        {
            note.setProgress(p);
            var main = note.mainProgressCurve.Evaluate(p);
            Assert.Equal(Front2 with { A = main }, Disc(note).Color);
            // The arrow and halo go 70% of the way from white to the side's colour: (0.9, 0.6,
            // 0.1) becomes (0.93, 0.72, 0.37). Their alpha comes from the hint curve, the disc's
            // from the main curve.
            var hint = Color.Lerp(Color.White, Front2, 0.7f) with { A = note.hintAlphaCurve.Evaluate(p) };
            Assert.Equal(hint, Arrow(note).Color);
            Assert.Equal(hint, Outer(note).Color);
            Assert.Equal(new Vector3(note.hintScaleCurve.Evaluate(p)), note.hintObject!.Transform.LocalScale);
        }

        // With progress disabled, setProgress must leave the arrow as the last step at 1 left it,
        // although 0 is passed.
        note.enableProgress = false;
        var before = Arrow(note).Color;
        note.setProgress(0);
        Assert.Equal(before, Arrow(note).Color);
    }

    [Theory]
    [InlineData(Theme.LIGHT)]
    [InlineData(Theme.DARK)]
    public void A_bomb_never_fades_and_lights_its_core_only_on_the_dark_theme(Theme theme)
    {
        using var stage = PlayStage.Start(theme);
        var core = stage.Look.materials.bombCore;
        // Read before the bomb is shown, so on the light theme the comparison proves that showing
        // it leaves the shared core material alone.
        var template = (core.Color, core.Emission, core.EmissionColor);
        var bomb = stage.Show(SongNote.build(4, 0, 3, 1, 1), new Vector3(0, 1, 0));

        Assert.Equal(NoteColor.Bomb, bomb.color);
        if (theme == Theme.DARK)
        {
            Assert.True(core.Emission);
            Assert.Equal(new Color(75 / 255f, 75 / 255f, 75 / 255f, 1), core.EmissionColor);
        }
        else
        {
            Assert.Equal(template, (core.Color, core.Emission, core.EmissionColor));
        }
        // The versions are taken after the bomb is set up, so an unchanged sum means that
        // setProgress wrote to neither shared material.
        var versions = stage.Look.materials.bombSpikes.Version + core.Version;
        bomb.setProgress(0);
        bomb.setProgress(0.5f);
        Assert.Equal(versions, stage.Look.materials.bombSpikes.Version + core.Version);
    }

    [Fact]
    public void A_note_of_type_any_keeps_the_look_and_side_of_the_objects_last_use()
    {
        using var stage = PlayStage.Start();
        stage.Look.materials.setNoteColors(Front1, Front2);
        var o = stage.Take(stage.Look.arrowNote);
        // This first use makes the object blue; showing a note of type any on it afterwards must
        // change neither the side nor the disc's colour.
        stage.Show(SongNote.build(1, 0, 1, 0, 0), Vector3.UnitY, o);

        var any = stage.Show(SongNote.build(2, 0, (int)NoteColor.Any, 0, 0), Vector3.UnitY, o);
        Assert.Equal(NoteColor.Blue, any.color);
        Assert.Equal(Front2, Disc(any).Color);
    }

    [Fact]
    public void A_note_behind_a_wall_draws_over_its_pane_in_one_batch_of_disc_halo_and_arrow()
    {
        using var stage = PlayStage.Start(Theme.DARK);
        // The wall stands at z 6 and the note at 10.1, with the camera at -2, so the pane lies
        // between the camera and the note.
        stage.Take(stage.Look.wall, new Vector3(0, 0.5f, 6)).RequireComponent<WallRenderer>().setScale(3, 3, 1, null);
        var note = stage.Show(SongNote.build(4, 1, 0, 1, 1), -Vector3.UnitY, stage.Take(stage.Look.arrowNote, new Vector3(0, 0.5f, 10.1f)));
        note.setProgress(1);
        stage.Game.Frame();

        var list = stage.Game.Engine.Draw;
        // The last view is the overlay, whose commands are left out so that only the world's are
        // counted.
        var overlay = list.Views.Count - 1;
        var world = list.Commands.ToArray().Where(c => c.View != overlay).ToArray();
        // Exactly one rounded-rectangle command means that the disc, halo and arrow were joined in
        // one batch. Its higher order places it after the translucent pane, which would otherwise
        // cover the note.
        var notes = Assert.Single(world, c => c.State.Mode == ShadeMode.RoundedRect);
        var pane = Assert.Single(world, c => c.State.Mode == ShadeMode.Color && c.State.Order >= WorldOrder.TransparentBase);
        Assert.True(notes.State.Order > pane.State.Order);
    }

    [Fact]
    public void Sixty_notes_flowing_toward_the_player_allocate_nothing_a_frame()
    {
        using var game = new HeadlessGame();
        NoteShowcase.Load(game.StoreTheme(Theme.DARK), notes: 60);
        // These frames come before the measurement so that one-time allocations at the start are
        // not counted.
        game.Frames(120);
        // As in the engine's own frame cost test: one clean window out of three, since the runtime now and then
        // books a little to this thread while other tests run.
        var windows = new long[3];
        // The loop goes on only while the window before it was not clean, so it ends at the first
        // window with 0 bytes.
        for (var w = 0; w < windows.Length && (w == 0 || windows[w - 1] != 0); w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frames(120);
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Empty(game.Errors);
        // Windows that were not run also hold 0, but they exist only when an earlier one was
        // clean, so the check fails exactly when all three allocated.
        Assert.Contains(0L, windows);
    }
}
