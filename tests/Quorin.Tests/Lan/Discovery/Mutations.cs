namespace Quorin.Tests.Lan.Discovery;

/// <summary>Damage of the kinds a network or a hostile peer does to a datagram: bytes flipped or replaced, cut
/// short, spans repeated or removed, noise added, and now and then nothing of the original at all.</summary>
internal static class Mutations
{
    public static byte[] Of(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var edits = random.Next(1, 5);
        for (var i = 0; i < edits && bytes.Count > 0; i++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 3:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 16), bytes.Count - at));
                    break;
                case 4:
                    bytes.InsertRange(at, bytes.GetRange(at, Math.Min(random.Next(1, 32), bytes.Count - at)));
                    break;
                case 5:
                    var noise = new byte[random.Next(1, 8)];
                    random.NextBytes(noise);
                    bytes.InsertRange(at, noise);
                    break;
                default:
                    var garbage = new byte[random.Next(0, 64)];
                    random.NextBytes(garbage);
                    return garbage;
            }
        }
        return [.. bytes];
    }
}
