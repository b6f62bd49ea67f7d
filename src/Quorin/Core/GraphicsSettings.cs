using System.Text.Json.Serialization;

namespace Quorin.Core;

/// <summary>The quality record of the settings (key "graphicSettings"). Fields are stored in this order.</summary>
public sealed class GraphicsSettings
{
    /// <summary>Frame rate used while <see cref="refershRate"/> holds no usable rate.</summary>
    public const int fallbackRefreshRate = 60;

    /// <summary>Screens taller than this many pixels get the higher first-run qualities.</summary>
    public const int tallScreenHeight = 718;

    /// <summary>True once defaults were chosen.</summary>
    public bool isInit;
    public GraphicPreset preset;
    public GraphicResolution resolution;
    public ScoreQuality scoreQuality;
    public CutEffect cutEffect;
    public ObstacleQuality obstacleQuality;
    public EnvQuality envQuality;

    /// <summary>Target frame rate in frames per second as stored; 0 until a rate was chosen.</summary>
    public int refershRate;

    /// <summary>The frame rate to run at: <see cref="refershRate"/> when positive, else 60.</summary>
    [JsonIgnore]
    public int effectiveRefreshRate => refershRate > 0 ? refershRate : fallbackRefreshRate;

    /// <summary>The first-run record for a screen <paramref name="screenHeight"/> pixels high; its rate stays 0.</summary>
    public static GraphicsSettings firstRunDefaults(int screenHeight)
    {
        var tall = screenHeight > tallScreenHeight;
        return new GraphicsSettings
        {
            isInit = true,
            preset = tall ? GraphicPreset.MEDIUM : GraphicPreset.LOW,
            resolution = GraphicResolution.HALF,
            scoreQuality = tall ? ScoreQuality.LOW : ScoreQuality.OFF,
            cutEffect = tall ? CutEffect.HIGH : CutEffect.LOW,
            obstacleQuality = tall ? ObstacleQuality.MEDIUM : ObstacleQuality.LOW,
            envQuality = tall ? EnvQuality.HIGH : EnvQuality.LOW,
            refershRate = 0,
        };
    }
}
