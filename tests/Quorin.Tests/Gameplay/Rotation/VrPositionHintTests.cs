/*
 * Checks the row of images that leads from a position hint toward a target camera: their spacing,
 * their opacity, what happens when the target is inactive, and the mode that leaves one image. One
 * test drives a single hint through these states in order, so later checks build on the calls
 * before them.
 */
using System.Numerics;
using Quorin.Gameplay.Rotation;
using Quorin.Harness;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using static Quorin.Tests.Gameplay.Paths.PlanKit;

namespace Quorin.Tests.Gameplay.Rotation;

public class VrPositionHintTests
{
    [Fact]
    public void The_hint_images_lead_to_the_target_and_grow_opaque_toward_it()
    {
        using var game = new HeadlessGame();
        VrPositionHint hint = null!;
        SceneObject target = null!;
        game.Load("play", s =>
        {
            var o = s.Add(new SceneObject("hint"));
            o.Transform.Position = new Vector3(0, 1, 0);
            hint = o.AddComponent<VrPositionHint>();
            for (var i = 0; i < 4; i++)
            {
                var image = new SceneObject("image " + i);
                image.SetParent(o);
                hint.images.Add(image.AddComponent<MeshRenderer>());
            }
            target = s.Add(new SceneObject("target"));
            target.Transform.Position = new Vector3(0, 1, 4);
        });

        using (game.Engine.Enter())
        {
            hint.setConfidence(0.6f);
            Assert.Equal(0.45f, hint.trueConfidence, 4);
            hint.setTargetPosition(target.AddComponent<Camera>());
            hint.setColor(new Color(1, 0, 0));

            // The line starts at z = −0.6 and runs to the target at 4 in four steps of 1.15, so
            // the last image stops one step short.
            Assert.Equal([-0.6f, 0.55f, 1.7f, 2.85f], hint.images.Select(i => MathF.Round(i.Transform.Position.Z, 4)));
            // Alpha is 0.5 at the first image and drops by about 0.024 with each one nearer the
            // target.
            Assert.Equal([0.5f, 0.4762f, 0.4525f, 0.4288f], hint.images.Select(i => MathF.Round(i.Material.Color.A, 4)));

            target.SetActive(false);
            hint.setTargetPosition(target.GetComponent<Camera>());
            // The line now ends at the hint's own z of 0: four steps of 0.15 from −0.6 put the
            // last image at −0.15.
            Near(new Vector3(0, 1, -0.15f), hint.images[3].Transform.Position);

            hint.setForceExplcitCursorMode();
            Assert.Equal([true, false, false, false], hint.images.Select(i => i.SceneObject.ActiveSelf));
        }
        Assert.Empty(game.Errors);
    }
}
