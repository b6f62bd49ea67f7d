using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;

namespace Quorin.Gameplay.Rendering;

/// <summary>
/// The target ring of one side, placed by playback where that side's next note will be cut. The cut detector
/// lights it when a finger comes near (<see cref="setHighLight"/>); the light holds for half of
/// <see cref="highlightDecayTime"/>, then fades out by the other half, and the shown value lags behind it.
/// Side 1 (<see cref="isPurple"/>) draws with FRONT_2, side 0 with FRONT_1.
/// </summary>
public sealed class CutHint : Component
{
    /// <summary>The shapes coloured together: the ring and the centre.</summary>
    public List<Renderer> images = new();

    public Renderer ringImage = null!;

    public Transform centerImage = null!;

    public Transform ringImageTransform = null!;

    /// <summary>Plain white particle materials, tinted by the particles' start colours once the side's colour is
    /// not the default one.</summary>
    public Material outerParticleWhite = null!, innerParticleWhite = null!;

    public ParticleSystem? outerParticleSystem, innerParticleSystem;

    /// <summary>Normal and lit colours of side 1 (purple) and side 0 (yellow).</summary>
    public Color purpleColor, yellowColor, purpleHighlightColor, yellowHighlightColor;

    /// <summary>Upper bound of every shape's alpha.</summary>
    public float maxAlpha = 1;

    /// <summary>Frame time of the last <see cref="setHighLight"/>(true), in seconds; never lit at first.</summary>
    public float lastHighlightTime = float.NegativeInfinity;

    /// <summary>Seconds a highlight lasts after the last touch.</summary>
    public float highlightDecayTime = 0.4f;

    /// <summary>Side 1; otherwise side 0.</summary>
    public bool isPurple;

    /// <summary>Playback shows the hint on a note this frame.</summary>
    public bool isActive;

    /// <summary>Ring scale, centre scale and ring alpha over the approach progress 0..1.</summary>
    public Curve scaleCurve = Curve.Constant(1), centerScaleCurve = Curve.Constant(1), ringAlphaCurve = Curve.Constant(1);

    /// <summary>Where the finger was at the last highlight.</summary>
    public Vector3 fingerPosition;

    /// <summary>How lit the hint is, 0..1, following the highlight with a lag.</summary>
    public float currentHighlightValue;

    /// <summary>The unrotated point on the side's path where its next note is cut; set by playback.</summary>
    public Vector3 idealPosition;

    private Color normalColor => isPurple ? purpleColor : yellowColor;

    private Color highlightColor => isPurple ? purpleHighlightColor : yellowHighlightColor;

    /// <summary>Lights the hint at finger point <paramref name="position"/> when <paramref name="on"/>, and recolours
    /// the shapes by whether it is lit.</summary>
    public void setHighLight(bool on, Vector3 position)
    {
        if (on)
        {
            fingerPosition = position;
            lastHighlightTime = (float)Time.Now;
        }
        var c = currentHighlightValue > 0 ? highlightColor : normalColor;
        foreach (var image in images)
        {
            var m = image.Material;
            MaterialValues.setColor(m, c with { A = MathF.Min(maxAlpha, m.Color.A) });
        }
    }

    public bool isHighlight() => currentHighlightValue > 0;

    /// <summary>While lit, the point <paramref name="degree"/> of the way from the finger to
    /// <see cref="idealPosition"/>; otherwise <see cref="idealPosition"/>.</summary>
    public Vector3 getTargetPosition(float degree) =>
        isHighlight() ? Vector3.Lerp(fingerPosition, idealPosition, degree) : idealPosition;

    /// <summary>The approach of the side's next note, 0 (a second away) to 1 (at the hit plane).</summary>
    public void setProgress(float progress)
    {
        ringImageTransform.LocalScale = new Vector3(scaleCurve.Evaluate(progress));
        centerImage.LocalScale = new Vector3(centerScaleCurve.Evaluate(progress) * currentHighlightValue);
        setRingAlpha(ringAlphaCurve.Evaluate(progress));
    }

    /// <summary>The ring's farewell after the side's last note, <paramref name="progress"/> running from 1 to 0.</summary>
    public void setExitProgress(float progress)
    {
        ringImageTransform.LocalScale = new Vector3(scaleCurve.Evaluate(0.5f + (0.5f * progress)));
        setRingAlpha(ringAlphaCurve.Evaluate(progress));
    }

    /// <summary>Derives the side's colours from its palette colour (FRONT_2 for side 1, else FRONT_1).</summary>
    public void resetColors(Color front1, Color front2)
    {
        var q = isPurple ? front2 : front1;
        var normal = Color.Lerp(q, Color.Black, 0.2f) with { A = normalColor.A };
        var highlight = Color.Lerp(q, Color.White, 0.3f);
        if (isPurple)
        {
            purpleColor = normal;
            purpleHighlightColor = highlight;
        }
        else
        {
            yellowColor = normal;
            yellowHighlightColor = highlight;
        }
        if (outerParticleSystem is not null)
        {
            outerParticleSystem.SharedMaterial = outerParticleWhite;
            outerParticleSystem.StartColor = q;
        }
        if (innerParticleSystem is not null)
        {
            innerParticleSystem.SharedMaterial = innerParticleWhite;
            innerParticleSystem.StartColor = Color.Lerp(q, Color.White, 0.4f);
        }
    }

    protected override void onStart()
    {
        var palette = CrossSceneDataStorage.instance.getCurrentColors();
        var q = isPurple ? palette.front2 : palette.front1;
        var canonical = isPurple ? CustomColor.lightDefault.front2 : CustomColor.lightDefault.front1;
        if (q != canonical)
        {
            resetColors(palette.front1, palette.front2);
        }
    }

    protected override void onFrame()
    {
        var now = (float)Time.Now;
        if (now - lastHighlightTime > highlightDecayTime)
        {
            setHighLight(false, default);
        }
        var target = 1 - Mathq.Clamp01((now - lastHighlightTime - (highlightDecayTime / 2)) / highlightDecayTime * 2);
        currentHighlightValue += (target - currentHighlightValue) * 0.1f;
        if (MathF.Abs(target - currentHighlightValue) < 0.01f)
        {
            currentHighlightValue = target;
        }
    }

    private void setRingAlpha(float alpha)
    {
        var m = ringImage.Material;
        MaterialValues.setColor(m, m.Color with { A = MathF.Min(maxAlpha, alpha) });
    }
}
