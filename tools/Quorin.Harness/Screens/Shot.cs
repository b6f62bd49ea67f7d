using Quorin.Core;

namespace Quorin.Harness.Screens;

/// <summary>One screenshot: a name, a theme, a window size, and how to bring the game to that screen.</summary>
/// <param name="Name">File name without extension.</param>
/// <param name="Theme">Theme stored before the game starts.</param>
/// <param name="Width">Window width in pixels.</param>
/// <param name="Height">Window height in pixels.</param>
/// <param name="Setup">Builds or drives the game to the screen; runs after the theme is stored.</param>
/// <param name="Frames">Frames to run before the picture is taken, so that animations settle.</param>
public sealed record Shot(string Name, Theme Theme, int Width, int Height, Action<HeadlessGame> Setup, int Frames = 60);
