using Xunit;

namespace Quorin.Tests.Audio;

/// <summary>A table of cases that needs <c>oggenc</c> to make its files; skipped where it is not installed.</summary>
public sealed class NeedsOggEncoderTheoryAttribute : TheoryAttribute
{
    public NeedsOggEncoderTheoryAttribute()
    {
        if (!OggEncoder.Available)
        {
            Skip = "oggenc (vorbis-tools) is not installed.";
        }
    }
}
