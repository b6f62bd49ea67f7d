/*
 * Checks how a cut hint answers touches, how its ring scales and fades with the note's progress,
 * and how it derives its shades from the player's colours. Hint builds one from the template and
 * runs a frame, after which the tests call its setters and read the values and the ring's
 * material. The highlight advances with frames, whereas the progress setters take effect at once.
 */
using System.Numerics;
using Quorin.Core;
using Quorin.Gameplay.Rendering;
using Quorin.Platform.Maths;

namespace Quorin.Tests.Gameplay.Rendering;

public class CutHintTests
{
    /// <summary>
    /// The hint works out its shades in the frame run here, so a test that changes the colour
    /// settings must do so before calling this.
    /// </summary>
    private static CutHint Hint(PlayStage stage, bool isPurple)
    {
        var hint = CutHintTemplate.build(isPurple);
        stage.Root.Add(hint.SceneObject);
        stage.Game.Frame();
        return hint;
    }

    private static Color Shown(CutHint hint) => hint.ringImage.CurrentMaterial.Color;

    [Fact]
    public void A_touch_lights_the_hint_with_a_lag_holds_it_for_half_the_decay_and_lets_it_fade_out()
    {
        using var stage = PlayStage.Start();
        var hint = Hint(stage, isPurple: true);
        hint.idealPosition = new Vector3(1, 0, 3);
        var lit = hint.purpleHighlightColor;
        var normal = hint.purpleColor;
        Assert.False(hint.isHighlight());
        Assert.Equal(hint.idealPosition, hint.getTargetPosition(0.25f));

        // While lit, the target lies a quarter of the way from the finger to the ideal place: (2,
        // 1, 3) and (1, 0, 3) give (1.75, 0.75, 3). Unlit, it is the ideal place itself.
        var finger = new Vector3(2, 1, 3);
        hint.setHighLight(true, finger);
        stage.Game.Frame();
        Assert.Equal(0.1f, hint.currentHighlightValue, 5);
        Assert.Equal(Vector3.Lerp(finger, hint.idealPosition, 0.25f), hint.getTargetPosition(0.25f));

        // Still touched: the value closes in on 1 by a tenth of the gap a frame and snaps at the end.
        for (var i = 0; i < 10; i++)
        {
            hint.setHighLight(true, finger);
            stage.Game.Frame();
        }
        // Eleven touched frames leave 0.9^11 of the gap, so the value is about 0.686.
        Assert.Equal(1 - MathF.Pow(0.9f, 11), hint.currentHighlightValue, 4);
        // After 51 touched frames the gap would still be about 0.005, so the exact 1 below can
        // only come from the snap.
        for (var i = 0; i < 40; i++)
        {
            hint.setHighLight(true, finger);
            stage.Game.Frame();
        }
        Assert.Equal(1, hint.currentHighlightValue);
        Assert.Equal(lit.R, Shown(hint).R, 5);

        // Let go: full for half the decay time, then falling; the colour stays lit until the value is 0.
        var release = stage.Game.Now - stage.Game.FrameLength;
        // Stopping 0.05 s short of half the decay time keeps the check inside the hold, clear of
        // frame rounding.
        stage.Game.Run((hint.highlightDecayTime / 2) - 0.05);
        Assert.Equal(1, hint.currentHighlightValue);
        var sawLitWhileFading = false;
        stage.Game.RunUntil(() =>
        {
            // Only frames past the decay time with a value still above 0 count, as these tell a
            // colour that stays lit from one that fades with the value.
            if (stage.Game.Now - release > hint.highlightDecayTime && hint.currentHighlightValue > 0)
            {
                sawLitWhileFading |= Shown(hint).R == lit.R;
            }
            return !hint.isHighlight();
        });
        Assert.True(sawLitWhileFading);
        Assert.True(stage.Game.Now - release > hint.highlightDecayTime);
        // The normal colour is checked one frame after the highlight has ended. The alpha is taken
        // from the hint itself, since only the shade matters here.
        stage.Game.Frame();
        Assert.Equal(normal with { A = Shown(hint).A }, Shown(hint));
        Assert.Equal(hint.idealPosition, hint.getTargetPosition(0.25f));
    }

    [Fact]
    public void The_ring_closes_in_with_the_approach_and_widens_as_it_leaves()
    {
        using var stage = PlayStage.Start();
        var hint = Hint(stage, isPurple: false);
        hint.maxAlpha = 0.6f;
        // No frame runs after this, so the value stays at 0.5 and halves the centre's scale; at 0
        // the centre would vanish.
        hint.currentHighlightValue = 0.5f;

        hint.setProgress(0.3f);
        Assert.Equal(new Vector3(hint.scaleCurve.Evaluate(0.3f)), hint.ringImageTransform.LocalScale);
        Assert.Equal(new Vector3(hint.centerScaleCurve.Evaluate(0.3f) * 0.5f), hint.centerImage.LocalScale);
        Assert.Equal(MathF.Min(0.6f, hint.ringAlphaCurve.Evaluate(0.3f)), Shown(hint).A);

        // Leaving by 0.2 reads the scale curve at 0.6, back from the 1 where the approach ends,
        // while the alpha curve is read at 0.2 itself.
        hint.setExitProgress(0.2f);
        Assert.Equal(new Vector3(hint.scaleCurve.Evaluate(0.6f)), hint.ringImageTransform.LocalScale);
        Assert.Equal(MathF.Min(0.6f, hint.ringAlphaCurve.Evaluate(0.2f)), Shown(hint).A);
        Assert.True(hint.scaleCurve.Evaluate(0.6f) > hint.scaleCurve.Evaluate(1));
    }

    [Fact]
    public void A_side_colour_other_than_the_default_gives_the_hint_its_own_shades_on_start()
    {
        using var stage = PlayStage.Start();
        var plain = Hint(stage, isPurple: false);
        var template = plain.yellowColor;
        Assert.Equal(Color.Lerp(CustomColor.lightDefault.front1, Color.Black, 0.2f) with { A = template.A }, template);

        var green = new Color(0.2f, 0.9f, 0.3f, 1);
        // front2 is the purple side's colour and front1 the yellow side's, so this must reach only
        // the hint built next.
        CrossSceneDataStorage.instance.settingReadOnly.getCurrentColors().front2 = green;
        var hint = Hint(stage, isPurple: true);

        // A fifth toward black turns the green into (0.16, 0.72, 0.24), and 30% toward white gives
        // the highlight (0.44, 0.93, 0.51).
        Assert.Equal(Color.Lerp(green, Color.Black, 0.2f) with { A = template.A }, hint.purpleColor);
        Assert.Equal(Color.Lerp(green, Color.White, 0.3f), hint.purpleHighlightColor);
        // The particles switch to the white materials and get the side's colour through
        // StartColor, the inner ones 40% lighter.
        Assert.Same(hint.outerParticleWhite, hint.outerParticleSystem!.SharedMaterial);
        Assert.Same(hint.innerParticleWhite, hint.innerParticleSystem!.SharedMaterial);
        Assert.Equal(green, hint.outerParticleSystem.StartColor);
        Assert.Equal(Color.Lerp(green, Color.White, 0.4f), hint.innerParticleSystem.StartColor);
        // The other side's colour is still the default one, so its hint kept the scene's shades.
        Assert.Equal(template, plain.yellowColor);
    }
}
