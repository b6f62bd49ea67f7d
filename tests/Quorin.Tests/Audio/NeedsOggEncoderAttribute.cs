using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>A test that needs <c>oggenc</c> to make its files; skipped where it is not installed.</summary>
public sealed class NeedsOggEncoderAttribute : FactAttribute
{
    public NeedsOggEncoderAttribute()
    {
        if (!OggEncoder.Available)
        {
            Skip = "oggenc (vorbis-tools) is not installed.";
        }
    }
}
