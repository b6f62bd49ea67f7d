namespace Quorin.Desktop;

/// <summary>
/// A reason the game cannot start that the player can act on: a bad option, an unwritable folder, no display,
/// no OpenGL 3.3. <c>Main</c> prints its message as one line and exits non-zero, without a stack trace.
/// </summary>
public sealed class StartupException(string message, Exception? inner = null) : Exception(message, inner);
