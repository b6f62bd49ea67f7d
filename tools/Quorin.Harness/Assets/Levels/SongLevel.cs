using Quorin.Beatmap;

namespace Quorin.Harness.Assets.Levels;

/// <summary>One level of a song: how it was mapped, its entry in "info.dat" and its difficulty file.</summary>
public sealed record SongLevel(Difficulty Difficulty, NewLevelMetaData Meta, NewLevelData Level);
