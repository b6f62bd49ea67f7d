using System.Security.Cryptography;
using Quorin.Harness.Library;

namespace Quorin.Tests.Support;

/// <summary>A song the <see cref="FakeCatalogue"/> serves: its record, its zip and its cover.</summary>
public sealed record FakeSong(string Key, SmallSong Song, byte[] Zip, float Bpm = 120)
{
    /// <summary>The catalogue hash: of the zip's bytes, as the catalogue's are of its content.</summary>
    public string Hash { get; } = Convert.ToHexStringLower(SHA1.HashData(Zip));

    public byte[] Cover => Song.cover;

    public string Title => Song.title;

    public int Downloads { get; init; } = 1200;
    public int Plays { get; init; } = 340;
    public int UpVotes { get; init; } = 56;
    public int DownVotes { get; init; } = 7;
}
