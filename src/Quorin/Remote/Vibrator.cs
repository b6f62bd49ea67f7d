using Quorin.Platform.Scenes;

namespace Quorin.Remote;

/// <summary>
/// The game's bridge to its host for three small jobs: vibrating the device, reading the launch intent (a song
/// link, a playlist link, a launch from a VR launcher) and telling whether the device is a TV. One per run,
/// surviving scene loads, reached through <see cref="instance"/>. Main thread only.
/// </summary>
public sealed class Vibrator : Component
{
    public const string objectName = "Vibrator (Singleton)";

    private const string songMarker = "beatsaver://";
    private const string playlistMarker = "playlist/";

    /// <summary>The host's side; the host's own when it implements <see cref="IDeviceBridge"/>, else the
    /// stand-in. Set before the first use to choose another.</summary>
    public IDeviceBridge? bridge;

    /// <summary>The vibrator, obtained at start; null when the host has none.</summary>
    public IVibratorService? vibrator;

    /// <summary>Catalogue song key of the last launch intent, or null. Consumed and cleared by the download screen.</summary>
    public string? desiredSongId;

    /// <summary>Playlist address of the last launch intent, or null. Consumed like <see cref="desiredSongId"/>.</summary>
    public string? desiredPlaylistUrl;

    /// <summary>A VR launcher started the game; readers reset it when they switch to VR.</summary>
    public bool isFromVr;

    private bool? television;

    /// <summary>The bridge of the run: the stored one, else a live one in the scene, else a new one.</summary>
    public static Vibrator instance => Engine.Current.Singletons.Get<Vibrator>(objectName);

    private IDeviceBridge host => bridge ??= Engine.Host as IDeviceBridge ?? new HostDeviceBridge(Engine.Host);

    /// <summary>Does nothing; calling it through <see cref="instance"/> makes the bridge exist early.</summary>
    public void preload()
    {
    }

    /// <summary>Vibrates for <paramref name="time"/> milliseconds; nothing below 1 ms or without a vibrator.</summary>
    public void vibrate(int time)
    {
        if (time < 1)
        {
            return;
        }
        vibrator?.vibrate(time);
    }

    /// <summary>Reads the launch intent: its data gives <see cref="desiredSongId"/> and
    /// <see cref="desiredPlaylistUrl"/> (both overwritten), and a VR launch sets <see cref="isFromVr"/> once.
    /// Nothing changes when there is no intent to read.</summary>
    public void checkIntent()
    {
        var data = host.launchData;
        if (data is null)
        {
            return;
        }
        desiredSongId = getSongId(data);
        desiredPlaylistUrl = getPlayListUrl(data);
        if (host.takeVrLaunch())
        {
            isFromVr = true;
        }
    }

    /// <summary>Empties the intent's data, so that a link is acted on once.</summary>
    public void clearIntent() => host.clearLaunchData();

    /// <summary>Whether the device is a TV, asked of the host once per run; an error counts as not a TV.</summary>
    public bool isTv()
    {
        if (television is { } known)
        {
            return known;
        }
        try
        {
            television = host.isTelevision();
        }
        catch (Exception e)
        {
            Log.Error("Failed to check for leanback " + e.Message);
            television = false;
        }
        return television.Value;
    }

    /// <summary>The song key after the first "beatsaver://", or null: for no text, a playlist link, a text
    /// without the marker, or nothing after it.</summary>
    public static string? getSongId(string? intentArgument)
    {
        if (string.IsNullOrEmpty(intentArgument) || intentArgument.Contains(playlistMarker, StringComparison.Ordinal))
        {
            return null;
        }
        return textAfter(intentArgument, songMarker);
    }

    /// <summary>The playlist address after the first "playlist/", or null: for no text, a text without the
    /// marker, or nothing after it.</summary>
    public static string? getPlayListUrl(string? intentArgument) =>
        string.IsNullOrEmpty(intentArgument) ? null : textAfter(intentArgument, playlistMarker);

    protected override void onStart() => vibrator = host.vibratorService;

    private static string? textAfter(string text, string marker)
    {
        var at = text.IndexOf(marker, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        var rest = text[(at + marker.Length)..];
        return rest.Length == 0 ? null : rest;
    }
}
