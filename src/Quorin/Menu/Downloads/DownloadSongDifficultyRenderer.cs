using Quorin.Platform.Scenes;

namespace Quorin.Menu.Downloads;

/// <summary>One badge of the song details: a difficulty or a level set, shown only when the song has it.</summary>
public sealed class DownloadSongDifficultyRenderer : Component
{
    public void setHighlighted(bool isPresent) => SceneObject.SetActive(isPresent);
}
