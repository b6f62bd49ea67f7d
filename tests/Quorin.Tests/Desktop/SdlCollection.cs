using Xunit;

namespace Quorin.Tests.Desktop;

/// <summary>Tests that start SDL subsystems run one at a time: SDL's start-up is not safe across threads.</summary>
[CollectionDefinition(Name)]
public sealed class SdlCollection
{
    public const string Name = "SDL";
}
