using Quorin.Harness.Assets.Levels;
using Quorin.Harness.Assets.Music;
using Quorin.Harness.Assets.Synth;

namespace Quorin.Harness.Assets;

/// <summary>Every sound the game ships, made from its score: the sample song, the tutorial's music and the
/// results screen's chime and the two clicks of the latency calibration.</summary>
public static class ShippedSounds
{
    /// <summary>Vorbis quality of the shipped audio: small files that still sound clean.</summary>
    public const float Quality = 0.4f;

    /// <summary>The sample song, relative to the repository root.</summary>
    public const string SamplePath = "samples/first-light.zip";

    /// <summary>The tutorial's music, relative to the repository root.</summary>
    public const string TutorialPath = "assets/tutorial.ogg";

    /// <summary>The chime of a finished song, relative to the repository root.</summary>
    public const string SuccessPath = "assets/success.ogg";

    /// <summary>The calibration's two clicks, relative to the repository root.</summary>
    public static readonly string[] ClickPaths = ["assets/click1.ogg", "assets/click2.ogg"];

    /// <summary>Pitch of each click in hertz: the first high, the second lower.</summary>
    public static readonly double[] ClickPitches = [1760, 1175];

    public static Rendering RenderFirstLight(Score score) => ScoreRenderer.Render(score, FirstLightMix.Create());

    public static Rendering RenderTutorial(Score score) => ScoreRenderer.Render(score, TutorialScore.Mix());

    public static Rendering RenderSuccess(Score score) => ScoreRenderer.Render(score, SuccessChime.Mix());

    public static byte[] Encode(StereoBuffer sound, string title, int serial) =>
        VorbisWriter.Encode(sound, Quality, [("TITLE", title), ("ARTIST", FirstLightSong.Artist)], serial);
}
