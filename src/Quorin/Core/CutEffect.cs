namespace Quorin.Core;

/// <summary>Slice and fall effects of cut notes.</summary>
public enum CutEffect
{
    OFF = 0,
    LOW = 1,
    HIGH = 2,
}
