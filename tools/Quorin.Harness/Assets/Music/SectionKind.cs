namespace Quorin.Harness.Assets.Music;

/// <summary>The role of a stretch of a song in its arrangement.</summary>
public enum SectionKind
{
    Intro,
    Verse,
    Build,
    Drop,
    Breakdown,
    Outro,
}
