namespace Quorin.Platform.Audio;

/// <summary>Window applied to the samples before a spectrum is taken.</summary>
public enum SpectrumWindow
{
    /// <summary>No shaping: sharpest peaks, most leakage.</summary>
    Rectangular,

    /// <summary>Raised cosine: the usual choice.</summary>
    Hann,

    /// <summary>Lower side lobes than Hann, wider peaks.</summary>
    Blackman,
}
