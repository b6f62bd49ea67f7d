namespace Quorin.Core;

/// <summary>Stage variant and path sampling rate.</summary>
public enum EnvQuality
{
    LOW = 0,
    HIGH = 1,
}
