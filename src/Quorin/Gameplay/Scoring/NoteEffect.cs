using System.Numerics;
using Quorin.Core;
using Quorin.Platform.Drawing;
using Quorin.Platform.Maths;
using Quorin.Platform.Scenes;
using static Quorin.Core.CustomColor;

namespace Quorin.Gameplay.Scoring;

/// <summary>
/// The slice effect of one note side: a burst where the note was cut and, with the high cut effect, a half that
/// falls to the floor on a trail and a splash of sparks where it lands. Everything comes from the scene's
/// <see cref="EffectPool"/> and goes back to it.
/// </summary>
public sealed class NoteEffect : Component
{
    /// <summary>Pooled per side.</summary>
    public const int poolSize = 10;

    /// <summary>Side 1 (palette colour <see cref="CustomColorLocation.FRONT_2"/>); else side 0 (<see cref="CustomColorLocation.FRONT_1"/>).</summary>
    public bool isPurple;

    /// <summary>The burst, a falling half, and the landing sparks.</summary>
    public Template? objectTemplate, fallTemplate, landTemplate;

    /// <summary>The colours the templates build with.</summary>
    public NoteEffectLook look = new();

    /// <summary>Trail and landing colours for the default palette.</summary>
    public Color canonicalStartColor, canonicalEndColor, canonicalLandColor;

    /// <summary>World height of the floor the halves fall to, metres.</summary>
    public float floorHeight = -1.6f;

    public float floorHeightAdjusted;

    /// <summary>Downward acceleration of a falling half, metres per second² (from <see cref="NoteEffectLook.fallAcceleration"/>).</summary>
    public float gravity;

    /// <summary>Falling halves and landings are shown (the high cut effect).</summary>
    public bool useFallEffect;

    protected override void onStart()
    {
        floorHeightAdjusted = floorHeight;
        var hub = CrossSceneDataStorage.instance;
        var settings = hub.settingReadOnly;
        var location = isPurple ? CustomColorLocation.FRONT_2 : CustomColorLocation.FRONT_1;
        var color = hub.getCurrentColors().getColor(location);
        look.sliceColor = color;
        var pool = EffectPool.instance;
        if (objectTemplate is not null)
        {
            pool.preload(objectTemplate, poolSize);
        }
        useFallEffect = settings.graphicSettings.cutEffect == CutEffect.HIGH;
        if (color != settings.getDefaultColor().getColor(location))
        {
            look.trailStartColor = color.WithAlpha(look.trailStartColor.A);
            look.trailEndColor = color.WithAlpha(look.trailEndColor.A);
            look.landColor = Color.Lerp(color, Color.Black.WithAlpha(color.A), 0.1f);
        }
        else
        {
            look.trailStartColor = canonicalStartColor;
            look.trailEndColor = canonicalEndColor;
            look.landColor = canonicalLandColor;
        }
        if (useFallEffect)
        {
            if (fallTemplate is not null)
            {
                pool.preload(fallTemplate, poolSize);
            }
            if (landTemplate is not null)
            {
                pool.preload(landTemplate, poolSize);
            }
            gravity = MathF.Abs(look.fallAcceleration.Y);
        }
    }

    /// <summary>Plays the effect of a note cut at <paramref name="p"/> (world metres).</summary>
    public void Slice(Vector3 p)
    {
        var pool = EffectPool.instance;
        if (objectTemplate is not null)
        {
            pool.take(objectTemplate, p, Quaternion.Identity);
        }
        if (!useFallEffect)
        {
            return;
        }
        var fallTime = fallSeconds(p.Y);
        if (fallTemplate is not null)
        {
            pool.take(fallTemplate, p, Quaternion.Identity).GetComponent<NoteFallEffect>()?.init(fallTime);
        }
        if (landTemplate is not null)
        {
            var land = pool.take(landTemplate, new Vector3(p.X, floorHeightAdjusted, p.Z), Quaternion.Identity);
            if (land.GetComponentInChildren<ParticleSystem>() is { } sparks)
            {
                sparks.Stop(clear: true);
                sparks.StartDelay = fallTime;
                sparks.Play();
            }
        }
    }

    /// <summary>Seconds a half takes to fall from <paramref name="height"/> to the floor from rest; 0 at or below
    /// the floor, or without gravity.</summary>
    public float fallSeconds(float height)
    {
        var drop = height - floorHeightAdjusted;
        return drop > 0 && gravity > 0 ? MathF.Sqrt(2 * drop / gravity) : 0;
    }
}
