using Quorin.Platform.Audio;
using Quorin.Platform.Drawing;

namespace Quorin.Platform.Web;

/// <summary>Everything a finished transfer hands to its <see cref="WebRequest"/> in one step.</summary>
internal readonly record struct TransferOutcome(
    WebResult Result,
    string? Error,
    byte[]? Bytes = null,
    string? Charset = null,
    Texture? Texture = null,
    AudioClip? Clip = null);
