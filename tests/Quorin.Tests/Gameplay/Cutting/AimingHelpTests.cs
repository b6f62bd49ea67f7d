/*
 * Holds scripted fingers on the hit plane and checks the help the player gets: hints that light
 * near a finger, and blades with explicit cursors that take a hint's colour. Finger positions go
 * from world points to window pixels and back through the game's own input, so the checks cover
 * that whole path. The last test repeats this in a level turned by 20 degrees and adds a real cut.
 */
using System.Numerics;
using Quorin.Gameplay.Rotation;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Tests.Gameplay.Cutting;

public class AimingHelpTests
{
    /// <summary>
    /// Both spots lie at z = 3, the depth of the hit plane, and 3 units apart, so a finger near one
    /// is far from the other.
    /// </summary>
    private static readonly Vector3 BlueSpot = new(-1.5f, 0.4f, 3), PurpleSpot = new(1.5f, 0.4f, 3);

    /// <summary>
    /// Each Down runs a frame of its own, so two fingers held for 30 frames take 32 in all, and the
    /// first is down a frame before the second. The fingers stay down afterwards; a test that needs
    /// one free must call Up.
    /// </summary>
    private static void Hold(CutStage stage, int frames, params (int Finger, Vector3 At)[] fingers)
    {
        foreach (var (finger, at) in fingers)
        {
            stage.Down(finger, at);
        }
        for (var i = 0; i < frames; i++)
        {
            // A slight tremble, as a held finger has.
            var wobble = new Vector3(0, (i % 2) * 0.01f, 0);
            stage.Move([.. fingers.Select(f => (f.Finger, f.At + wobble))]);
        }
    }

    [Fact]
    public void A_finger_near_a_hint_lights_it_at_the_point_where_the_finger_meets_the_hit_plane()
    {
        using var stage = CutStage.Start();
        stage.PurpleHint.idealPosition = PurpleSpot;
        stage.BlueHint.idealPosition = BlueSpot;

        Hold(stage, 3, (0, PurpleSpot + new Vector3(0.2f, 0, 0)));

        Assert.True(stage.PurpleHint.isHighlight());
        // The finger is 0.2 beside the hint, so the reported point must be x = 1.7: where the
        // finger is, not the hint's ideal position.
        Assert.Equal(PurpleSpot.X + 0.2f, stage.PurpleHint.fingerPosition.X, 2);
        Assert.Equal(3, stage.PurpleHint.fingerPosition.Z, 3);
        Assert.False(stage.BlueHint.isHighlight());
    }

    [Fact]
    public void With_explicit_cursors_each_blade_shows_and_takes_the_colour_of_the_hint_its_finger_keeps_to()
    {
        using var stage = CutStage.Start(explicitCursors: true);
        var cut = stage.Cut;
        stage.PurpleHint.idealPosition = PurpleSpot;
        stage.BlueHint.idealPosition = BlueSpot;

        Hold(stage, 30, (0, BlueSpot), (1, PurpleSpot));

        var onBlue = cut.trackedTouches[0].bladeObject;
        var onPurple = cut.trackedTouches[1].bladeObject;
        Assert.True(onBlue.ActiveInHierarchy && onPurple.ActiveInHierarchy);
        Assert.Equal(new Vector3(1.7f, 1, 1.7f), onBlue.Transform.LocalScale);
        // Confidence leans to purple above 0.5 and to blue below it, so finger 1 on the purple
        // spot and finger 0 on the blue one end on opposite sides.
        Assert.True(cut.trackedTouches[1].colorConfidence > 0.5f);
        Assert.True(cut.trackedTouches[0].colorConfidence < 0.5f);
        // The hint colours are compared at full alpha, as the blade's material carries the hue
        // opaque.
        Assert.Equal(cut.vrHintColorPurple with { A = 1 }, Trail(onPurple).CurrentMaterial.Color);
        Assert.Equal(cut.vrHintColorBlue with { A = 1 }, Trail(onBlue).CurrentMaterial.Color);
        var cursor = onPurple.GetComponent<VrPositionHint>()!;
        Assert.Equal(cut.vrHintColorPurple.R, cursor.images[0].CurrentMaterial.Color.R);
        Assert.All(cursor.images.Skip(1), i => Assert.False(i.SceneObject.ActiveSelf));
        // The trail keeps its own fade: a white gradient that only carries alpha.
        Assert.Equal(Color.White with { A = Trail(onPurple).ColorAt(0).A }, Trail(onPurple).ColorAt(0));

        stage.Up(1, PurpleSpot);
        Assert.False(onPurple.ActiveInHierarchy);
    }

    [Fact]
    public void In_a_turned_level_fingers_cut_on_the_turned_hit_plane_and_light_hints_on_it()
    {
        using var stage = CutStage.Start();
        var rotation = RotationManager.instance;
        rotation.init(true, new RotationModes(vr: false, desktopVr: false, gryoMode: false, isTv: false));
        // The level's yaw and the player's rotation are both 20, so here the player has turned
        // with the level. The frame lets the scene take up the new yaw before any finger is
        // placed.
        stage.Clock.yaw = 20;
        rotation.currentRotation = 20;
        stage.Game.Frame();
        Vector3 turned(Vector3 p) => rotation.getRotatedPositionByRawRotation(p, 20);

        // The ideal position is given unturned while the finger goes to the turned point, so the
        // hint lights only if the turn is applied to it too.
        stage.BlueHint.idealPosition = BlueSpot;
        Hold(stage, 2, (0, turned(BlueSpot)));
        Assert.True(stage.BlueHint.isHighlight());
        Assert.True(Vector3.Distance(turned(BlueSpot), stage.BlueHint.fingerPosition) < 0.05f, $"{stage.BlueHint.fingerPosition}");
        // Lifts finger 0 because the swipe below puts the same finger down again.
        stage.Up(0, turned(BlueSpot));

        var note = stage.Note(0, 0, turned(new Vector3(-1, 0.4f, 3)));
        note.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        stage.Swipe(0, turned(new Vector3(-1, -1.1f, 3)), turned(new Vector3(-1, 1.9f, 3)));
        Assert.True(note.hasCut);
        Assert.Single(stage.Score.good);
    }

    private static TrailRenderer Trail(SceneObject blade) => blade.GetComponent<TrailRenderer>()!;
}
