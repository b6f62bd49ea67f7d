using Quorin.Platform.Scenes;

namespace Quorin.Catalogue;

/// <summary>Gives the addresses of the pages of one catalogue list; a list panel holds one.</summary>
public abstract class UrlProvider : Component
{
    /// <summary>The address of page <paramref name="page"/> (from 0), answered by a
    /// <see cref="BeatSaverSongListResponse"/>.</summary>
    public abstract string getUrl(int page);
}
