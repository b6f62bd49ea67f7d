namespace Quorin.Platform.Hosting.Dns;

/// <summary>A value carried in the strings of a TXT record. Each string holds at most 255 ASCII characters, so a
/// longer value is split over several, and browsers join them back in order.</summary>
internal static class TxtStrings
{
    public const int MaxLength = 255;

    /// <exception cref="ArgumentException"><paramref name="value"/> holds a character outside ASCII.</exception>
    public static List<string> Split(string value)
    {
        if (!System.Text.Ascii.IsValid(value))
        {
            throw new ArgumentException("A service's value must be ASCII text.", nameof(value));
        }
        var strings = new List<string>(value.Length / MaxLength + 1);
        for (var at = 0; at < value.Length; at += MaxLength)
        {
            strings.Add(value.Substring(at, Math.Min(MaxLength, value.Length - at)));
        }
        if (strings.Count == 0)
        {
            // A TXT record holds at least one string, empty or not.
            strings.Add("");
        }
        return strings;
    }

    public static string Join(IEnumerable<string> strings) => string.Concat(strings);
}
