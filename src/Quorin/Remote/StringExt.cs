namespace Quorin.Remote;

/// <summary>Text operations.</summary>
public static class StringExt
{
    /// <summary><paramref name="value"/> itself when it is null, empty or at most <paramref name="maxLength"/>
    /// characters long; else its first <paramref name="maxLength"/> characters.</summary>
    public static string? Truncate(this string? value, int maxLength) =>
        string.IsNullOrEmpty(value) || value.Length <= maxLength ? value : value[..maxLength];
}
